/*
 * Drives iterators as coroutines: Start runs a body up to its first yield, and Tick or
 * TickEndOfFrame steps it again once its wait is over. Step advances the innermost iterator and
 * SetWait stores what it yielded, which Ready tests later. Stopping only clears IsRunning and
 * counts a hole; the entry stays in the list until Compact, at the end of Tick, so indexes hold
 * while bodies start or stop routines.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs the routines of one engine once a frame, after Update.</summary>
public sealed class RoutineRunner
{
    // Frame deltas are floats; their sums miss round durations by a rounding error, which counts as arrived.
    private const double WaitTolerance = 1e-5;

    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _endOfFrame = new();
    private int _holes;

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Includes stopped routines that Compact has not removed yet.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(host, body);
        if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"Routine couldn't be started because the object '{host.GameObject.Name}' is inactive");
            // Set directly, not through Stop: the routine was never added to the list, so it must
            // not count as a hole.
            r.IsRunning = false;
            return r;
        }
        _routines.Add(r);
        // Like engines do: the body runs at once up to its first yield.
        Step(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null || !r.IsRunning) return;
        r.IsRunning = false;
        _holes++;
    }

    public void StopAll(Component host)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].IsRunning && _routines[i].Host == host) Stop(_routines[i]);
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Host.GameObject == go) Stop(r);
        }
    }

    internal void Tick()
    {
        // Routines started by a body during this loop land at index n or later. Start has already
        // run their first step, so they wait for the next Tick.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Wait is WaitForEndOfFrame) continue;
            bool ready;
            try { ready = Ready(r); }
            catch (Exception ex)
            {
                _engine.Log.Error($"Exception in the wait condition of a routine on '{r.Host.GameObject.Name}': {ex}");
                Stop(r);
                continue;
            }
            if (ready) Step(r);
        }
        Compact();
    }

    internal void TickEndOfFrame()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait is WaitForEndOfFrame) Step(r);
        }
    }

    private bool Ready(Routine r)
    {
        var t = _engine.Time;
        switch (r.Wait)
        {
            case null: return true;
            // A 0.5 second wait set at 2.0 ends at 2.5, and a clock at 2.499995 already passes.
            case WaitForSeconds: return t.TimeExact >= r.WaitUntilTime - WaitTolerance;
            case WaitForSecondsRealtime: return t.RealtimeExact >= r.WaitUntilTime - WaitTolerance;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            // A routine that was stopped or threw also counts as ended, so its waiter resumes.
            case Routine other: return !other.IsRunning;
            case AsyncOperation op: return op.IsDone;
            case Tween tween: return !tween.IsActive;
            default: return true;
        }
    }

    private void Step(Routine r)
    {
        try
        {
            // IsRunning is checked again on each pass because a body can stop its own routine
            // inside MoveNext.
            while (r.IsRunning)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0) { Stop(r); return; }
                    continue; // the parent resumes in the same frame
                }
                var y = top.Current;
                // The nested iterator runs at once, so entering it costs no frame; only another
                // kind of yield ends the step.
                if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
                SetWait(r, y);
                return;
            }
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Exception in routine on '{r.Host.GameObject.Name}': {ex}");
            // An exception in a nested iterator ends the whole routine; its parents don't resume.
            Stop(r);
        }
    }

    private void SetWait(Routine r, object? y)
    {
        r.Wait = y;
        var t = _engine.Time;
        switch (y)
        {
            case WaitForSeconds s: r.WaitUntilTime = t.TimeExact + s.Seconds; break;
            case WaitForSecondsRealtime s: r.WaitUntilTime = t.RealtimeExact + s.Seconds; break;
        }
    }

    private void Compact()
    {
        if (_holes == 0) return;
        _routines.RemoveAll(static r => !r.IsRunning);
        _holes = 0;
    }
}
