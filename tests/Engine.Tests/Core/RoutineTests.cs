/*
 * Tests routines, the iterator methods a component starts and the engine resumes frame by frame.
 * Each test opens a TestHost first, since that makes an engine current for the objects created
 * next, and then steps frames by hand. The small iterators write to a string list as they run, and
 * the tests judge timing, order and stopping from that list and from IsRunning. Starting a routine
 * already runs it to its first yield, so the lists hold entries before the first step.
 */
using System.Collections;
using Engine.Testing;

namespace Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Yields whatever it is given once, with a log line on either side, so one body serves for
    /// null, the wait objects and a tween. The "done" line marks the frame on which the engine
    /// resumed it.
    /// </summary>
    private static IEnumerator Wait(object wait, List<string> log, string name)
    {
        log.Add(name + " start");
        yield return wait;
        log.Add(name + " done");
    }

    /// <summary>Frames (of 1/60 s on both clocks) until the log shows the routine done; -1 if never within the limit.</summary>
    private static int FramesUntilDone(TestHost host, List<string> log, string name, int limit = 400)
    {
        // Counts from 1 because the body's first part ran inside StartRoutine, before any step. A
        // routine that finishes during the third step gives 3.
        for (int frame = 1; frame <= limit; frame++)
        {
            host.Step();
            if (log.Contains(name + " done")) return frame;
        }
        return -1;
    }

    /// <summary>
    /// Frames last 1/60 s, so a one-second wait takes 60 of them at scale 1. At scale 0.5 each
    /// frame adds 1/120 s of game time and the scaled wait takes 120. At scale 0 it gets no time at
    /// all, and the helper gives up after 400 frames with -1. The real wait takes 60 frames in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(0.5f, 120, 60)]
    [InlineData(0f, -1, 60)]
    public void TimeScale_StretchesOrStopsScaledWaits_ButNotRealOnes(float scale, int scaledFrames, int realFrames)
    {
        using var host = new TestHost();
        host.SetTimeScale(scale);
        var log = new List<string>();
        var h = NewHost();
        h.StartRoutine(Wait(new WaitForSeconds(1f), log, "scaled"));
        Assert.Equal(scaledFrames, FramesUntilDone(host, log, "scaled"));

        host.SetTimeScale(scale);
        h.StartRoutine(Wait(new WaitForSecondsRealtime(1f), log, "real"));
        Assert.Equal(realFrames, FramesUntilDone(host, log, "real"));
    }

    [Fact]
    public void RealWait_FollowsTheRealClock_NotTheGameClock()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // Both waits last one second, so only the clock they read can tell them apart. The single
        // frame below gives the real clock the full second and the game clock a tenth of it, which
        // is why "game done" must be missing from the list.
        NewHost().StartRoutine(Wait(new WaitForSecondsRealtime(1f), log, "real"));
        NewHost().StartRoutine(Wait(new WaitForSeconds(1f), log, "game"));
        host.StepClocks(gameDelta: 0.1f, realDelta: 1f); // a long hitch the game clock ignores
        Assert.Equal(new[] { "real start", "game start", "real done" }, log);
    }

    [Fact]
    public void Body_RunsAtOnceToItsFirstYield_AndYieldNullResumesNextFrame()
    {
        using var host = new TestHost();
        var log = new List<string>();
        // A null yield asks for no condition, only for the next frame.
        NewHost().StartRoutine(Wait(null!, log, "r"));
        Assert.Equal(new[] { "r start" }, log);
        host.Step();
        Assert.Equal(new[] { "r start", "r done" }, log);
    }

    /// <summary>
    /// Nests in two ways: by yielding a bare iterator, which the engine has to run itself, and by
    /// yielding the handle of a routine already started on the host. In both cases the next "outer"
    /// line may appear only after the inner body has ended.
    /// </summary>
    private static IEnumerator Outer(Host h, List<string> log)
    {
        log.Add("outer 1");
        yield return Inner(log, "iterator");
        log.Add("outer 2");
        yield return h.StartRoutine(Inner(log, "routine"));
        log.Add("outer 3");
    }

    private static IEnumerator Inner(List<string> log, string name)
    {
        log.Add(name + " 1");
        yield return null;
        log.Add(name + " 2");
    }

    [Fact]
    public void NestedRoutines_RunToTheirEnd_BeforeTheParentGoesOn()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var h = NewHost();
        h.StartRoutine(Outer(h, log));
        // The two inner bodies each yield null once, so at least two frames must pass. The
        // assertion fixes the order of the lines, not the frame each one falls on.
        host.Step(3);
        Assert.Equal(new[] { "outer 1", "iterator 1", "iterator 2", "outer 2", "routine 1", "routine 2", "outer 3" }, log);
    }

    /// <summary>
    /// Never ends by itself and logs once per resume, so the number of entries equals the number of
    /// times it ran, counting the run inside StartRoutine.
    /// </summary>
    private static IEnumerator Ticker(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    [Fact]
    public void StopRoutine_StopsOne_StopAllRoutines_StopsTheHostsOnly()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var a = NewHost("a");
        var b = NewHost("b");
        var a1 = a.StartRoutine(Ticker(log, "a1"));
        a.StartRoutine(Ticker(log, "a2"));
        b.StartRoutine(Ticker(log, "b1"));

        // Stopping through the handle must leave a2 running, although it belongs to the same host.
        a.StopRoutine(a1);
        Assert.False(a1.IsRunning);
        host.Step();
        // The first three entries are the ones a1, a2 and b1 logged when they were started; what
        // follows comes from the step after the stop.
        Assert.Equal(new[] { "a2", "b1" }, log.Skip(3));

        a.StopAllRoutines();
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "b1" }, log);
    }

    public enum HostChange { DestroyObject, DestroyComponent, DeactivateObject, DeactivateParent, DisableComponent }

    /// <summary>
    /// The flag says whether the routine outlives the change. Disabling the component is the one
    /// case here that lets it go on; destroying or deactivating, even through a parent, ends it.
    /// </summary>
    [Theory]
    [InlineData(HostChange.DestroyObject, false)]
    [InlineData(HostChange.DestroyComponent, false)]
    [InlineData(HostChange.DeactivateObject, false)]
    [InlineData(HostChange.DeactivateParent, false)]
    [InlineData(HostChange.DisableComponent, true)]
    public void Routines_StopWithTheirHost_ButNotWhenOnlyTheComponentIsDisabled(HostChange change, bool keepsRunning)
    {
        using var host = new TestHost();
        var log = new List<string>();
        var parent = new GameObject("parent");
        var h = NewHost();
        h.Transform.SetParent(parent.Transform);
        var routine = h.StartRoutine(Ticker(log, "tick"));
        // Lets the routine resume once normally, so the change hits one that is already under way.
        host.Step();

        switch (change)
        {
            case HostChange.DestroyObject: GameObject.Destroy(h.GameObject); break;
            case HostChange.DestroyComponent: GameObject.Destroy(h); break;
            case HostChange.DeactivateObject: h.GameObject.SetActive(false); break;
            case HostChange.DeactivateParent: parent.SetActive(false); break;
            case HostChange.DisableComponent: h.Enabled = false; break;
        }
        // Gives the change a whole frame to take effect, as destruction may wait for the frame to
        // run. Clearing the list afterwards leaves only later ticks to be counted.
        host.Step();
        log.Clear();
        // Switching the objects back on shows that deactivation ended the routine for good: had it
        // only been paused, ticks would appear in the next three frames.
        if (change is HostChange.DeactivateObject or HostChange.DeactivateParent) { h.GameObject.SetActive(true); parent.SetActive(true); }
        host.Step(3);

        Assert.Equal(keepsRunning, routine.IsRunning);
        // A surviving ticker logs once in each of the three frames, with its component still
        // disabled.
        Assert.Equal(keepsRunning ? 3 : 0, log.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObject_IsReported_AndDoesNotRun()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var h = NewHost("sleeper");
        h.GameObject.SetActive(false);
        // The ticker logs before its first yield, so the empty list below proves that not even the
        // first part of the body ran. The caller still gets a handle, one that isn't running.
        var r = h.StartRoutine(Ticker(log, "never"));
        host.Step();
        Assert.False(r.IsRunning);
        Assert.Empty(log);
        Assert.Contains("Routine couldn't be started because the object 'sleeper' is inactive", host.LogLines(LogLevel.Error));
    }

    /// <summary>
    /// Gets past its first yield before throwing, so the exception comes up while the engine
    /// resumes it in a frame and not inside StartRoutine.
    /// </summary>
    private static IEnumerator Throws(List<string> log)
    {
        log.Add("before");
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void Exceptions_InABodyOrAWaitCondition_StopThatRoutineWithAnError()
    {
        using var host = new TestHost();
        var log = new List<string>();
        var h = NewHost("h");
        var broken = h.StartRoutine(Throws(log));
        // Here the body is sound and the condition throws when it is evaluated, a second path by
        // which user code can fail.
        var badWait = h.StartRoutine(Wait(new WaitUntil(() => throw new InvalidOperationException("condition broke")), log, "w"));
        // Shares the host with the two broken routines and must still be running at the end, so
        // one failure may not take down its neighbours.
        var fine = h.StartRoutine(Ticker(log, "fine"));
        host.Step(2);
        Assert.False(broken.IsRunning);
        Assert.False(badWait.IsRunning);
        Assert.True(fine.IsRunning);
        // The log entry has to carry both the exception's message and the host object's name in
        // quotes.
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("routine broke") && l.Contains("'h'"));
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("condition broke"));
    }

    [Fact]
    public void WaitUntil_WaitWhile_AndTweens_ResumeWhenTheyAreSatisfied()
    {
        using var host = new TestHost();
        var log = new List<string>();
        bool flag = false;
        var h = NewHost();
        // The two conditions are opposites over the same flag, so setting it once satisfies both
        // waits.
        h.StartRoutine(Wait(new WaitUntil(() => flag), log, "until"));
        h.StartRoutine(Wait(new WaitWhile(() => !flag), log, "while"));
        var tween = host.Engine.Tweens.DelayedCall(0.5f, () => { });
        h.StartRoutine(Wait(tween, log, "tween"));
        // Ten frames are about 0.17 s, short of the tween's 0.5 s, and the flag is still false, so
        // none of the three may finish.
        host.Step(10);
        Assert.DoesNotContain(log, l => l.EndsWith("done"));
        flag = true;
        host.Step();
        Assert.Contains("until done", log);
        Assert.Contains("while done", log);
        // Brings the total to 31 frames, about 0.52 s, just past the tween's half second.
        host.Step(20);
        Assert.Contains("tween done", log);
    }
}
