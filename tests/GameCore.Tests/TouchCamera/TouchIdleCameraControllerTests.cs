/*
 * Plays touches and direct calls on the touch camera rig, frame by frame, and checks where it ends
 * up. A gesture, FocusAt or ZoomTo sets a target on the controller (targetPosition, targetZoom),
 * and the rig and camera then spring towards it, so tests read the target soon after the gesture
 * and the rig only after more frames. Each test loads its own host and rig, since the controller
 * publishes itself in a static instance.
 */
using System.Numerics;
using Core.CameraManager;
using Engine;
using Engine.Testing;
using GameCore.TouchCamera;

namespace GameCore.Tests.TouchCamera;

public class TouchIdleCameraControllerTests
{
    [Fact]
    public void Waking_sets_60_frames_a_second_and_becomes_the_instance()
    {
        using var host = new TestHost();
        // Starts from 30 so that the 60 below can only come from loading the rig.
        host.Time.TargetFrameRate = 30;

        var rig = TouchCameraScene.Load(host);

        Assert.Equal(60, host.Time.TargetFrameRate);
        Assert.Same(rig.Controller, TouchIdleCameraController.instance);
        Assert.Equal(30f, rig.Controller.targetZoom);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_drag_pans_against_the_finger_four_times_as_far()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        // Both ground points are taken before the touch, because a pan moves the camera and the
        // same pixels then lie over other ground.
        var start = rig.Controller.GroundUnder(TouchCameraScene.Centre);
        var end = rig.Controller.GroundUnder(TouchCameraScene.Centre + new Vector2(20, 0));

        host.TouchBegin(0, TouchCameraScene.Centre);
        host.Step();
        host.TouchMove(0, TouchCameraScene.Centre + new Vector2(20, 0));
        host.Step();

        // The finger goes right, so end lies to the right of start and start - end is negative:
        // the target moves left, against the finger.
        var expected = (start - end) * 4f;
        Assert.Equal(expected.X, rig.Controller.targetPosition.X, 3);
        // Guards the comparison above, which would also pass with no pan at all if both sides were
        // zero.
        Assert.True(expected.X < -1f);
        Assert.Equal(0f, rig.Controller.targetPosition.Y);
    }

