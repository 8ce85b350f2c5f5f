using Core.API.Cameras;
using Core.Installers;

namespace Core.CameraManager;

/// <summary>Binds the camera manager for every context, replacing the default, and creates it during the boot.</summary>
public sealed class CameraManagerInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InjectCommand<ICameraManager>) };

    public override Type[]? BootSequenceCommands => Commands;

    public override void MapInjections()
        => InjectionBinder.Rebind<ICameraManager>().To<CameraManagerImpl>().ToSingleton().CrossContext();

    public override void MapMediators() { }

    public override void MapCommands() { }
}
