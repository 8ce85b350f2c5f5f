using Core.Installers;
using Core.Tools;
using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// Binds the idle camera's model and steering signals for its context and the behaviour service for every context.
/// The pointer signals are bound only when nothing has bound them yet: over the pointer catcher's five signals when an
/// <see cref="EventCatcherInstaller"/> listed before it has bound them (the catcher then steers the rig), else as the
/// rig's own, which <see cref="InputPointerFeed"/> fills.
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
        if (InjectionBinder.GetBinding<IdleCameraPointerSignals>() != null) return;
        if (!BindCatcherSignals(InjectionBinder)) InjectionBinder.Bind<IdleCameraPointerSignals>().ToSingleton();
    }

    /// <summary>Binds the rig's pointer signals over the catcher's when those are bound; false when they are not.</summary>
    internal static bool BindCatcherSignals(IInjectionBinder binder)
    {
        if (binder.GetBinding<OnPointerDownSignal<PointerEventData>>() == null) return false;
        binder.Bind<IdleCameraPointerSignals>().ToValue(new IdleCameraPointerSignals(
            binder.GetInstance<OnPointerDownSignal<PointerEventData>>(),
            binder.GetInstance<OnPointerUpSignal<PointerEventData>>(),
            binder.GetInstance<OnDragSignal<PointerEventData>>(),
            binder.GetInstance<OnScrollSignal<PointerEventData>>(),
            binder.GetInstance<OnClickSignal<PointerEventData>>()));
        return true;
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
