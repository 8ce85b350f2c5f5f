/*
 * Checks what the idle camera's installer puts in the injection binder and that it respects
 * pointer signals bound before it. The first test compares the controller's injected objects with
 * those the binder returns. The second puts a small installer of its own ahead of the others, then
 * dispatches pointer events by hand on that installer's signals and watches the mover's target.
 */
using System.Numerics;
using Core.Installers;
using Engine;
using Engine.Testing;
using GameCore.IdleCamera;
using Messaging;

namespace GameCore.Tests.IdleCamera;

public class IdleCameraInstallerTests
{
    /// <summary>Stands for a pointer catcher's installer that shares its own five signals with the idle camera.</summary>
    private sealed class SharedPointerInstaller : Installer
    {
        /// <summary>
        /// Created with the component, so the test can dispatch on the same instances that
        /// MapInjections later wraps and binds.
        /// </summary>
        public readonly Signal<PointerEventData> Down = new(), Up = new(), Drag = new(), Scroll = new(), Click = new();
        public override Type[]? BootSequenceCommands => null;
        public override void MapInjections()
            => InjectionBinder.Bind<IdleCameraPointerSignals>().ToValue(new IdleCameraPointerSignals(Down, Up, Drag, Scroll, Click));
        public override void MapMediators() { }
        public override void MapCommands() { }
    }

    [Fact]
    public void The_installer_binds_the_model_the_steering_signals_and_a_shared_behaviour()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var binder = rig.Root.GetComponent<Game.DevScenes.DevContextRoot>()!.Context!.InjectionBinder;

        // Reference equality matters: with a separate instance per request, a signal dispatched
        // elsewhere would not reach the rig.
        Assert.Same(rig.Controller.IdleCameraModel, binder.GetInstance<IdleCameraModel>());
        Assert.Same(rig.Controller.MoveToCameraSignal, binder.GetInstance<MoveToCameraSignal>());
        Assert.Same(rig.Controller.PointerSignals, binder.GetInstance<IdleCameraPointerSignals>());
        Assert.True(binder.GetBinding<IIdleCameraBehaviour>()!.IsCrossContext);
        Assert.IsType<IdleCameraBehaviour>(binder.GetInstance<IIdleCameraBehaviour>());
    }

    [Fact]
    public void Pointer_signals_bound_before_it_are_kept_and_drive_the_rig()
    {
        using var host = new TestHost();
        SharedPointerInstaller shared = null!;
        var rig = IdleCameraScene.Load(host, extra: p =>
        {
            var go = new GameObject("SharedPointer");
            go.Transform.SetParent(p.Root.Transform, worldPositionStays: false);
            shared = go.AddComponent<SharedPointerInstaller>();
            // Index 0 puts the shared signals in the binder before the idle camera's installer
            // runs; placed after it, they would come too late to be kept.
            p.Root.GetComponent<InstallerContextView>()!.Installers.Insert(0, shared);
            // The rig's input feed is switched off, so only the events dispatched below can move
            // the camera.
            p.Feed!.Enabled = false;
        });
        var pointer = new PointerEventData(null) { PointerId = 0, Position = IdleCameraScene.Centre };

        shared.Down.Dispatch(pointer);
        host.Step();
        // The same event object is moved, as for a pointer that stays held; 100 pixels at 0.1
        // units each give the expected 10 units to the left.
        pointer.Position += new Vector2(100, 0);
        shared.Drag.Dispatch(pointer);
        host.Step();

        Assert.Same(shared.Down, rig.Controller.PointerSignals.OnPointerDownSignal);
        Assert.Equal(-10f, rig.Mover.targetPosition.X, 3);
    }
}
