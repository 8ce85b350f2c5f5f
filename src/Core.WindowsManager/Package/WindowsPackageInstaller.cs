using Core.Installers;

namespace Core.WindowsManager;

/// <summary>
/// Adds the windows manager to a context: the window signals, services and models, every one shared across
/// contexts, and the boot step that starts them. Place it on the application context's view.
/// </summary>
public class WindowsPackageInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(WindowsInitializeCommand) };

    public override Type[]? BootSequenceCommands => Commands;

    public override void MapInjections()
    {
        WindowsBindings.Map(InjectionBinder);
        // Read while the window opens and the rest of the boot runs; the boot step takes it.
        WindowsFileReadAhead.Of(Engine).Start(WindowCacheModel.FileIn(Engine.Application.ContentPath));
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
