using Core.Installers;

namespace GameCore.IdleCamera;

/// <summary>
/// Binds the idle camera's model and steering signals for its context and the behaviour service for every context.
/// The pointer signals are bound only when nothing has bound them yet, so a pointer catcher installed earlier can
/// bind its own.
/// </summary>
public sealed class IdleCameraInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        InjectionBinder.Bind<IdleCameraModel>().ToSingleton();
        InjectionBinder.Bind<MoveToCameraSignal>().ToSingleton();
        InjectionBinder.Bind<ZoomToCameraSignal>().ToSingleton();
        InjectionBinder.Bind<ZoomToDefoultCameraSignal>().ToSingleton();
        InjectionBinder.Bind<IIdleCameraBehaviour>().To<IdleCameraBehaviour>().ToSingleton().CrossContext();
        if (InjectionBinder.GetBinding<IdleCameraPointerSignals>() == null)
            InjectionBinder.Bind<IdleCameraPointerSignals>().ToSingleton();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
