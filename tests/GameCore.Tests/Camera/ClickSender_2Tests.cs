/*
 * Checks how ClickSender_2 turns a tap into an OnClick call on the object under the screen point.
 * TapScene.Load builds a top-down camera scene, and each test adds its boxes through the callback,
 * so they exist before the scene's first step. A box placed higher is nearer the camera and is hit
 * first, which is how the tests set the hit order. Results are read from the click counter of a
 * TapTarget, from a shared journal of object names, and from the log.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace GameCore.Tests.Camera;

public class ClickSender_2Tests
{
    /// <summary>
    /// Counts the info lines that read exactly "a", which is what the sender writes for a tap that
    /// reached a receiver.
    /// </summary>
    private static int Taps(TestHost host) => host.LogLines(LogLevel.Info).Count(l => l == "a");

    /// <summary>
    /// The touch is held for one step and released in the next, so that press and release are seen
    /// in separate frames.
    /// </summary>
    private static void Tap(TestHost host, Vector2 at, bool touch)
    {
        if (!touch) { host.Click(at); return; }
        host.TouchBegin(0, at);
        host.Step();
        host.TouchEnd(0);
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TapOnAClickableObject_CallsItsOnClickOnceAndLogs(bool touch)
    {
        using var host = new TestHost();
        // Filled in by the callback, which has run by the time Load returns.
        TapTarget target = null!;
        TapScene.Load(host, _ =>
        {
            var box = TapScene.Box("facility", 2, -1, 0.5f);
            target = box.GetComponent<TapTarget>()!;
        });

        Tap(host, TapScene.ScreenOf(2, -1), touch);

        Assert.Equal(1, target.Clicks);
        Assert.Equal(1, Taps(host));
    }

    [Fact]
    public void NonClickableReceiverAbove_IsPassedOverForTheOneBelow()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        TapScene.Load(host, _ =>
        {
            // Both boxes share the ground point and the journal. The closed one at height 5 is hit
            // before the open one at height 2, so a sender that stopped at the first receiver
            // would leave the journal empty.
            TapScene.Box("closed", 0, 0, 5f, clickable: false).GetComponent<TapTarget>()!.Journal = journal;
            TapScene.Box("open", 0, 0, 2f).GetComponent<TapTarget>()!.Journal = journal;
        });

        Tap(host, TapScene.Centre, touch: true);

        Assert.Equal(new[] { "open" }, journal);
    }

    [Fact]
    public void TwoClickableReceiversOnOneRay_OnlyTheFirstHitIsCalled()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        TapScene.Load(host, _ =>
        {
            TapScene.Box("upper", 0, 0, 5f).GetComponent<TapTarget>()!.Journal = journal;
            TapScene.Box("lower", 0, 0, 2f).GetComponent<TapTarget>()!.Journal = journal;
        });

        Tap(host, TapScene.Centre, touch: false);

        // The journal shows which box was called; the single log line shows that the tap was
        // handled once.
        Assert.Equal(new[] { "upper" }, journal);
        Assert.Equal(1, Taps(host));
    }

    [Fact]
    public void PlainColliderAbove_DoesNotHideTheReceiverBelow()
    {
        using var host = new TestHost();
        var journal = new List<string>();
        TapScene.Load(host, _ =>
        {
            // Has a collider but no receiver, so the ray meets it first and has to go on to the
            // plot.
            TapScene.Box("roof", 0, 0, 5f, receiver: false);
            TapScene.Box("plot", 0, 0, 2f).GetComponent<TapTarget>()!.Journal = journal;
        });

        Tap(host, TapScene.Centre, touch: true);

        Assert.Equal(new[] { "plot" }, journal);
    }

    [Fact]
    public void TapOnNothing_HasNoEffectAndLogsNothing()
    {
        using var host = new TestHost();
        TapTarget target = null!;
        TapScene.Load(host, _ =>
        {
            var box = TapScene.Box("facility", 3, 3, 0.5f);
            target = box.GetComponent<TapTarget>()!;
        });

        // Ground point (-3, -3) is pixel (400 - 180, 300 - 180) = (220, 120), far from the box at
        // (3, 3).
        Tap(host, TapScene.ScreenOf(-3, -3), touch: true);

        Assert.Equal(0, target.Clicks);
        Assert.Equal(0, Taps(host));
    }

    [Fact]
    public void ReceiverOnTheIgnoreRaycastLayer_IsNotTapped()
    {
        using var host = new TestHost();
        TapTarget target = null!;
        TapScene.Load(host, _ =>
        {
            var box = TapScene.Box("hidden", 0, 0, 0.5f);
            // The layer is set before the tap, so the box keeps its collider and receiver and only
            // the layer can exclude it.
            box.Layer = LayerMask.IgnoreRaycastLayer;
            target = box.GetComponent<TapTarget>()!;
        });

        Tap(host, TapScene.Centre, touch: true);

        Assert.Equal(0, target.Clicks);
    }

    /// <summary>
    /// Both the distance and the duration go beyond a tap. The pointer is released over the
    /// facility on purpose, so that a sender looking only at the release point would fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DragLongerThanATap_PansWithinTheBoundsAndNeverTaps(bool touch)
    {
        using var host = new TestHost();
        TapTarget target = null!;
        var scene = TapScene.Load(host, _ =>
        {
            var box = TapScene.Box("facility", 0, 0, 0.5f);
            target = box.GetComponent<TapTarget>()!;
        });

        // Start on the facility, drag 8 units to the left over 0.5 s and let go where another tap would land on it.
        var start = TapScene.Centre;
        if (touch) host.TouchBegin(0, start); else host.MouseDown(start);
        host.Step();
        for (int i = 1; i <= 30; i++)
        {
            // Moves 16 pixels a step, 480 in all, which is 8 units at 60 pixels per unit.
            var p = start - new Vector2(480f * i / 30f, 0);
            if (touch) host.TouchMove(0, p); else host.MouseMove(p);
            host.Step();
            // Checked at each step, since a brief overshoot would be invisible at the end.
            Assert.True(scene.Bounds.Contains(scene.Rig.Transform.Position), $"rig left the bounds at {scene.Rig.Transform.Position}");
        }
        // The rig has moved, so the facility's current screen position is worked out from the
        // camera instead of reusing the start point.
        var end = scene.Camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0));
        if (touch) host.TouchEnd(0, new Vector2(end.X, end.Y)); else host.MouseUp(new Vector2(end.X, end.Y));
        host.Step();
        // Leaves time for any movement after the release before the final position is checked.
        host.StepSeconds(1f);

        Assert.Equal(0, target.Clicks);
        Assert.Equal(0, Taps(host));
        // The bounds are 10 wide around the origin, so the rig can reach 5 at most. Getting past
        // 4.9 shows that the 8 unit drag really pushed against the edge.
        Assert.True(scene.Rig.Transform.Position.X > 4.9f, $"rig at {scene.Rig.Transform.Position}");
        Assert.True(scene.Bounds.Contains(scene.Rig.Transform.Position));
    }

    [Fact]
    public void DestroyedSender_LeavesNoListenerAndTapsNoMore()
    {
        using var host = new TestHost();
        TapTarget target = null!;
        var scene = TapScene.Load(host, _ =>
        {
            var box = TapScene.Box("facility", 0, 0, 0.5f);
            target = box.GetComponent<TapTarget>()!;
        });
        var provider = scene.Input.InputProvider;
        // Other components may listen to the same provider, so the test expects one listener fewer
        // and not zero.
        int withSender = provider.ListenerCount;

        GameObject.Destroy(scene.Sender.GameObject);
        // Lets the destruction take effect before the tap.
        host.Step();
        Tap(host, TapScene.Centre, touch: true);

        Assert.Equal(withSender - 1, provider.ListenerCount);
        Assert.Equal(0, target.Clicks);
    }
}
