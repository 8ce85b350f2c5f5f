/*
 * Runs tweens on a TestHost, which moves the engine's clock one frame per step, and checks their
 * values, callbacks, counts and log lines between steps. Each test makes its own host and disposes
 * it at the end, so tests share no engine state. Frame counts rest on 60 steps to a second: a 1 s
 * tween is active after 59 steps and complete after 60. The transform theory runs one test body
 * over many tween methods, with Start choosing the tween and AssertAtEnd the matching result.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Names the tween under test. A new member needs an arm in both Start and AssertAtEnd: Start
    /// turns unlisted members into a jump, and AssertAtEnd checks nothing for them.
    /// </summary>
    public enum Channel { Position, LocalPosition, PositionX, LocalPositionY, Scale, ScaleY, Rotation, LocalRotation, Jump }

    /// <summary>
    /// The end values here are repeated in AssertAtEnd, so change both together. Every arm lasts 1
    /// s, which the step counts of the theory below depend on.
    /// </summary>
    private static Tween Start(Transform t, Channel c) => c switch
    {
        Channel.Position => t.TweenPosition(new Vector3(3, -2, 7), 1f),
        Channel.LocalPosition => t.TweenLocalPosition(new Vector3(1, 2, 3), 1f),
        Channel.PositionX => t.TweenPositionX(-4f, 1f),
        Channel.LocalPositionY => t.TweenLocalPositionY(2.5f, 1f),
        Channel.Scale => t.TweenScale(new Vector3(2, 3, 4), 1f),
        Channel.ScaleY => t.TweenScaleY(0.9f, 1f),
        Channel.Rotation => t.TweenRotation(new Vector3(0, 90, 0), 1f),
        Channel.LocalRotation => t.TweenLocalRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f), 1f),
        _ => t.TweenJump(new Vector3(4, 0, 0), 2f, 1, 1f),
    };

    /// <summary>
    /// Compares exactly, without tolerance. Single-axis cases also check the axes the tween must
    /// leave alone: PositionX starts from (4, 5, 6) and has to give (-4, 5, 6), and ScaleY keeps 1
    /// on X and Z.
    /// </summary>
    private static void AssertAtEnd(Transform t, Channel c)
    {
        switch (c)
        {
            case Channel.Position: Assert.Equal(new Vector3(3, -2, 7), t.Position); break;
            case Channel.LocalPosition: Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition); break;
            case Channel.PositionX: Assert.Equal(new Vector3(-4, 5, 6), t.Position); break;
            case Channel.LocalPositionY: Assert.Equal(new Vector3(4, 2.5f, 6), t.LocalPosition); break;
            case Channel.Scale: Assert.Equal(new Vector3(2, 3, 4), t.LocalScale); break;
            case Channel.ScaleY: Assert.Equal(new Vector3(1, 0.9f, 1), t.LocalScale); break;
            case Channel.Rotation: Assert.Equal(MathUtil.Euler(0, 90, 0), t.Rotation); break;
            // The expected quaternion is normalised first because the comparison is exact, and
            // rounding could otherwise leave a difference in the last digits.
            case Channel.LocalRotation: Assert.Equal(Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f)), t.LocalRotation); break;
            case Channel.Jump: Assert.Equal(new Vector3(4, 0, 0), t.Position); break;
        }
    }

    [Theory]
    [InlineData(Channel.Position)]
    [InlineData(Channel.LocalPosition)]
    [InlineData(Channel.PositionX)]
    [InlineData(Channel.LocalPositionY)]
    [InlineData(Channel.Scale)]
    [InlineData(Channel.ScaleY)]
    [InlineData(Channel.Rotation)]
    [InlineData(Channel.LocalRotation)]
    [InlineData(Channel.Jump)]
    public void TransformTween_EndsExactlyOnItsEndValue_AfterItsDuration(Channel channel)
    {
        using var host = new TestHost();
        var t = new GameObject("mover").Transform;
        // These starting coordinates show up in the results for the single-axis channels. The jump
        // starts from the origin instead.
        if (channel != Channel.Jump) t.Position = new Vector3(4, 5, 6);
        // OutBack runs past the end value before it comes back, so an exact match afterwards shows
        // that the last frame lands on the end value itself.
        var tween = Start(t, channel).SetEase(Ease.OutBack);

        // Stops one frame short of the 60 that make up 1 s. The next step must both finish the
        // tween and take it out of Count.
        host.Step(59);
        Assert.True(tween.IsActive);
        host.Step();

        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        AssertAtEnd(t, channel);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    /// <summary>
    /// Frames are seconds times 60: 0.35 × 60 = 21, 0.5 × 60 = 30 and 2 × 60 = 120. Ending a frame
    /// early or late through rounding in the summed time fails the test.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 21)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void Duration_IsHonouredToTheFrame(float duration, int frames)
    {
        using var host = new TestHost();
        float value = 0f;
        var tween = host.Engine.Tweens.Float(0f, 10f, duration, v => value = v).SetEase(Ease.Linear);
        host.Step(frames - 1);
        Assert.True(tween.IsActive);
        // One frame before the end the value is still clear of both limits: 10 × 20/21 is about
        // 9.52 in the shortest case, and 10 × 119/120 about 9.92 in the longest.
        Assert.InRange(value, 0.01f, 9.99f);
        host.Step();
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void BackOut_OvershootsPastOneMidway_AndSettlesOnOne()
    {
        using var host = new TestHost();
        float value = 0f, max = 0f;
        // The setter keeps the highest value seen in any frame, since the final value of 1 says
        // nothing about the overshoot on the way.
        host.Engine.Tweens.Float(0f, 1f, 0.35f, v => { value = v; max = MathF.Max(max, v); }).SetEase(Ease.OutBack);
        host.Step(21);
        Assert.True(max > 1.05f, $"peak was {max}");
        Assert.Equal(1f, value);
    }

    [Fact]
    public void BackOut_WithZeroOvershoot_StaysWithinRange()
    {
        using var host = new TestHost();
        float max = 0f;
        // The second argument of SetEase is the overshoot. At 0 the curve does not rise above 1,
        // so the highest value is the final one.
        host.Engine.Tweens.Float(0f, 1f, 0.35f, v => max = MathF.Max(max, v)).SetEase(Ease.OutBack, 0f);
        host.Step(21);
        Assert.Equal(1f, max);
    }

    [Fact]
    public void TweenMadeDuringAFrame_FirstMovesOnTheNextFrame()
    {
        using var host = new TestHost();
        var go = new GameObject("starter");
        var starter = go.AddComponent<StartsTweenOnFirstUpdate>();
        // This step runs the component's Update, which makes the tween. Had the tween moved in the
        // same frame, Value would already be about 1/30; the full 30 frames of its 0.5 s come
        // after it.
        host.Step();
        Assert.Equal(0f, starter.Value);
        host.Step(30);
        Assert.Equal(1f, starter.Value);
    }

    /// <summary>
    /// Makes a tween from inside a frame's Update, which a test body cannot do because it runs
    /// between steps.
    /// </summary>
    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public float Value;
        private bool _started;
        protected internal override void Update()
        {
            // Update runs every frame, so without this guard each frame would add another tween
            // from 0 that writes to the same Value.
            if (_started) return;
            _started = true;
            Engine.Tweens.Float(0f, 1f, 0.5f, v => Value = v).SetEase(Ease.Linear).SetTarget(this);
        }
    }

    [Fact]
    public void Callbacks_ComeInOrder_AndCompletionAndKillOnce()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        // Lasting exactly three frames, the tween gives three updates. The last one comes before
        // complete, and kill follows even though nobody called Kill. Five steps leave two spare
        // frames in which a repeated callback would show.
        host.Engine.Tweens.Float(0f, 1f, 3 * TestHost.DefaultFrame, _ => { })
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        host.Step(5);
        Assert.Equal(new[] { "start", "update", "update", "update", "complete", "kill" }, calls);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndTheStartValueIsReadWhenItEnds()
    {
        using var host = new TestHost();
        var t = new GameObject("late").Transform;
        var tween = t.TweenPositionX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // The 0.5 s delay takes 30 frames, so after 29 the tween has not written to the position
        // yet.
        host.Step(29);
        Assert.Equal(0f, t.Position.X);
        t.Position = new Vector3(6, 0, 0); // moved by someone else during the delay
        host.Step(); // delay over
        host.Step(15);
        // Halfway from 6 to 10 is 8. A start value read when the tween was made would have been 0
        // and given 5 here.
        Assert.Equal(8f, t.Position.X, 3);
        host.Step(15);
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, t.Position.X);
    }

    /// <summary>
    /// A scaled tween of 1 s at half speed needs 1 / 0.5 = 2 s, or 120 frames. Unscaled ones take
    /// 60 frames at any scale, including 0, where a scaled tween would not end.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 120)]
    [InlineData(0.5f, true, 60)]
    [InlineData(0f, true, 60)]
    public void TimeScale_StretchesScaledTweens_ButNotUnscaledOnes(float scale, bool unscaled, int frames)
    {
        using var host = new TestHost();
        host.SetTimeScale(scale);
        float value = 0f;
        var tween = host.Engine.Tweens.Float(0f, 1f, 1f, v => value = v).SetUpdate(unscaled);
        host.Step(frames - 1);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void TimeScaleZero_FreezesAScaledTween()
    {
        using var host = new TestHost();
        host.SetTimeScale(0f);
        float value = 0f;
        var tween = host.Engine.Tweens.Float(0f, 1f, 0.1f, v => value = v);
        // Ten seconds of frames pass for a tween of 0.1 s, but at scale 0 they add no time to it.
        host.Step(600);
        Assert.True(tween.IsActive);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Kill_WithoutCompleting_LeavesTheValueMidway_AndSkipsOnComplete()
    {
        using var host = new TestHost();
        float value = 0f;
        bool completed = false, killed = false;
        var tween = host.Engine.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        // 30 of 60 linear frames give 0.5. The 60 steps after the kill would carry a living tween
        // to 1 and call OnComplete.
        host.Step(30);
        tween.Kill();
        host.Step(60);
        Assert.Equal(0.5f, value, 3);
        Assert.False(completed);
        Assert.True(killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_WithCompleting_JumpsToTheEnd_AndCallsOnComplete()
    {
        using var host = new TestHost();
        var t = new GameObject("a").Transform;
        int completed = 0;
        var tween = t.TweenScale(2f, 1f).OnComplete(() => completed++);
        host.Step(10);
        tween.Kill(complete: true);
        // The extra step gives a second completion the chance to show, as the counter must stay at
        // 1.
        host.Step();
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillByTarget_AndById_StopOnlyTheirTweens()
    {
        using var host = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var moveA = a.TweenPosition(Vector3.One, 1f);
        var scaleA = a.TweenScale(3f, 1f);
        // This tween and zoomTween share an id but not a target, while moveA and scaleA share a
        // target and have no id. Each way of killing therefore has its own pair to find.
        var moveB = b.TweenPosition(Vector3.One, 1f).SetId("inertia");
        float zoom = 0f;
        var zoomTween = host.Engine.Tweens.Float(0f, 1f, 1f, v => zoom = v).SetId("in" + "ertia");
        var other = host.Engine.Tweens.Float(0f, 1f, 1f, _ => { }).SetId("other");

        // Kill and KillById return how many tweens they stopped, so the counts also show that
        // neither reached into the other's pair.
        Assert.Equal(2, host.Engine.Tweens.Kill(a));
        Assert.Equal(2, host.Engine.Tweens.KillById("inertia"));
        host.Step();

        Assert.False(moveA.IsActive || scaleA.IsActive || moveB.IsActive || zoomTween.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, host.Engine.Tweens.Count);
        Assert.False(host.Engine.Tweens.IsTweening(a));
    }

    [Fact]
    public void Goto_SetsTheValueAtThatTime_AndPausesUnlessPlayed()
    {
        using var host = new TestHost();
        float value = 0f;
        var tween = host.Engine.Tweens.Float(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(5f);
        // Goto takes time from the end of the delay and writes the value at once, without a step:
        // 0.25 s of a linear 0 to 10 is 2.5, despite the 5 s delay.
        tween.Goto(0.25f);
        Assert.Equal(2.5f, value, 4);
        host.Step(30);
        Assert.Equal(2.5f, value, 4);
        tween.Goto(0.5f, andPlay: true);
        // 15 frames are 0.25 s, so play goes on from 0.5 s to 0.75 s and reaches 7.5. If the delay
        // still applied, the value would stay at 5.
        host.Step(15);
        Assert.Equal(7.5f, value, 3);
    }

    [Fact]
    public void GotoTheEnd_CompletesAtOnce()
    {
        using var host = new TestHost();
        var t = new GameObject("jumper").Transform;
        bool landed = false;
        var jump = t.TweenJump(new Vector3(5, 0, 0), 2f, 1, 1f).SetEase(Ease.InOutQuad).OnComplete(() => landed = true);
        // 48 of 60 frames leave the single arc in the air, so the landing checked below must come
        // from Goto.
        host.Step(48);
        Assert.True(t.Position.Y > 0f);
        // No step follows: OnComplete and the final position have to be there when Goto returns.
        jump.Goto(1f, andPlay: true);
        Assert.True(landed);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
    }

    [Fact]
    public void Jump_RisesByItsPowerAtTheMiddleOfEachArc()
    {
        using var host = new TestHost();
        var t = new GameObject("jumper").Transform;
        // Two arcs share 1 s, so each takes 0.5 s. At 0.25 s the first is at its top, with X = 8 ×
        // 0.25 = 2 and Y = 3; at 0.5 s it has touched down at X = 4.
        var jump = t.TweenJump(new Vector3(8, 0, 0), 3f, 2, 1f).SetEase(Ease.Linear);
        jump.Goto(0.25f);
        Assert.Equal(new Vector3(2, 3, 0), t.Position);
        jump.Goto(0.5f);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
    }

    [Fact]
    public void SpeedBasedTween_TakesDistanceOverSpeed()
    {
        using var host = new TestHost();
        var t = new GameObject("a").Transform;
        // With SetSpeedBased the second argument is units per second instead of seconds: a
        // distance of 10 at speed 5 gives 2 s, or 120 frames. The steps below add up to that as 1
        // + 118 + 1.
        var tween = t.TweenPosition(new Vector3(0, 0, 10), 5f).SetSpeedBased();
        host.Step();
        Assert.Equal(2f, tween.Duration);
        host.Step(118);
        Assert.True(tween.IsActive);
        host.Step();
        Assert.Equal(new Vector3(0, 0, 10), t.Position);
    }

    [Fact]
    public void SpeedBasedFloat_FromValueToZero()
    {
        using var host = new TestHost();
        float speed = 3f;
        // The distance runs from what the getter returns, 3, down to 0; at speed 1 that takes 3 s,
        // or 180 frames. OutQuad slows towards the end, yet after 179 frames about 3 × (1/180)² is
        // left, still above 0.
        var tween = host.Engine.Tweens.To(() => speed, v => speed = v, 0f, 1f).SetSpeedBased().SetEase(Ease.OutQuad);
        host.Step(179);
        Assert.True(speed > 0f);
        host.Step();
        Assert.Equal(0f, speed);
        Assert.Equal(3f, tween.Duration);
    }

    [Fact]
    public void DelayedCall_FiresOnceAfterItsSeconds()
    {
        using var host = new TestHost();
        int calls = 0;
        host.Engine.Tweens.DelayedCall(1f, () => calls++);
        host.Step(59);
        Assert.Equal(0, calls);
        // The first of these steps completes the second and fires the call; the other 99 would
        // reveal a repeat.
        host.Step(100);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void UnscaledDelayedCall_IgnoresAStoppedClock_ScaledOneWaits()
    {
        using var host = new TestHost();
        host.SetTimeScale(0f);
        bool unscaled = false, scaled = false;
        host.Engine.Tweens.DelayedCall(0.5f, () => unscaled = true, unscaled: true);
        host.Engine.Tweens.DelayedCall(0.5f, () => scaled = true);
        // 30 frames are exactly 0.5 s of unscaled time, while the scaled call has gained nothing.
        host.Step(30);
        Assert.True(unscaled);
        Assert.False(scaled);
    }

    [Fact]
    public void KilledDelayedCall_NeverFires()
    {
        using var host = new TestHost();
        bool called = false;
        var call = host.Engine.Tweens.DelayedCall(0.2f, () => called = true);
        // The call is due after 12 frames, so killing it after 5 catches it while it waits.
        host.Step(5);
        call.Kill();
        host.Step(60);
        Assert.False(called);
    }

    [Fact]
    public void DestroyedTarget_KillsItsTweensQuietly()
    {
        using var host = new TestHost();
        var go = new GameObject("gone");
        var holder = go.AddComponent<ValueHolder>();
        bool completed = false, killed = false;
        // No SetTarget is needed here, as tweens made from a transform are bound to it. The fade
        // below names its component instead, which covers both ways of losing a target.
        var move = go.Transform.TweenPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        var fade = host.Engine.Tweens.To(() => holder.Value, v => holder.Value = v, 1f, 1f).SetTarget(holder).OnKill(() => killed = true);
        host.Step(10);
        GameObject.Destroy(go);
        // Together with the 10 steps before, this passes the 60 frames at which both tweens would
        // have completed. OnKill still runs, OnComplete does not, and nothing is logged.
        host.Step(70);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Empty(host.LogLines());
    }

    /// <summary>
    /// Gives the fade a component target that goes away with its object.
    /// </summary>
    private sealed class ValueHolder : Component
    {
        public float Value;
    }

    [Fact]
    public void ColourTween_EndsOnTheColour_AndAlphaTweenKeepsTheOtherChannels()
    {
        using var host = new TestHost();
        var colour = new Color(1, 0, 0, 1);
        var tint = Color.White;
        host.Engine.Tweens.ToColor(() => colour, c => colour = c, new Color(0, 0.5f, 1, 0.25f), 0.5f);
        // OnUpdate changes red while the alpha runs. The result must hold both changes, R at 0.2
        // and A at 0, with G and B still at 1.
        host.Engine.Tweens.ToAlpha(() => tint, c => tint = c, 0f, 0.5f).OnUpdate(() => tint = tint with { R = 0.2f });
        host.Step(30);
        Assert.Equal(new Color(0, 0.5f, 1, 0.25f), colour);
        Assert.Equal(new Color(0.2f, 1, 1, 0), tint);
    }

    [Fact]
    public void BadDuration_IsReported_AndTheTweenEndsOnItsFirstFrame()
    {
        using var host = new TestHost();
        float value = 0f;
        // NaN stands for any unusable duration: it is logged as an error instead of thrown, and
        // the tween jumps to its end value. A null setter, by contrast, throws at the call.
        var tween = host.Engine.Tweens.Float(0f, 4f, float.NaN, v => value = v);
        host.Step();
        Assert.Equal(4f, value);
        Assert.True(tween.IsComplete);
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("Tween duration must be zero or more"));
        Assert.Throws<ArgumentNullException>(() => host.Engine.Tweens.Float(0f, 1f, 1f, null!));
    }

    [Fact]
    public void ThrowingSetter_KillsThatTweenWithAnError_OthersRunOn()
    {
        using var host = new TestHost();
        float good = 0f;
        var bad = host.Engine.Tweens.Float(0f, 1f, 0.5f, _ => throw new InvalidOperationException("setter broke"));
        host.Engine.Tweens.Float(0f, 1f, 0.5f, v => good = v);
        host.Step(30);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, good);
        // Exactly one line is expected although 30 frames ran, because the tween is killed at its
        // first exception and its setter is not called again.
        Assert.Single(host.LogLines(LogLevel.Error), l => l.Contains("setter broke"));
    }

    [Fact]
    public void OnCompleteMayStartTheNextTweenOnTheSameTarget()
    {
        using var host = new TestHost();
        var t = new GameObject("prop").Transform;
        t.TweenScaleY(0.9f, 0.1f).OnComplete(() => t.TweenScaleY(1f, 0.1f));
        // 0.1 s is 6 frames. The second tween is made on the last of them but does not move yet,
        // so Y is still exactly 0.9 and Count already includes the newcomer.
        host.Step(6);
        Assert.Equal(0.9f, t.LocalScale.Y);
        Assert.Equal(1, host.Engine.Tweens.Count);
        host.Step(6);
        Assert.Equal(1f, t.LocalScale.Y);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void VectorFromTo_GoesFromItsOwnStart_AndEndsExactlyOnItsEnd()
    {
        using var host = new TestHost();
        var seen = new List<Vector3>();
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(-5, 0, 9);
        var tween = host.Engine.Tweens.Vector(from, to, 0.5f, seen.Add).SetEase(Ease.Linear);
        host.Step(15);
        // Halfway is (-2, 1, 6).
        Assert.Equal(from + (to - from) * 0.5f, seen[^1]);
        host.Step(15);
        Assert.Equal(to, seen[^1]);
        Assert.True(tween.IsComplete);
        // One setter call per frame for 30 frames; making the tween does not call it.
        Assert.Equal(30, seen.Count);
        Assert.Throws<ArgumentNullException>(() => host.Engine.Tweens.Vector(from, to, 1f, null!));
    }
}
