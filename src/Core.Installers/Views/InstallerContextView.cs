using Messaging;

namespace Core.Installers;

/// <summary>The context view of a start-up scene, listing the package installers the scene installs.</summary>
public class InstallerContextView : ContextView
{
    /// <summary>Kept with the scene data; no context reads it.</summary>
    public bool AutoMapping = true;
    /// <summary>Installers in list order: the first listed installs first.</summary>
    public List<Installer?> Installers = new();
}
