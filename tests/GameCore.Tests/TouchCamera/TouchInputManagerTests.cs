/*
 * Checks which gestures the input manager makes out of raw fingers, mouse and wheel. Start loads
 * the rig and hooks a journal to the input manager's events, the helpers put fingers down or move
 * them, and the test compares the journal's lines. Input set on the host takes effect in the next
 * Step, so presses, moves and lifts that must be seen apart need a frame between them.
 */
using System.Numerics;
using Engine.Testing;
using Game.DevScenes;

namespace GameCore.Tests.TouchCamera;

public class TouchInputManagerTests
{
    // One finger, or the mouse standing in for it.
    private static void Press(TestHost host, Vector2 at, bool mouse)
    {
        if (mouse) host.MouseDown(at); else host.TouchBegin(0, at);
    }

    private static void Move(TestHost host, Vector2 to, bool mouse)
    {
        if (mouse) host.MouseMove(to); else host.TouchMove(0, to);
    }

    /// <summary>
    /// Holds the press for 1 + holdFrames frames, so even a tap of 0 is seen down for one frame;
    /// the last frame lets the manager notice the lift.
    /// </summary>
    private static void Tap(TestHost host, Vector2 at, bool mouse, int holdFrames = 0)
    {
        Press(host, at, mouse);
        host.Step(1 + holdFrames);
        if (mouse) host.MouseUp(at); else host.TouchEnd(0, at);
        host.Step();
    }

    /// <summary>The rig's scene and the journal of its input manager's gestures.</summary>
    private static (TouchCameraRig.Parts Rig, List<string> Journal) Start(TestHost host, Action<TouchCameraRig.Parts>? extra = null)
    {
        // The journal is hooked up after loading, so it holds only what the test itself causes.
        // extra runs as part of the scene's load, for objects that must be there beside the rig.
        var rig = TouchCameraScene.Load(host, extra: extra);
        return (rig, TouchCameraScene.Record(rig.Input));
    }

    /// <summary>
    /// The fingers rest 200 pixels apart at the same height, the distance that the pinch tests
    /// count from.
    /// </summary>
    private static void TwoFingers(TestHost host)
    {
        host.TouchBegin(0, new Vector2(300, 300));
        host.TouchBegin(1, new Vector2(500, 300));
    }

    private static void ThreeFingers(TestHost host)
    {
        host.TouchBegin(0, new Vector2(200, 300));
        host.TouchBegin(1, new Vector2(400, 300));
        host.TouchBegin(2, new Vector2(600, 300));
    }

