/*
 * Checks the idle camera's zoom, driven by two fingers, by direct calls and by the controller's
 * signals. The zoom value is the orthographic size, or the camera's distance in perspective, so a
 * larger value shows more. It starts at 30 with limits of 20 and 50; a pinch may pass a limit by 1
 * and springs back once released, while ZoomTo stays within them. The camera can lag behind the
 * value, so tests wait before reading it.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.IdleCamera;
using Messaging;

namespace GameCore.Tests.IdleCamera;

public class ICZoomerTests
{
    // Two fingers across the middle, 400 pixels apart (40 units at 0.1 units a pixel), brought to 100 pixels apart.
    private static void PinchTogether(TestHost host, int frames = 6)
    {
        host.TouchBegin(0, new Vector2(200, 300));
        host.TouchBegin(1, new Vector2(600, 300));
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // Half the gap goes from 200 to 50 pixels. With six frames the gap closes by 50 pixels
            // a frame, or 5 units, which the pinch speed of 5 makes 25: the first frame already
            // asks for 55 and meets the ceiling of 51.
            float half = 200f - 150f * i / frames;
            host.TouchMove(0, new Vector2(400 - half, 300));
            host.TouchMove(1, new Vector2(400 + half, 300));
            host.Step();
        }
    }

    /// <summary>
    /// Both fingers leave in the same frame, so no frame with a single finger can start a drag. The
    /// step is also the first frame of springing back.
    /// </summary>
    private static void LiftBoth(TestHost host)
    {
        host.TouchEnd(0);
        host.TouchEnd(1);
        host.Step();
    }

    [Fact]
    public void A_pinch_overshoots_to_the_limit_plus_the_overcome_and_springs_back_after_release()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        PinchTogether(host);
        Assert.True(rig.Zoomer.zoomingByFingers);
        float pinched = rig.Zoomer.zoom;
        LiftBoth(host);
        float firstFrame = rig.Zoomer.zoom;
        host.StepSeconds(1f);
        float afterASecond = rig.Zoomer.zoom;
        host.StepSeconds(4f);

        Assert.Equal(51f, pinched);
        // Each frame closes 3/60 of the gap to 50.
        Assert.Equal(50f + 1f * (1f - 3f / 60f), firstFrame, 3);
        // After 61 frames about 0.95^61 = 0.044 of the gap is left, so the value is near 50.044.
        Assert.InRange(afterASecond, 50.02f, 50.1f);
        Assert.Equal(50f, rig.Zoomer.zoom, 3);
        Assert.Equal(50f, rig.Camera.OrthographicSize, 2);
        Assert.Equal(rig.Zoomer.zoom, rig.Controller.IdleCameraModel.CurrentZoom);
    }

    [Fact]
    public void Spreading_the_fingers_lowers_the_zoom_value_and_no_further_than_the_limit_minus_the_overcome()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        host.TouchBegin(0, new Vector2(390, 300));
        host.TouchBegin(1, new Vector2(410, 300));
        host.Step();
        host.TouchMove(0, new Vector2(380, 300));
        host.TouchMove(1, new Vector2(420, 300));
        // The gap went from 20 to 40 pixels, so the value falls by 10 from its start at 30.
        host.Step();
        // 20 more pixels apart is 2 units, times the pinch speed 5.
        Assert.Equal(20f, rig.Zoomer.zoom, 3);

        host.TouchMove(0, new Vector2(100, 300));
        host.TouchMove(1, new Vector2(700, 300));
        host.Step();

        // 600 pixels apart asks for far less than the floor, so the value stops at 20 - 1.
        Assert.Equal(19f, rig.Zoomer.zoom);
    }

    [Fact]
    public void Two_fingers_hold_the_rig_still()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        PinchTogether(host);

        // The pinch is symmetric, but finger 0 alone travels 150 pixels and would move the rig if
        // it counted as a drag.
        Assert.Equal(Vector3.Zero, rig.Controller.Transform.Position);
    }

    [Fact]
    public void A_third_finger_freezes_the_zoom()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        host.TouchBegin(0, new Vector2(200, 300));
        host.TouchBegin(1, new Vector2(600, 300));
        host.TouchBegin(2, new Vector2(400, 100));
        host.Step();

        // With two fingers, closing from 400 to 200 pixels would push the zoom to its ceiling; the
        // unchanged 30 shows that the third one stops it.
        host.TouchMove(0, new Vector2(300, 300));
        host.TouchMove(1, new Vector2(500, 300));
        host.Step(3);

        Assert.Equal(30f, rig.Zoomer.zoom);
        Assert.Equal(30f, rig.Camera.OrthographicSize);
    }

    [Fact]
    public void Turning_input_off_forgets_the_fingers()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        host.TouchBegin(0, new Vector2(200, 300));
        host.TouchBegin(1, new Vector2(600, 300));
        host.Step();
        Assert.True(rig.Zoomer.zoomingByFingers);

        rig.Zoomer.inputAllowed = false;

        // No frame runs in between, so the setter itself must clear the state.
        Assert.False(rig.Zoomer.zoomingByFingers);
    }

    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(5f, 20f)]
    [InlineData(80f, 50f)]
    public void ZoomTo_glides_to_the_size_within_the_limits(float asked, float reached)
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        rig.Zoomer.ZoomTo(asked);
        // The model holds the clamped goal at once, while the camera is still on its way.
        Assert.Equal(reached, rig.Controller.IdleCameraModel.CurrentZoom);
        host.StepSeconds(2f);

        Assert.Equal(reached, rig.Camera.OrthographicSize, 2);
    }

    [Fact]
    public void The_zoom_signal_waits_its_delay_signals_its_start_and_ends_on_the_size()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var started = new Signal();
        float? startedAt = null;
        started.AddListener(() => startedAt = host.Time.Time);
        float t0 = host.Time.Time;

        rig.Controller.ZoomToCameraSignal.Dispatch(45f, 0.5f, 0.25f, started);
        // Still inside the delay of 0.25 s, so neither the start signal nor the size may have
        // changed.
        host.StepSeconds(0.2f);
        Assert.Null(startedAt);
        Assert.Equal(30f, rig.Camera.OrthographicSize, 3);
        host.StepSeconds(0.6f);

        Assert.NotNull(startedAt);
        // The delay can end only on a frame, hence a margin of about one frame of 1/60 s around
        // 0.25.
        Assert.InRange(startedAt!.Value - t0, 0.24f, 0.27f);
        Assert.Equal(45f, rig.Camera.OrthographicSize, 2);
        Assert.Equal(45f, rig.Zoomer.zoom, 2);
    }

    [Fact]
    public void The_default_zoom_signal_glides_back()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        rig.Zoomer.ZoomInstantTo(48f);
        // Read without a step: an instant zoom has to reach the camera within the call.
        Assert.Equal(48f, rig.Camera.OrthographicSize);

        rig.Controller.ZoomToDefoultCameraSignal.Dispatch(30f);
        host.StepSeconds(2f);

        Assert.Equal(30f, rig.Camera.OrthographicSize, 2);
    }

    [Fact]
    public void The_perspective_zoomer_keeps_the_camera_at_the_zoom_distance_behind_the_rig()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host, orthographic: false);

        rig.Zoomer.ZoomInstantTo(25f);
        host.Step(2);

        Assert.Equal(25f, rig.Follow.offset);
        Assert.Equal(25f, Vector3.Distance(rig.Camera.Transform.Position, rig.Controller.Transform.Position), 3);
        // The normalized zoom is the starting distance of 30 over the present one, here 1.2, so it
        // grows as the camera comes closer.
        Assert.Equal(30f / 25f, rig.Zoomer.zoomNormalized, 4);
    }
}
