/*
 * Checks the life of Tween handles, whose slots in the manager's storage are used again after a
 * tween ends. Tests let tweens end, start others that take over the freed slots, and then use or
 * read the old handles to see that the newcomers are untouched. Others cover the handle's default
 * value, the update order within a frame, large numbers of tweens ending at different times, and
 * the size of the frame loop's entry.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class TweenHandleTests
{
    /// <summary>
    /// Each value picks one branch in Use; Settings is handled by the default branch.
    /// </summary>
    public enum StaleUse { Kill, KillCompleting, Complete, Pause, Goto, GotoEnd, Settings, KillThenPlay }

    private static void Use(Tween stale, StaleUse use)
    {
        switch (use)
        {
            case StaleUse.Kill: stale.Kill(); break;
            case StaleUse.KillCompleting: stale.Kill(complete: true); break;
            case StaleUse.Complete: stale.Complete(); break;
            case StaleUse.Pause: stale.Pause(); break;
            case StaleUse.Goto: stale.Goto(0.5f); break;
            // Time 10 is past the end of the later tween, so it would finish that tween if the
            // call reached it.
            case StaleUse.GotoEnd: stale.Goto(10f, andPlay: true); break;
            case StaleUse.KillThenPlay: stale.Pause(); stale.Play(); stale.Kill(); break;
            default:
                // Each setting would show if it got through: the ease, delay, id and target are
                // compared afterwards, and the callbacks throw, so the later tween would be
                // disturbed when they ran.
                stale.SetEase(Ease.InBounce).SetDelay(3f).SetUpdate(true).SetSpeedBased().SetId("stale").SetTarget("someone else")
                    .OnStart(() => throw new InvalidOperationException("stale start"))
                    .OnUpdate(() => throw new InvalidOperationException("stale update"))
                    .OnComplete(() => throw new InvalidOperationException("stale complete"))
                    .OnKill(() => throw new InvalidOperationException("stale kill"));
                break;
        }
    }

    [Theory]
    [InlineData(StaleUse.Kill)]
    [InlineData(StaleUse.KillCompleting)]
    [InlineData(StaleUse.Complete)]
    [InlineData(StaleUse.Pause)]
    [InlineData(StaleUse.Goto)]
    [InlineData(StaleUse.GotoEnd)]
    [InlineData(StaleUse.Settings)]
    [InlineData(StaleUse.KillThenPlay)]
    public void A_handle_whose_tween_ended_never_touches_the_tween_that_took_its_place(StaleUse use)
    {
        using var host = new TestHost();
        var first = new GameObject("first").Transform;
        var stale = first.TweenPositionX(5f, 0.1f);
        // Eight frames are about 0.13 seconds, enough to end the 0.1 second tween and free its
        // slot.
        host.Step(8);
        Assert.False(stale.IsActive);

        var mover = new GameObject("mover").Transform;
        var calls = new List<string>();
        var next = mover.TweenPositionX(6f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Assert.Equal(stale.Slot, next.Slot); // the old handle's storage is really in use again
        // The slots match but the handles differ, so equality must rest on more than the slot
        // number.
        Assert.NotEqual(stale, next);

        // Half of the one-second linear move, which puts X at 3. No frame runs between Use and the
        // checks, so any change comes from the stale call.
        host.Step(30);
        Use(stale, use);
        Assert.False(stale.IsActive);
        Assert.True(next.IsPlaying);
        Assert.Equal(Ease.Linear, next.EaseType);
        Assert.Equal(0f, next.Delay);
        Assert.Same(mover, next.Target);
        Assert.Null(next.Id);
        Assert.Equal(3f, mover.Position.X, 3);

        // Brings the total to 59 frames with the tween still active; the next one ends it. A stale
        // call that paused, delayed or moved it would shift that frame.
        host.Step(29);
        Assert.True(next.IsActive);
        host.Step();
        Assert.True(next.IsComplete);
        Assert.Equal(6f, mover.Position.X);
        // Ending normally runs both callbacks, once each, with completion before kill.
        Assert.Equal(new[] { "complete", "kill" }, calls);
        Assert.Empty(host.LogLines(LogLevel.Error));
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void An_ended_tween_reports_how_it_ended_until_a_later_tween_takes_its_slot()
    {
        using var host = new TestHost();
        var done = host.Engine.Tweens.Float(0f, 1f, 0.1f, _ => { });
        // Lasts a full second, so it is still running when it is killed after ten frames, while
        // the first one has ended by itself.
        var cut = host.Engine.Tweens.Float(0f, 1f, 1f, _ => { }).SetEase(Ease.Linear);
        host.Step(10);
        cut.Kill();
        host.Step();

        Assert.True(done.IsComplete);
        Assert.Equal(0.1f, done.Duration);
        Assert.False(cut.IsComplete);
        // Elapsed stays at the ten frames run before the kill, although another frame has been
        // stepped since.
        Assert.Equal(10f / 60f, cut.Elapsed, 4);

        var a = host.Engine.Tweens.Float(0f, 1f, 1f, _ => { });
        var b = host.Engine.Tweens.Float(0f, 1f, 1f, _ => { });
        Assert.Equal(new[] { done.Slot, cut.Slot }, new[] { a.Slot, b.Slot }); // oldest free slot first
        // Once the slots are taken again, the old handles lose their outcome as well: the first
        // one no longer reports that it completed.
        Assert.False(done.IsActive || done.IsComplete || cut.IsActive);
        Assert.True(a.IsActive && b.IsActive);
    }

    [Fact]
    public void The_default_handle_is_an_ended_tween()
    {
        using var host = new TestHost();
        // A running tween is there so that a call through the empty handle would have something to
        // hit by mistake.
        var live = host.Engine.Tweens.Float(0f, 1f, 1f, _ => { });
        Tween none = default;
        none.Kill(complete: true);
        none.Pause();
        none.Goto(1f);
        // Setters on an ended handle can still be chained, and the callback is never run.
        none.SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException("never"));
        Assert.False(none.IsActive || none.IsComplete || none.HasStarted);
        Assert.Null(none.Target);
        Assert.True(live.IsPlaying);
    }

    [Fact]
    public void Tweens_of_different_kinds_run_in_creation_order_within_a_frame()
    {
        using var host = new TestHost();
        var t = new GameObject("shared").Transform;
        // Both write the same position every frame: the one made later wins each frame, whatever its kind.
        host.Engine.Tweens.Float(0f, 100f, 1f, v => t.Position = new Vector3(v, 0, 0)).SetEase(Ease.Linear);
        t.TweenPosition(new Vector3(-1, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(30);
        float from = 100f / 60f; // what the float tween wrote just before the move read its start
        // The start is 1.667, and halfway to -1 that gives about 0.333.
        Assert.Equal(from + (-1f - from) * 0.5f, t.Position.X, 3);

        // The same pair in reverse order: now the float tween writes last, so X is its own value,
        // 100 * 30 / 60 = 50.
        var u = new GameObject("other").Transform;
        u.TweenPosition(new Vector3(-1, 0, 0), 1f).SetEase(Ease.Linear);
        host.Engine.Tweens.Float(0f, 100f, 1f, v => u.Position = new Vector3(v, 0, 0)).SetEase(Ease.Linear);
        host.Step(30);
        Assert.Equal(50f, u.Position.X, 2);
    }

    [Fact]
    public void Thousands_of_tweens_ending_at_different_frames_all_land_and_are_counted()
    {
        using var host = new TestHost();
        const int n = 6000; // past the size at which the manager sheds ended entries only now and then
        var movers = new Transform[n];
        var tweens = new Tween[n];
        int completed = 0, killed = 0;
        Action onComplete = () => completed++, onKill = () => killed++;
        for (int i = 0; i < n; i++)
        {
            movers[i] = new GameObject("m").Transform;
            // Durations run from 1 to 50 frames and repeat every 50 movers, so about 120 tweens
            // end in each frame.
            tweens[i] = movers[i].TweenPosition(new Vector3(i, 1, 0), (1 + i % 50) * TestHost.DefaultFrame)
                .OnComplete(onComplete).OnKill(onKill);
        }
        host.Step(10);
        for (int i = 0; i < n; i += 7) movers[i].KillTweens(); // some cut short by target, in between
        // Counts the multiples of 7 below n, rounded up: 6006 / 7 = 858.
        int cut = (n + 6) / 7;
        host.Step(2);
        // New ones in the freed slots must not disturb the older ones still running.
        var late = new Transform[200];
        // These last 30 frames, so the 50 frames below finish them as well as the older tweens,
        // the longest of which needs 50 frames in all.
        for (int i = 0; i < late.Length; i++)
        {
            late[i] = new GameObject("late").Transform;
            late[i].TweenScale(2f, 0.5f);
        }
        host.Step(50);

        Assert.Equal(0, host.Engine.Tweens.Count);
        for (int i = 0; i < n; i++)
        {
            Assert.False(tweens[i].IsActive);
            // A mover is cut short only if its tween needed more than the ten frames already run.
            // Mover 7 needed 8 and had landed; mover 14 needed 15 and stopped on the way, so its
            // position is not checked.
            bool cutShort = i % 7 == 0 && 1 + i % 50 > 10;
            if (!cutShort) Assert.Equal(new Vector3(i, 1, 0), movers[i].Position);
        }
        Assert.All(late, t => Assert.Equal(new Vector3(2f), t.LocalScale));
        int finishedBeforeTheCut = 0;
        for (int i = 0; i < n; i += 7) if (1 + i % 50 <= 10) finishedBeforeTheCut++;
        // Of the 858 movers picked for killing, 172 had already completed, so 6000 - 858 + 172 =
        // 5314 completions are expected.
        Assert.Equal(n - cut + finishedBeforeTheCut, completed);
        // The kill callback runs once for each tween, whether it completed or was cut short; the
        // late tweens have no callbacks and add nothing.
        Assert.Equal(n, killed);
    }

    /// <summary>
    /// SizeOf includes padding, so adding, widening or reordering fields of RunningTween can fail
    /// this test.
    /// </summary>
    [Fact]
    public void The_frame_loops_entry_of_a_tween_stays_at_48_bytes()
    {
        // What the loop streams through per running tween; the rest lives in the parallel extra array.
        Assert.Equal(48, System.Runtime.CompilerServices.Unsafe.SizeOf<RunningTween>());
    }
}