    // Ten frames held is a short touch; thirty frames is past 0.3 s, which ends it without an end event.
    [Theory]
    [InlineData(false, 10, new[] { "begin 120,80", "end 120,80" })]
    [InlineData(true, 10, new[] { "begin 120,80", "end 120,80" })]
    [InlineData(false, 30, new[] { "begin 120,80" })]
    [InlineData(true, 30, new[] { "begin 120,80" })]
    public void A_touch_begins_at_its_position_and_ends_there_only_within_0_3_s(bool mouse, int holdFrames, string[] expected)
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);

        Tap(host, new Vector2(120, 80), mouse, holdFrames);

        // The whole journal is compared, so a stray hold from a finger standing still would fail
        // as well.
        Assert.Equal(expected, journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_holds_at_each_new_position_and_standing_still_does_not(bool mouse)
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);

        Press(host, new Vector2(100, 100), mouse);
        host.Step();
        Move(host, new Vector2(110, 100), mouse);
        // The finger moves in the first of these three frames only, and the journal must hold one
        // line for it, not three.
        host.Step(3);
        Move(host, new Vector2(130, 90), mouse);
        host.Step();

        Assert.Equal(new[] { "begin 100,100", "hold 110,100", "hold 130,90" }, journal);
    }

    /// <summary>
    /// With 20 each the distance grows from 200 to 240, and 40 / 20 gives 2; with -50 it shrinks
    /// from 200 to 100, and -100 / 20 gives -5. Spreading is positive, closing negative.
    /// </summary>
    [Theory]
    [InlineData(20f, "pinch 2")]
    [InlineData(-50f, "pinch -5")]
    public void Two_moving_fingers_pinch_by_a_twentieth_of_the_change_in_their_distance(float eachOut, string line)
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);
        TwoFingers(host);
        host.Step();
        // Drops whatever putting the fingers down raised, so that only the move is compared.
        journal.Clear();

        host.TouchMove(0, new Vector2(300 - eachOut, 300));
        host.TouchMove(1, new Vector2(500 + eachOut, 300));
        host.Step();

        Assert.Equal(new[] { line }, journal);
    }

    [Fact]
    public void One_finger_moving_while_another_rests_is_no_pinch()
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);
        TwoFingers(host);
        host.Step();

        // The distance does change, from 200 to 300, so only the resting finger keeps this from
        // being a pinch.
        host.TouchMove(1, new Vector2(600, 300));
        host.Step();

        Assert.DoesNotContain(journal, l => l.StartsWith("pinch"));
    }

    [Fact]
    public void After_two_fingers_no_one_finger_gesture_comes_until_all_are_up()
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);
        TwoFingers(host);
        host.Step();
        host.TouchEnd(1);
        host.Step();

        // The finger left over moves 50 pixels and is then lifted; neither a hold nor an end may
        // come of it, or the camera would jump at the close of a pinch.
        host.TouchMove(0, new Vector2(350, 300));
        host.Step();
        host.TouchEnd(0);
        host.Step();
        Assert.Empty(journal);
        host.Step(); // a frame with every finger up
        // The block is over: the new tap gives both its lines.
        Tap(host, new Vector2(50, 60), mouse: false);

        Assert.Equal(new[] { "begin 50,60", "end 50,60" }, journal);
    }

    /// <summary>
    /// The panel covers 300 to 500 across and 200 to 400 up, so the tap at 400,300 lands on it.
    /// Without an event system the panel does not stop the touch, and the tap gives its two lines,
    /// begin and end.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void Over_a_UI_element_with_an_event_system_one_finger_raises_nothing(bool eventSystem, int events)
    {
        using var host = new TestHost();
        var (_, journal) = Start(host, _ => TouchCameraScene.Panel(eventSystem));

        Tap(host, TouchCameraScene.Centre, mouse: false);

        Assert.Equal(events, journal.Count);
    }

    /// <summary>
    /// Held for 5 s, the calls come after about 2 s and 4 s; a third would need 6 s.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Three_fingers_held_for_5_s_call_the_cheat_panel_every_2_s_only_in_a_debug_build(bool debug, int calls)
    {
        using var host = new TestHost();
        var (rig, journal) = Start(host);
        rig.Input.debugBuild = debug;
        ThreeFingers(host);

        host.StepSeconds(5f);

        Assert.Equal(calls, journal.Count(l => l == "cheat"));
    }

    [Fact]
    public void Lifting_a_finger_of_three_starts_the_cheat_hold_over()
    {
        using var host = new TestHost();
        var (rig, journal) = Start(host);
        rig.Input.debugBuild = true;
        ThreeFingers(host);
        // Two holds of 1.5 s make 3 s, enough for a call if the time were added up, while each
        // alone stays under 2 s. The frames between them let the manager see all fingers up.
        host.StepSeconds(1.5f);
        host.TouchEnd(0);
        host.TouchEnd(1);
        host.TouchEnd(2);
        host.Step(2);

        ThreeFingers(host);
        host.StepSeconds(1.5f);

        Assert.DoesNotContain("cheat", journal);
    }

    [Fact]
    public void The_wheel_pinches_by_a_quarter_a_notch()
    {
        using var host = new TestHost();
        var (_, journal) = Start(host);

        // Two notches back give -2 × 0.25 = -0.5, through the same event as a finger pinch.
        host.Scroll(-2f);
        host.Step();

        Assert.Equal(new[] { "pinch -0.5" }, journal);
    }
}
