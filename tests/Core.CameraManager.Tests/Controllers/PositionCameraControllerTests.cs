/*
 * Runs PositionCameraController in the CameraRig scene and checks where the rig ends up. Input
 * goes in through the host as touches or mouse moves, reaches the controller as gesture events and
 * sets TargetPosition, which a spring then approaches frame by frame. Focus and TrackPosition set
 * the target without gestures and unsubscribe the input while they run. Tests read TargetPosition
 * right after a step for the aim, and RigPosition after a second or more for the resting place.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests.Controllers;

public class PositionCameraControllerTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The first step fixes the grabbed ground point at the origin. Moving the finger 60 pixels
    /// right puts it over (1, 0, 0), and the target becomes that offset times -4, so a pan runs
    /// against the finger and ahead of it.
    /// </summary>
    [Fact]
    public void HoldOneUnitFromTheGrabPoint_SetsTheTargetFourUnitsTheOtherWay()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);

        host.TouchBegin(0, rig.ScreenOf(0, 0));
        host.Step();
        host.TouchMove(0, rig.ScreenOf(1, 0));
        host.Step();

        AssertNear(new Vector3(-4, 0, 0), rig.Position.TargetPosition, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LongDrag_PansTheRigWithinTheBoundsAndEndsNoGesture(bool touch)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, boundsSize: new Vector3(10, 1, 10));
        bool ended = false;
        // No end event may come from either device: the touch lasts longer than a tap, and the
        // mouse moves too far for a click.
        rig.Input.InputProvider.OnSingleTouchEnded += _ => ended = true;

        // Drag the finger 6 units to the left over half a second: the rig follows to the right, up to the box's edge at 5.
        var start = CameraRig.ScreenCentre;
        if (touch) host.TouchBegin(0, start); else host.MouseDown(start);
        host.Step();
        for (int i = 1; i <= 30; i++)
        {
            // Six units are 360 pixels, so each of the 30 frames moves the pointer by 12.
            var p = start - new Vector2(6 * CameraRig.PixelsPerUnit * i / 30f, 0);
            if (touch) host.TouchMove(0, p); else host.MouseMove(p);
            host.Step();
            // Checked in every frame, because a spring that overshot the edge and came back would
            // pass a check made only at the end.
            Assert.True(rig.Bounds.Contains(rig.RigPosition), $"rig left the bounds at {rig.RigPosition}");
        }
        if (touch) host.TouchEnd(0); else host.MouseUp();
        host.Step();
        host.StepSeconds(2f);

        Assert.False(ended);
        // With no end event raised, the phase remains Begin even after the release.
        Assert.Equal(SingleTouchPhase.Begin, rig.Position.TouchPhase);
        Assert.True(rig.RigPosition.X > 4.9f, $"rig at {rig.RigPosition}");
        Assert.True(rig.Bounds.Contains(rig.RigPosition), $"rig left the bounds at {rig.RigPosition}");
    }

    [Fact]
    public void DragPastTheBounds_TargetsTheBoxsClosestPoint()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, boundsSize: new Vector3(4, 1, 20));

        host.TouchBegin(0, rig.ScreenOf(0, 0));
        host.Step();
        host.TouchMove(0, rig.ScreenOf(-1, 1)); // candidate (4, 0, -4): x beyond the box's 2
        host.Step();

        // Only x is clamped, from 4 to the box's edge at 2; z at -4 is well within its 10 units
        // and is kept.
        AssertNear(new Vector3(2, 0, -4), rig.Position.TargetPosition, 1e-3f);
        host.StepSeconds(2f);
        AssertNear(new Vector3(2, 0, -4), rig.RigPosition);
    }

    [Fact]
    public void MouseDrag_KeepsTheGrabbedGroundPointUnderThePointer()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);

        host.MouseDown(rig.ScreenOf(0, 0));
        host.Step();
        // The offset is 2 units left and 1 up. A single update would aim four times as far, at (8,
        // 0, -4); the rig settles at (2, 0, -1) because the target is worked out anew while the
        // button is held, until the offset is gone.
        host.MouseMove(rig.ScreenOf(0, 0) + new Vector2(-120, 60)); // the ground point (0, 0) should follow the pointer
        host.StepSeconds(2f);

        // Ground point under the pointer is again (0, 0): the rig moved by (2, -1).
        AssertNear(new Vector3(2, 0, -1), rig.RigPosition);
    }

    [Fact]
    public void Focus_GlidesToThePointOnTheGroundThenCallsBackOnce()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        int calls = 0;

        // The height of 5 is dropped: the rig glides to (6, 0, -3) and stays on the ground plane.
        rig.Position.Focus(new Vector3(6, 5, -3), () => calls++);
        host.Step(3);
        Assert.Equal(0, calls);
        Assert.False(rig.Position.IsInputSubscribed);
        Assert.InRange(rig.RigPosition.X, 0.1f, 5.9f);

        host.StepUntil(() => calls > 0);
        AssertNear(new Vector3(6, 0, -3), rig.RigPosition);
        // Ten more frames at rest would expose a callback that fires again on arrival.
        host.Step(10);
        Assert.Equal(1, calls);
        Assert.True(rig.Position.IsInputSubscribed);
    }

    [Fact]
    public void Focus_IsNotClampedToTheBounds()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        bool done = false;

        // The default box reaches only 10 units from the origin, so 30 is far outside it.
        rig.Position.Focus(new Vector3(30, 0, 0), () => done = true);
        host.StepUntil(() => done);

        AssertNear(new Vector3(30, 0, 0), rig.RigPosition);
    }

    [Fact]
    public void FocusReplacedByAnother_NeverCallsItsCallback()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var calls = new List<string>();

        rig.Position.Focus(new Vector3(5, 0, 0), () => calls.Add("first"));
        // Five frames leave the first glide unfinished, so its callback is still pending when the
        // second focus takes over.
        host.Step(5);
        rig.Position.Focus(new Vector3(-5, 0, 0), () => calls.Add("second"));
        host.StepSeconds(3f);

        Assert.Equal(new[] { "second" }, calls);
        AssertNear(new Vector3(-5, 0, 0), rig.RigPosition);
    }

    [Fact]
    public void FocusOnTheRigsOwnPlace_CallsBackAtOnce()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        int calls = 0;

        // No step follows: with no distance to cover, the callback runs inside Focus itself and
        // input is subscribed again on return.
        rig.Position.Focus(Vector3.Zero, () => calls++);

        Assert.Equal(1, calls);
        Assert.True(rig.Position.IsInputSubscribed);
    }

    [Fact]
    public void DuringFocus_DragsHaveNoEffect()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        bool done = false;

        rig.Position.Focus(new Vector3(3, 0, 0), () => done = true);
        host.TouchBegin(0, CameraRig.ScreenCentre);
        host.Step();
        // A drag of 300 pixels, or 5 units, would move the target if the controller were still
        // listening.
        host.TouchMove(0, CameraRig.ScreenCentre + new Vector2(300, 0));
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), rig.Position.TargetPosition);

        host.StepUntil(() => done);
        AssertNear(new Vector3(3, 0, 0), rig.RigPosition);
    }

    [Fact]
    public void AtHalfTimeScale_TheSpringKeepsItsPaceInRealFrames()
    {
        // Stiffness over time scale: ω 22 with half the frame time gives the very same path per frame as ω 11.
        List<Vector3> Path(float timeScale)
        {
            // Each run has its own host, disposed before the next run starts, so no time scale or
            // scene carries over.
            using var host = new TestHost();
            var rig = CameraRig.Load(host);
            host.SetTimeScale(timeScale);
            rig.Position.Focus(new Vector3(8, 0, 4), null);
            var path = new List<Vector3>();
            for (int i = 0; i < 40; i++)
            {
                host.Step();
                path.Add(rig.RigPosition);
            }
            return path;
        }

        var normal = Path(1f);
        var slow = Path(0.5f);

        for (int i = 0; i < normal.Count; i++) AssertNear(normal[i], slow[i], 1e-4f);
        // Guards against a hollow pass: two rigs that never moved would also have equal paths.
        Assert.True(normal[5].X > 1f);
    }

    [Fact]
    public void AtHalfTimeScale_OneFrameIsTheSpringStepWithDoubleStiffness()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        host.SetTimeScale(0.5f);
        var target = new Vector3(8, 0, 4);

        rig.Position.Focus(target, null);
        host.Step();

        var velocity = Vector3.Zero;
        // Stiffness 11 over a time scale of 0.5 gives 22, and the frame time is halved likewise.
        // The step starts from rest at the origin, as the rig does.
        var expected = DTween.Step(Vector3.Zero, target, ref velocity, 22f, TestHost.DefaultFrame * 0.5f);
        AssertNear(expected, rig.RigPosition, 1e-5f);
    }

    [Fact]
    public void AtTimeScaleZero_TheRigStaysAndStaysFinite()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        host.SetTimeScale(0f);

        // Dividing the stiffness by a time scale of zero gives infinity, and infinity times a zero
        // frame time is not a number. The exact comparison below would fail on such a position.
        rig.Position.Focus(new Vector3(5, 0, 0), null);
        host.Step(10);
        Assert.Equal(Vector3.Zero, rig.RigPosition);

        host.SetTimeScale(1f);
        // The focus outlasts the pause and finishes once time runs again.
        host.StepSeconds(2f);
        AssertNear(new Vector3(5, 0, 0), rig.RigPosition);
    }

    [Fact]
    public void TrackPosition_FollowsTheObjectWithoutInputUntilReleased()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var agent = new GameObject("agent");
        agent.Transform.Position = new Vector3(2, 1, 2);

        rig.Position.TrackPosition(agent.Transform);
        Assert.False(rig.Position.IsInputSubscribed);
        host.StepSeconds(1f);
        // The object moves after the rig has had a second to reach it, so the target must be read
        // again and not just once at the call. Its height of 1 is ignored.
        agent.Transform.Position = new Vector3(-4, 1, 3);
        host.StepSeconds(2f);
        AssertNear(new Vector3(-4, 0, 3), rig.RigPosition);

        rig.Position.TrackPosition(null);
        Assert.True(rig.Position.IsInputSubscribed);
        // Moving the released object shows that the rig no longer follows it.
        agent.Transform.Position = new Vector3(5, 0, 5);
        host.StepSeconds(1f);
        AssertNear(new Vector3(-4, 0, 3), rig.RigPosition);
    }

    [Fact]
    public void DestroyedController_LeavesNoListenerOnTheProvider()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        // The camera input sits on its own object, not under the rig's root, so its provider
        // outlives the destroyed controllers and would keep any listener they left behind.
        var provider = rig.Input.InputProvider;
        Assert.Equal(4, provider.ListenerCount);

        GameObject.Destroy(rig.Root);
        host.Step();

        Assert.Equal(0, provider.ListenerCount);
    }
}
