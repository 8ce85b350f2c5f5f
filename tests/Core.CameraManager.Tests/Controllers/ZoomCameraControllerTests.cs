/*
 * Runs ZoomCameraController in the CameraRig scene with the wheel, a pinch and Focus. Input moves
 * TargetZoom within 2..20, and the zoom then glides there, so tests read the target after one step
 * and FieldOfView after two seconds. The same value drives the orthographic size or the field of
 * view, depending on the camera.
 */
using System.Numerics;
using Engine.Testing;

namespace Core.CameraManager.Tests.Controllers;

public class ZoomCameraControllerTests
{
    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 15f)]
    public void WheelNotch_MovesTheZoomTargetByThreeUnits(bool orthographic, float start)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, orthographic);
        Assert.Equal(start, rig.Zoom.FieldOfView);

        host.Scroll(0.1f); // one notch away from the player: zoom in
        host.Step();
        // The provider raises three times the axis, 0.3, and the controller's target moves ten
        // times that: 5 becomes 2, or 15 becomes 12.
        Assert.Equal(start - 3f, rig.Zoom.TargetZoom, 4);

        host.StepSeconds(2f);
        Assert.Equal(start - 3f, rig.Zoom.FieldOfView, 2);
        Assert.Equal(start - 3f, orthographic ? rig.Camera.OrthographicSize : rig.Camera.FieldOfView, 2);
    }

    [Theory]
    [InlineData(true, 1f, 2f)]    // scrolling in stops at the minimum
    [InlineData(true, -1f, 20f)]  // scrolling out stops at the maximum
    [InlineData(false, 1f, 2f)]
    [InlineData(false, -1f, 20f)]
    public void Wheel_ClampsToTheZoomRange(bool orthographic, float axis, float limit)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, orthographic);

        for (int i = 0; i < 10; i++)
        {
            // One scroll of 1 already asks for 30 units, more than the whole range, so every
            // scroll has to be clamped.
            host.Scroll(axis);
            host.Step();
        }
        host.StepSeconds(2f);

        Assert.Equal(limit, rig.Zoom.TargetZoom);
        Assert.Equal(limit, rig.Zoom.FieldOfView, 2);
    }

    [Theory]
    [InlineData(100f, 2f)]   // spread: zoom in to the minimum
    [InlineData(-150f, 20f)] // squeeze: zoom out to the maximum
    public void Pinch_ClampsToTheZoomRange(float spread, float limit)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);

        host.TouchBegin(0, new Vector2(300, 300));
        host.TouchBegin(1, new Vector2(500, 300));
        host.Step();
        host.TouchMove(0, new Vector2(300 - spread / 2, 300));
        host.TouchMove(1, new Vector2(500 + spread / 2, 300));
        // A spread of 100 raises a zoom of 5 and a squeeze of 150 raises -7.5; ten times either
        // overshoots the range.
        host.Step();
        host.StepSeconds(2f);

        Assert.Equal(limit, rig.Zoom.FieldOfView, 2);
        // Two fingers must not pan the rig.
        Assert.Equal(Vector3.Zero, rig.RigPosition);
    }

    [Fact]
    public void Focus_GoesBeyondThePinchRangeThenCallsBack()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        int calls = 0;

        // The target of 30 lies above the maximum of 20 that holds for wheel and pinch.
        rig.Zoom.Focus(30f, () => calls++);
        host.Step();
        Assert.Equal(0, calls);
        Assert.False(rig.Zoom.IsInputSubscribed);

        host.StepUntil(() => calls > 0);
        Assert.Equal(30f, rig.Zoom.FieldOfView, 2);
        Assert.True(rig.Zoom.IsInputSubscribed);
    }

    [Fact]
    public void Locked_IgnoresTheWheel()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        rig.Zoom.IsInputLocked = true;

        host.Scroll(0.1f);
        host.StepSeconds(1f);

        Assert.Equal(5f, rig.Zoom.FieldOfView);
    }
}
