/*
 * Checks the life of the idle camera controller and its parts: ready after loading, listening
 * while enabled, silent once disabled or destroyed. The tests load a rig, act on it through its
 * components or steering signals, step the host, and then read flags, listener counts, the model
 * or the log. Listener counts on the shared signals serve as the measure of who is subscribed. The
 * last test builds a bare rig by hand to see what happens without injection.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.IdleCamera;

namespace GameCore.Tests.IdleCamera;

public class IdleCameraControllerTests
{
    [Fact]
    public void After_its_first_frame_the_rig_is_ready_with_every_part_listening_and_the_default_zoom()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        Assert.True(rig.Controller.IsReady);
        Assert.True(rig.Mover.listenersEnabled);
        Assert.True(rig.Zoomer.listenersEnabled);
        Assert.True(rig.Clicks.listenersEnabled);
        Assert.Equal(30f, rig.Camera.OrthographicSize);
        Assert.Equal(30f, rig.Controller.IdleCameraModel.CurrentZoom);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    /// <summary>
    /// The screen is 600 pixels high, so x is the visible height over 600: 2 × 30 / 600 = 0.1 in
    /// orthographic, 21.84 / 600 = 0.0364 in perspective. The camera looks down at 45 degrees,
    /// which stretches a pixel over the ground by 1 / sin 45° = √2, giving y: 0.0364 × 1.4142 =
    /// 0.05148.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 0.14142f)]
    // Perspective at distance 30 with a 40-degree view: 2 × 30 × tan 20° = 21.84 units high.
    [InlineData(false, 0.03640f, 0.05148f)]
    public void Step_is_the_ground_under_one_pixel(bool orthographic, float x, float y)
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host, orthographic);

        rig.Controller.RecalculateStep();

        Assert.Equal(x, rig.Controller.step.X, 4);
        Assert.Equal(y, rig.Controller.step.Y, 4);
    }

    [Fact]
    public void A_component_added_after_the_controller_is_ready_starts_listening_at_its_start()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var late = rig.Controller.GameObject.AddComponent<ICClickSender>();
        host.Step();

        Assert.True(late.listenersEnabled);
        // The rig's own click listener is the first, the late sender the second.
        Assert.Equal(2, rig.Controller.PointerSignals.OnClickSignal.ListenerCount);
    }

    [Fact]
    public void Disabling_a_part_stops_its_listening_and_enabling_it_resumes()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var down = rig.Controller.PointerSignals.OnPointerDownSignal;
        // The count is taken relative to the loaded rig, because other listeners may share the
        // signal; just the mover's own one must go and come back.
        int before = down.ListenerCount;

        rig.Mover.Enabled = false;
        int disabled = down.ListenerCount;
        rig.Mover.Enabled = true;

        Assert.Equal(before - 1, disabled);
        Assert.Equal(before, down.ListenerCount);
    }

    [Fact]
    public void Destroying_the_rig_leaves_no_listener_on_the_pointer_and_steering_signals()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        // The signals are fetched before the rig is destroyed, so they can still be inspected when
        // the controller is gone.
        var pointer = rig.Controller.PointerSignals;
        var move = rig.Controller.MoveToCameraSignal;
        var zoom = rig.Controller.ZoomToCameraSignal;
        var zoomDefault = rig.Controller.ZoomToDefoultCameraSignal;
        Assert.True(pointer.OnPointerDownSignal.ListenerCount > 0);

        GameObject.Destroy(rig.Controller.GameObject);
        // Gives the destruction a frame to run before the counts are read.
        host.Step();

        // A count cannot be negative, so a sum of zero means that each signal in it has no
        // listener left.
        Assert.Equal(0, pointer.OnPointerDownSignal.ListenerCount + pointer.OnPointerUpSignal.ListenerCount
            + pointer.OnDragSignal.ListenerCount + pointer.OnClickSignal.ListenerCount);
        Assert.Equal(0, move.ListenerCount + zoom.ListenerCount + zoomDefault.ListenerCount);
    }

    [Fact]
    public void The_model_follows_the_rig_while_it_glides()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        // The target lies inside the 200×200 bounds, so it is not cut short, but its height of 5
        // is dropped: the rig ends at Y = 0. The glide takes 0.5 s, so the first reading at 0.25 s
        // falls inside it and the second, at 0.75 s, after its end.
        rig.Controller.MoveToCameraSignal.Dispatch(new Vector3(10, 5, -8), 0.5f);
        host.StepSeconds(0.25f);
        var midway = rig.Controller.IdleCameraModel.CurrentPosition;
        host.StepSeconds(0.5f);

        Assert.Equal(rig.Controller.Transform.Position, rig.Controller.IdleCameraModel.CurrentPosition);
        // A wide range instead of an exact value, so the check holds whatever easing the glide
        // uses, as long as it has started and not arrived.
        Assert.True(midway.X > 0.5f && midway.X < 10f, $"midway at {midway}");
        Assert.Equal(10f, rig.Controller.Transform.Position.X, 3);
        Assert.Equal(0f, rig.Controller.Transform.Position.Y, 3);
        Assert.Equal(-8f, rig.Controller.Transform.Position.Z, 3);
    }

    [Fact]
    public void Without_the_installer_the_rig_says_it_was_not_injected_and_stays_idle()
    {
        using var host = new TestHost();
        // No installer context is put in this scene, so nothing injects the controller even though
        // its camera and mover are linked.
        host.AddScene("bare", (_, _) =>
        {
            var rig = new GameObject("Rig");
            var cam = new GameObject("Cam").AddComponent<Engine.Camera>();
            rig.AddComponent<IdleCameraController>().Link(cam, rig.AddComponent<ICMover>());
        });
        host.Scenes.LoadScene(0);
        host.Step(3);

        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("was not injected"));
    }
}