    /// <summary>
    /// Each drag starts at 400,300 and ends on the 800×600 screen, for example at 700,300 in the
    /// first row, in 20 moves of a frame each, so the limit is checked on the way as well as at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 0f)]
    [InlineData(0f, 250f)]
    [InlineData(-200f, -200f)]
    public void A_drag_never_takes_the_target_out_of_the_box_or_off_the_ground(float dx, float dy)
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);

        host.TouchBegin(0, TouchCameraScene.Centre);
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            host.TouchMove(0, TouchCameraScene.Centre + new Vector2(dx, dy) * i / 20f);
            host.Step();
            var t = rig.Controller.targetPosition;
            Assert.True(rig.Bounds.Contains(t), $"target {t} left the box");
            Assert.Equal(0f, t.Y);
        }
        // The finger is still down here; the extra second only lets the rig catch up with its
        // target.
        host.StepSeconds(1f);

        Assert.True(rig.Bounds.Contains(rig.Rig.Transform.Position), $"rig at {rig.Rig.Transform.Position}");
        // The spring may come to rest about 0.1 short of the target, so the rig is compared with a
        // tolerance.
        Assert.True(Vector3.Distance(rig.Rig.Transform.Position, rig.Controller.targetPosition) < 0.11f);
    }

    /// <summary>
    /// In the first row the fingers close from 600 to 20 pixels apart, which raises the zoom from
    /// 30 to its upper limit of 50; in the second they spread from 20 to 800, which lowers it to
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(300f, 10f, 50f)]
    [InlineData(10f, 400f, 10f)]
    public void Pinching_cannot_zoom_outside_10_to_50(float fromHalf, float toHalf, float limit)
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        host.TouchBegin(0, TouchCameraScene.Centre - new Vector2(fromHalf, 0));
        host.TouchBegin(1, TouchCameraScene.Centre + new Vector2(fromHalf, 0));
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            float half = fromHalf + (toHalf - fromHalf) * i / 10f;
            host.TouchMove(0, TouchCameraScene.Centre - new Vector2(half, 0));
            host.TouchMove(1, TouchCameraScene.Centre + new Vector2(half, 0));
            host.Step();
            Assert.InRange(rig.Controller.targetZoom, 10f, 50f);
        }
        host.StepSeconds(1f);

        // The target is clamped to the limit itself and compares exactly; the field of view gets
        // there by spring, so it is compared to two decimals.
        Assert.Equal(limit, rig.Controller.targetZoom);
        Assert.Equal(limit, rig.Camera.FieldOfView, 2);
    }

    [Fact]
    public void ZoomTo_is_not_clamped()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);

        // 5 lies below the 10 at which a pinch stops, so the limits belong to the gesture and a
        // caller of ZoomTo must pass a sensible value.
        rig.Controller.ZoomTo(5f, null);
        host.StepSeconds(2f);

        Assert.Equal(5f, rig.Camera.FieldOfView, 2);
    }

    [Fact]
    public void The_orthographic_camera_zooms_its_size()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host, orthographic: true);
        float fieldOfView = rig.Camera.FieldOfView;

        rig.Controller.ZoomTo(22f, null);
        host.StepSeconds(2f);

        Assert.Equal(22f, rig.Camera.OrthographicSize, 2);
        Assert.Equal(fieldOfView, rig.Camera.FieldOfView);
    }

    [Fact]
    public void FocusAt_springs_to_the_ground_point_without_overshooting()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        float last = 0f;

        rig.Controller.FocusAt(new Vector3(8, 5, -6), null);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float x = rig.Rig.Transform.Position.X;
            // The rig starts at x 0 and must only move towards 8; the small slacks, 0.0001
            // backwards and 0.001 past the end, allow for float rounding.
            Assert.True(x >= last - 1e-4f && x <= 8f + 1e-3f, $"frame {i}: x {x} after {last}");
            last = x;
        }

        // The height of 5 that was passed in is dropped: the target stays on the ground.
        Assert.Equal(new Vector3(8, 0, -6), rig.Controller.targetPosition);
        Assert.True(Vector3.Distance(new Vector3(8, 0, -6), rig.Rig.Transform.Position) <= 0.1f);
    }

    [Fact]
    public void The_timed_FocusAt_only_logs_the_game_time()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        host.StepSeconds(0.5f);
        // Read before the call, as the log line carries the time of the call and not of the later
        // frames. Formatted without regard to the machine's culture, so the decimal point matches.
        string now = host.Time.Time.ToString(System.Globalization.CultureInfo.InvariantCulture);

        rig.Controller.FocusAt(new Vector3(8, 0, 8), 1f, null);
        host.StepSeconds(1f);

        Assert.Contains(now, host.LogLines(LogLevel.Info));
        Assert.Equal(Vector3.Zero, rig.Rig.Transform.Position);
    }

    /// <summary>
    /// Half a second is past the 0.3 s of a short touch, so the input manager raises no end event
    /// and the controller never hears that the finger was lifted.
    /// </summary>
    [Fact]
    public void A_long_touch_leaves_the_gesture_begun_until_the_next_touch()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);

        host.TouchBegin(0, TouchCameraScene.Centre);
        host.StepSeconds(0.5f);
        host.TouchEnd(0);
        host.Step(2);

        Assert.Equal(TouchIdleCameraController.SingleTouchPhase.Begin, rig.Controller.touchPhase);
    }

    [Fact]
    public void The_spring_steps_are_the_camera_managers()
    {
        // Step writes the new velocity back through the ref, so each call gets its own variable
        // and the velocities are compared too.
        float v1 = 0.5f, v2 = 0.5f;
        Assert.Equal(DTween.Step(1f, 4f, ref v1, 11.7f), TouchIdleCameraController.Step(1f, 4f, ref v2, 11.7f));
        Assert.Equal(v1, v2);
    }

    [Fact]
    public void Destroying_the_rig_unsubscribes_it_from_its_input()
    {
        using var host = new TestHost();
        var rig = TouchCameraScene.Load(host);
        // Shows that there is something to unsubscribe, so the 0 below means something.
        Assert.Equal(4, rig.Input.ListenerCount);

        GameObject.Destroy(rig.Controller);
        host.Step();

        Assert.Equal(0, rig.Input.ListenerCount);
        Assert.Null(TouchIdleCameraController.instance);
    }
}
