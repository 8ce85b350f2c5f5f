using Engine;
using Messaging;

namespace Core.Installers;

/// <summary>
/// Base of the package installers placed in scenes. The three map steps run in order once the context's
/// binders are set, all three before the next installer starts.
/// </summary>
public abstract class Installer : Component, IInstaller
{
    /// <summary>Used only when <see cref="_overridePriority"/> is set.</summary>
    [SerializeField] private int _priority;
    [SerializeField] private bool _overridePriority;

    public IInjectionBinder InjectionBinder { get; private set; } = null!;
    public IMediationBinder MediationBinder { get; private set; } = null!;
    public ICommandBinder CommandBinder { get; private set; } = null!;

    public virtual int Priority { get => _priority; set => _priority = value; }
    public virtual bool OverridePriority { get => _overridePriority; set => _overridePriority = value; }
    public virtual Type? Wizard => null;
    public abstract Type[]? BootSequenceCommands { get; }

    public abstract void MapInjections();
    public abstract void MapMediators();
    public abstract void MapCommands();

    public void MapDependencies(IInjectionBinder injectionBinder, IMediationBinder mediationBinder, ICommandBinder commandBinder)
    {
        InjectionBinder = injectionBinder;
        MediationBinder = mediationBinder;
        CommandBinder = commandBinder;
        MapInjections();
        MapMediators();
        MapCommands();
    }

    public override string ToString() => GameObject == null ? GetType().FullName! : $"{GameObject.Name} ({GetType().FullName})";
}
