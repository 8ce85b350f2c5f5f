using Core.Installers;
using Core.Tools;
using Engine;

namespace GameCore.IdleCamera;

/// <summary>
/// Hands the idle camera the pointer catcher's five signals: listed after the <see cref="EventCatcherInstaller"/> and
/// before the <see cref="IdleCameraInstaller"/> of the same context, it binds <see cref="IdleCameraPointerSignals"/>
/// over the catcher's own instances, so whatever the catcher receives steers the rig. Without the catcher's signals it
/// says so and binds nothing; the idle camera then makes its own. The idle camera installer does the same by itself
/// when listed after the catcher's installer; this one makes the expectation explicit and reports a wrong order.
/// </summary>
public sealed class IdleCameraCatcherInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        if (InjectionBinder.GetBinding<IdleCameraPointerSignals>() != null) return;
        if (!IdleCameraInstaller.BindCatcherSignals(InjectionBinder))
            Engine.Log.Error($"{this}: the pointer catcher's signals are not bound; list the {nameof(EventCatcherInstaller)} before it");
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
