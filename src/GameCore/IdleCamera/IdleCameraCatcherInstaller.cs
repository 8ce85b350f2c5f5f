using Core.Installers;
using Core.Tools;
using Engine;

namespace GameCore.IdleCamera;

/// <summary>
/// Hands the idle camera the pointer catcher's five signals: listed after the <see cref="EventCatcherInstaller"/> and
/// before the <see cref="IdleCameraInstaller"/> of the same context, it binds <see cref="IdleCameraPointerSignals"/>
/// over the catcher's own instances, so whatever the catcher receives steers the rig. Without the catcher's signals it
/// says so and binds nothing; the idle camera then makes its own.
/// </summary>
public sealed class IdleCameraCatcherInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        if (InjectionBinder.GetBinding<IdleCameraPointerSignals>() != null) return;
        if (InjectionBinder.GetBinding<OnPointerDownSignal<PointerEventData>>() == null)
        {
            Engine.Log.Error($"{this}: the pointer catcher's signals are not bound; list the {nameof(EventCatcherInstaller)} before it");
            return;
        }
        InjectionBinder.Bind<IdleCameraPointerSignals>().ToValue(new IdleCameraPointerSignals(
            InjectionBinder.GetInstance<OnPointerDownSignal<PointerEventData>>(),
            InjectionBinder.GetInstance<OnPointerUpSignal<PointerEventData>>(),
            InjectionBinder.GetInstance<OnDragSignal<PointerEventData>>(),
            InjectionBinder.GetInstance<OnScrollSignal<PointerEventData>>(),
            InjectionBinder.GetInstance<OnClickSignal<PointerEventData>>()));
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
