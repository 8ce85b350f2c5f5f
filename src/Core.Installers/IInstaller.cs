using Messaging;

namespace Core.Installers;

/// <summary>A package's contribution to a context: its bindings, mediators, commands and boot commands.</summary>
public interface IInstaller
{
    /// <summary>Type of an editor configuration wizard; null at run time.</summary>
    Type? Wizard { get; }
    int Priority { get; set; }
    /// <summary>When true, <see cref="Priority"/> replaces the priority the installer would be given.</summary>
    bool OverridePriority { get; set; }
    /// <summary>Command types appended to the context's boot sequence, in order; may be null.</summary>
    Type[]? BootSequenceCommands { get; }
    void MapDependencies(IInjectionBinder injectionBinder, IMediationBinder mediationBinder, ICommandBinder commandBinder);
}

/// <summary>An installer queued in a context with the priority it installs at.</summary>
internal readonly record struct InstallMapper(int Priority, IInstaller Installer);
