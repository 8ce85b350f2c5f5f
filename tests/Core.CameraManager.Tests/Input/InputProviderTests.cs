/*
 * Checks the events that input providers raise for taps, drags, pinches and the wheel, and when
 * they stay silent. Each test loads a rig, attaches a GestureLog to a provider and then plays
 * input, since the log records only what is raised after it subscribes. Tests that rely on the
 * timed tap rule for the mouse take their provider from CameraRig.Provider; the others use the
 * camera input's own. Many compare the whole event list, so an extra event fails them as surely as
 * a missing one.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests.Input;

public class InputProviderTests
{
    private static readonly Vector2 At = new(400, 300);

    // Presses at the centre, holds for the given seconds moving right a pixel per frame, releases; touch or mouse.
    private static void Gesture(TestHost host, bool touch, float seconds)
    {
        if (touch) host.TouchBegin(0, At); else host.MouseDown(At);
        host.Step();
        // Seconds become whole frames of real time: 0.1 s is 6 frames at 60 a second, and as many
        // pixels of movement.
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 1; i <= frames; i++)
        {
            var p = At + new Vector2(i, 0);
            if (touch) host.TouchMove(0, p); else host.MouseMove(p);
            host.Step();
        }
        if (touch) host.TouchEnd(0); else host.MouseUp();
        // The release needs a frame of its own, in which the provider can see it and decide
        // whether to raise an end.
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShortTap_RaisesBeginThenEnd(bool touch)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        Gesture(host, touch, 0.1f);

        Assert.Equal("begin", log.Events[0]);
        Assert.Equal("end", log.Events[^1]);
        Assert.Equal(1, log.Count("end"));
        // Six frames of one pixel each lead from 400 to 406, where the finger lifts. The mouse
        // case passes too, because six pixels still count as a click.
        Assert.Equal(new Vector3(406, 300, 0), log.Positions[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DragLongerThanATap_RaisesHoldsButNoEnd(bool touch)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Provider(touch));

        Gesture(host, touch, 0.5f);

        Assert.Equal(1, log.Count("begin"));
        // Each of the 30 moving frames raises a hold, and 0.5 s is past the 0.3 s limit for a tap.
        Assert.True(log.Count("hold") >= 30);
        Assert.Equal(0, log.Count("end"));
    }

    [Fact]
    public void TapTime_CountsInGameTime()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);
        // Only game time slows down: Gesture still plays 30 frames, but each counts for half.
        host.SetTimeScale(0.5f);

        // 0.5 s of real time is 0.25 s of game time: still a tap.
        Gesture(host, touch: true, 0.5f);

        Assert.Equal(1, log.Count("end"));
    }

    [Fact]
    public void RestingFinger_RaisesNoHold()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.TouchBegin(0, At);
        // A touch that does not move raises nothing after its begin, however many frames pass.
        host.Step(10);

        Assert.Equal(new[] { "begin" }, log.Events);
    }

    [Fact]
    public void HeldMouseButton_RaisesHoldEveryFrame()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Provider(touch: false));

        host.MouseDown(At);
        host.Step(10);

        Assert.Equal(1, log.Count("begin"));
        // Ten frames give ten holds, so the frame of the press raises both a begin and a hold.
        // Unlike a finger, a held button needs no movement.
        Assert.Equal(10, log.Count("hold"));
    }

    [Fact]
    public void SecondFinger_StopsOneFingerEventsUntilAllAreLifted()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.TouchBegin(0, At);
        host.Step();
        host.TouchBegin(1, At + new Vector2(100, 0));
        host.Step();
        // From here the first finger is alone again, yet its move and its lift raise nothing,
        // because the gesture has already been given over to two fingers.
        host.TouchEnd(1);
        host.Step();
        host.TouchMove(0, At + new Vector2(20, 0));
        host.Step();
        host.TouchEnd(0);
        host.Step();
        Assert.Equal(new[] { "begin" }, log.Events);

        // A frame with no finger on the screen ends the gesture.
        host.Step();
        // After the empty frame, a fresh tap raises its begin and end as usual.
        host.TouchBegin(0, At);
        host.Step();
        host.TouchEnd(0);
        host.Step();
        Assert.Equal(new[] { "begin", "begin", "end" }, log.Events);
    }

    [Fact]
    public void ThreeFingers_RaiseNeitherOneFingerEventsNorPinch()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.TouchBegin(0, At);
        host.TouchBegin(1, At + new Vector2(50, 0));
        host.TouchBegin(2, At + new Vector2(0, 50));
        host.Step();
        // The fingers move apart, which would be a pinch if there were only two of them.
        host.TouchMove(0, At - new Vector2(50, 0));
        host.TouchMove(1, At + new Vector2(100, 0));
        host.TouchMove(2, At + new Vector2(0, 100));
        host.Step();

        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(100f, 5f)]   // apart: zoom in
    [InlineData(-40f, -2f)]  // together: zoom out
    public void Pinch_RaisesTheDistanceChangeTimesAGain(float spread, float expected)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        // The gain is 0.05 per pixel: 100 pixels further apart gives 5, and 40 closer gives -2.
        // The frame in which the fingers land raises no zoom, so only one event is logged.
        rig.Pinch(spread);

        Assert.Equal(new[] { "zoom" }, log.Events);
        Assert.Equal(expected, log.Zooms[0], 4);
    }

    [Fact]
    public void PinchWithOneFingerStill_RaisesNothing()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.TouchBegin(0, new Vector2(300, 300));
        host.TouchBegin(1, new Vector2(500, 300));
        host.Step();
        // The distance grows by 100 pixels, but a pinch needs both fingers to move in the frame.
        host.TouchMove(1, new Vector2(600, 300));
        host.Step();

        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The null row is a scroll too small to count: 0.0005 raises no event at all, not a zoom of
    /// 0.0015.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-0.2f, -0.6f)]
    [InlineData(0.0005f, null)]
    public void Wheel_RaisesThreeTimesTheAxis(float axis, float? expected)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.Scroll(axis);
        host.Step();

        if (expected is { } e) Assert.Equal(e, Assert.Single(log.Zooms), 5);
        else Assert.Empty(log.Events);
    }

    [Fact]
    public void TouchOnlyInput_IgnoresTheMouse()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, useMouse: false);
        var log = new GestureLog(rig.Input.InputProvider);

        host.Click(At);
        host.Scroll(0.1f);
        host.Step();
        Assert.Empty(log.Events);
        Assert.IsType<MobileInputProvider>(rig.Input.InputProvider);

        // A touch tap after the ignored mouse input shows that the provider is working and not
        // merely silent.
        Gesture(host, touch: true, 0.1f);
        Assert.Equal(1, log.Count("end"));
    }

    [Fact]
    public void WhileATouchIsOnTheScreen_TheMouseIsNotRead()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.TouchBegin(0, At);
        host.Step();
        // The press lands far from the finger, so a mouse event would show up both in the event
        // list and by its position.
        host.MouseDown(new Vector2(10, 10));
        host.Step();
        host.MouseUp();
        host.TouchEnd(0);
        host.Step();

        Assert.Equal(new[] { "begin", "end" }, log.Events);
        // Both events carry the finger's position, including the end raised in the frame where
        // finger and button are released together.
        Assert.All(log.Positions, p => Assert.Equal(new Vector3(At, 0), p));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GestureStartedOverUi_RaisesNothingWhileOverUi(bool touch)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host, extra: (scene, _) =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var panel = RectTransform.Create("Panel", canvas.Transform);
            panel.SizeDelta = new Vector2(200, 200);
            panel.GameObject.AddComponent<Image>();
        });
        // The provider is fetched after loading, because the mouse's one looks up the EventSystem
        // that the extra step has put in the scene.
        var log = new GestureLog(rig.Provider(touch));

        if (touch) host.TouchBegin(0, At); else host.MouseDown(At);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            // Five moves of 10 pixels reach 450, still over the panel, so no hold may be raised.
            if (touch) host.TouchMove(0, At + new Vector2(10 * i, 0)); else host.MouseMove(At + new Vector2(10 * i, 0));
            host.Step();
        }
        Assert.Empty(log.Events);

        // Off the panel (it spans 300..500 across), the finger reaches the camera again.
        if (touch) host.TouchMove(0, new Vector2(600, 300)); else host.MouseMove(new Vector2(600, 300));
        host.Step();
        // A hold arrives with no begin before it, so a listener must cope with a hold whose press
        // it never saw. The mouse case holds for the editor provider; the desktop one leaves such
        // a press with the UI.
        Assert.Equal(new[] { "hold" }, log.Events);
    }
}
