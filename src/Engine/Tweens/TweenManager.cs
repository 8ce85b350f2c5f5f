using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Runs the tweens of one engine once a frame, after Update and routines, in creation order.
/// A tween made during a frame first moves on the next one; tweens made by callbacks during the tick wait likewise.
/// A tween whose target component or object is destroyed is killed quietly (only OnKill is called).
/// </summary>
/// <remarks>
/// The running tweens are plain structs in one array in creation order, so the frame's loop walks memory in
/// order; callbacks, delegates and targets sit apart in slots that handles reach by number. Ended tweens leave
/// their slot to a later tween at the end of the frame they ended in, oldest first, and their array entry is dropped
/// when enough have ended. Once both arrays have grown to the game's need, starting a tween allocates nothing.
/// </remarks>
public sealed partial class TweenManager
{
    // Float sums of frame deltas miss exact durations by a rounding error; this much counts as arrived.
    private const double Tolerance = 1e-5;
    private const TweenFlags FastFlags = TweenFlags.Started | TweenFlags.WatchTransform | TweenFlags.Whole;

    private readonly GameEngine _engine;
    private RunningTween[] _run = new RunningTween[16];
    private TweenExtra[] _extra = new TweenExtra[16];
    private int _count;
    private int _dead;
    private TweenSlot[] _slots = new TweenSlot[16];
    private int _slotCount;
    // Both hold at most one entry per slot and grow with the slots, so ending a tween never grows them.
    private readonly Queue<int> _free = new(16);
    private readonly List<int> _ended = new(16);
    private int _live;

    internal TweenManager(GameEngine engine) => _engine = engine;

    internal GameEngine Engine => _engine;

    /// <summary>Ease of tweens that set none (quadratic ease-out).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive (not yet completed or killed).</summary>
    public int Count => _live;

    /// <summary>Tweens made since the engine started: a frame that made one and finished another leaves <see cref="Count"/> as it was.</summary>
    public long Made { get; private set; }

    internal void Tick()
    {
        var time = _engine.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        int n = _count; // tweens added by callbacks wait for the next frame
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _run[i];

            // The common case first, with one test of the flags: a started whole-vector move or scale of a live
            // transform, mid-way, playing, without a per-frame callback. Anything else takes the full path below.
            if ((e.Flags & ~(TweenFlags.Unscaled | TweenFlags.SpeedBased)) == FastFlags && !e.Transform!.IsDestroyed)
            {
                double elapsed = e.Elapsed + ((e.Flags & TweenFlags.Unscaled) != 0 ? unscaled : scaled);
                if (elapsed < e.Duration - Tolerance)
                {
                    e.Elapsed = elapsed;
                    float p = Shaped(e.Ease)
                        ? Easing.Evaluate(e.Ease, (float)(elapsed / e.Duration), _extra[i].Overshoot, _extra[i].Period)
                        : Easing.Evaluate(e.Ease, (float)(elapsed / e.Duration));
                    var v = p == 1f ? e.To : e.From + (e.To - e.From) * p;
                    var transform = e.Transform!;
                    switch (e.Kind)
                    {
                        case TweenKind.Position: transform.Position = v; break;
                        case TweenKind.LocalPosition: transform.LocalPosition = v; break;
                        default: transform.LocalScale = v; break;
                    }
                    continue;
                }
            }

            if ((e.Flags & TweenFlags.Dead) != 0) continue;
            if ((e.Flags & TweenFlags.Fresh) != 0)
            {
                if (_extra[i].FirstFrame > frame) continue;
                e.Flags &= ~TweenFlags.Fresh;
            }
            if (WatchDestroyed(ref e, i)) { End(i); continue; }
            if ((e.Flags & TweenFlags.Paused) != 0) continue;
            Advance(i, (e.Flags & TweenFlags.Unscaled) != 0 ? unscaled : scaled);
        }
        Recycle();
    }

    // Back and Elastic curves take the tween's overshoot (amplitude) and period.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Shaped(Ease ease) => (uint)(ease - Ease.InElastic) <= (uint)(Ease.InOutBack - Ease.InElastic);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool WatchDestroyed(ref RunningTween e, int i)
    {
        if ((e.Flags & TweenFlags.WatchTransform) != 0) return e.Transform!.IsDestroyed;
        return (e.Flags & (TweenFlags.WatchComponent | TweenFlags.WatchObject)) != 0 && WatchGone(i);
    }

    private bool WatchGone(int i)
    {
        var watch = _extra[i].Watch!;
        return (_run[i].Flags & TweenFlags.WatchComponent) != 0 ? Unsafe.As<Component>(watch).IsDestroyed : Unsafe.As<GameObject>(watch).IsDestroyed;
    }

    // Slots of tweens ended this frame become free for later tweens (oldest first); the array sheds its ended
    // entries when they are many, or at once while it is small.
    private void Recycle()
    {
        for (int i = 0; i < _ended.Count; i++) _free.Enqueue(_ended[i]);
        _ended.Clear();
        if (_dead == 0 || (_dead < _count / 8 && _count > 4096)) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if ((_run[r].Flags & TweenFlags.Dead) != 0) continue;
            if (w != r)
            {
                _run[w] = _run[r];
                _extra[w] = _extra[r];
                _slots[_extra[w].Slot].Index = w;
            }
            w++;
        }
        Array.Clear(_run, w, _count - w);
        Array.Clear(_extra, w, _count - w);
        _count = w;
        _dead = 0;
    }

    /// <summary>Makes a running tween of <paramref name="kind"/>; the factories fill in what the kind needs.</summary>
    internal Tween Start(TweenKind kind, float duration, out int index)
    {
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Dequeue();
        }
        else
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slotCount * 2);
                _free.EnsureCapacity(_slots.Length);
                _ended.EnsureCapacity(_slots.Length);
            }
            slot = _slotCount++;
        }
        // Only grown here: ended entries are shed at the end of a frame, never under a loop that holds indices.
        if (_count == _run.Length)
        {
            Array.Resize(ref _run, _count * 2);
            Array.Resize(ref _extra, _count * 2);
        }
        index = _count++;
        ref var s = ref _slots[slot];
        int generation = s.Generation + 1;
        s = default;
        s.Generation = generation;
        s.Index = index;
        _run[index] = new RunningTween
        {
            Duration = duration,
            Ease = DefaultEase,
            Kind = kind,
            Flags = TweenFlags.Fresh,
        };
        _extra[index] = new TweenExtra
        {
            Slot = slot,
            FirstFrame = _engine.Time.FrameCount + 1,
            Axis = -1,
            Overshoot = Easing.DefaultOvershoot,
            Period = Easing.DefaultPeriod,
        };
        _live++;
        Made++;
        return new Tween(this, slot, generation);
    }

    /// <summary>A tween of a transform, which is also its target.</summary>
    internal Tween StartOn(Transform transform, TweenKind kind, float duration, out int index)
    {
        var tween = Start(kind, CheckDuration(duration), out index);
        _run[index].Transform = transform;
        if (kind <= TweenKind.Scale) _run[index].Flags |= TweenFlags.Whole;
        SetTarget(index, transform);
        return tween;
    }

    internal ref RunningTween RunAt(int index) => ref _run[index];
    internal ref TweenExtra ExtraAt(int index) => ref _extra[index];
    internal ref TweenSlot SlotOf(int index) => ref _slots[_extra[index].Slot];

    /// <summary>The run index of the tween the handle was made for, or -1 once it has ended.</summary>
    private int IndexOf(in Tween tween)
    {
        if ((uint)tween.Slot >= (uint)_slotCount) return -1;
        ref var s = ref _slots[tween.Slot];
        return s.Generation == tween.Generation ? s.Index : -1;
    }

    internal bool IsLive(in Tween tween) => IndexOf(tween) >= 0;

    internal TweenReadout Read(in Tween tween)
    {
        if ((uint)tween.Slot >= (uint)_slotCount) return default;
        ref var s = ref _slots[tween.Slot];
        if (s.Generation != tween.Generation) return default;
        if (s.Index < 0) return s.Ended;
        return Readout(s.Index);
    }

    private TweenReadout Readout(int i)
    {
        ref var e = ref _run[i];
        return new TweenReadout
        {
            Duration = e.Duration,
            Delay = _extra[i].Delay,
            Elapsed = (e.Flags & TweenFlags.Started) != 0 ? (float)e.Elapsed : 0f,
            Ease = e.Ease,
            Flags = e.Flags & ~(TweenFlags.Dead | TweenFlags.WatchTransform | TweenFlags.WatchComponent | TweenFlags.WatchObject),
        };
    }

    internal object? TargetOf(in Tween tween)
    {
        if ((uint)tween.Slot >= (uint)_slotCount) return null;
        ref var s = ref _slots[tween.Slot];
        return s.Generation == tween.Generation ? s.Target : null;
    }

    internal object? IdOf(in Tween tween)
    {
        if ((uint)tween.Slot >= (uint)_slotCount) return null;
        ref var s = ref _slots[tween.Slot];
        return s.Generation == tween.Generation ? s.Id : null;
    }

    internal string Describe(in Tween tween)
    {
        int i = IndexOf(tween);
        return i >= 0 ? Describe(i) : "an ended tween";
    }

    private string Describe(int index) => SlotOf(index).Target?.ToString() ?? "a " + _run[index].Kind + " tween";

    internal void SetPaused(in Tween tween, bool paused)
    {
        int i = IndexOf(tween);
        if (i < 0) return;
        if (paused) _run[i].Flags |= TweenFlags.Paused;
        else _run[i].Flags &= ~TweenFlags.Paused;
    }

    internal void Kill(in Tween tween, bool complete)
    {
        int i = IndexOf(tween);
        if (i >= 0) Kill(i, complete);
    }

    private void Kill(int index, bool complete)
    {
        if ((_run[index].Flags & TweenFlags.Dead) != 0) return;
        if (complete) Finish(index);
        else End(index);
    }

    internal void Goto(in Tween tween, float time, bool andPlay)
    {
        int i = IndexOf(tween);
        if (i < 0) return;
        if (!Begin(i)) return;
        ref var e = ref _run[i];
        if (andPlay) e.Flags &= ~TweenFlags.Paused;
        else e.Flags |= TweenFlags.Paused;
        e.Elapsed = time < 0f || float.IsNaN(time) ? 0.0 : time;
        if (e.Elapsed >= e.Duration - Tolerance) { Finish(i); return; }
        if (SafeApply(i, Progress(i))) Callback(i, SlotOf(i).OnUpdate);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (already scaled or not as the tween asks).</summary>
    private void Advance(int i, float dt)
    {
        ref var e = ref _run[i];
        if ((e.Flags & TweenFlags.Started) == 0)
        {
            e.Elapsed += dt;
            float delay = _extra[i].Delay;
            if (e.Elapsed < delay - Tolerance) return;
            dt = (float)Math.Max(0.0, e.Elapsed - delay); // the rest of the frame plays
            e.Elapsed = 0.0;
            if (!Begin(i)) return;
            e = ref _run[i]; // callbacks may have grown the array
        }
        e.Elapsed += dt;
        if (e.Elapsed >= e.Duration - Tolerance) { Finish(i); return; }
        if (SafeApply(i, Progress(i))) Callback(i, SlotOf(i).OnUpdate);
    }

    private float Progress(int i)
    {
        ref var e = ref _run[i];
        return e.Duration <= 0f ? 1f : Easing.Evaluate(e.Ease, (float)(e.Elapsed / e.Duration), _extra[i].Overshoot, _extra[i].Period);
    }

    private bool Begin(int i)
    {
        ref var e = ref _run[i];
        if ((e.Flags & TweenFlags.Started) != 0) return true;
        e.Flags |= TweenFlags.Started;
        try { Startup(i); }
        catch (Exception ex) { Fail(i, "reading its start value", ex); return false; }
        e = ref _run[i];
        if ((e.Flags & TweenFlags.SpeedBased) != 0)
        {
            float speed = e.Duration;
            if (!(speed > 0f) || float.IsInfinity(speed))
            {
                _engine.Log.Error($"Speed-based tween on {Describe(i)} needs a positive finite speed, not {speed}; it ends at once");
                e.Duration = 0f;
            }
            else
            {
                e.Duration = Distance(ref e, ref _extra[i]) / speed;
            }
        }
        Callback(i, SlotOf(i).OnStart);
        return (_run[i].Flags & TweenFlags.Dead) == 0;
    }

    private void Finish(int i)
    {
        if (!Begin(i)) return;
        _run[i].Elapsed = _run[i].Duration;
        if (!SafeApply(i, 1f)) return;
        _run[i].Flags |= TweenFlags.Completed;
        // Both taken now: a kill from OnUpdate clears the slot, and OnComplete still belongs to this completion.
        ref var s = ref SlotOf(i);
        var update = s.OnUpdate;
        var complete = s.OnComplete;
        Callback(i, update);
        Callback(i, complete);
        End(i);
    }

    private bool SafeApply(int i, float t)
    {
        try { Apply(i, t); return true; }
        catch (Exception ex) { Fail(i, "writing its value", ex); return false; }
    }

    // A failing getter or setter kills the tween with one error line; the frame goes on.
    private void Fail(int i, string what, Exception ex)
    {
        _engine.Log.Error($"Tween on {Describe(i)} failed while {what} and was killed: {ex}");
        End(i);
    }

    private void End(int i)
    {
        ref var e = ref _run[i];
        if ((e.Flags & TweenFlags.Dead) != 0) return;
        var readout = Readout(i);
        e.Flags |= TweenFlags.Dead;
        e.Transform = null;
        _extra[i].Watch = null;
        _dead++;
        _live--;
        int slot = _extra[i].Slot;
        ref var s = ref _slots[slot];
        var kill = s.OnKill;
        var target = s.Target;
        var id = s.Id;
        int generation = s.Generation;
        // Callbacks and delegates go at once (they hold what the caller captured); target and id stay readable.
        s = default;
        s.Generation = generation;
        s.Index = -1;
        s.Target = target;
        s.Id = id;
        s.Ended = readout;
        _ended.Add(slot);
        if (kill != null) Callback(target, kill);
    }

    private void Callback(int i, Action? callback)
    {
        if (callback != null) Callback(SlotOf(i).Target, callback, i);
    }

    private void Callback(object? target, Action callback, int i = -1)
    {
        try { callback(); }
        catch (Exception ex)
        {
            string on = target?.ToString() ?? (i >= 0 ? "a " + _run[i].Kind + " tween" : "a tween");
            _engine.Log.Error($"Exception in a tween callback on {on}: {ex}");
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0, count = _count; // not the tweens that completion callbacks start
        for (int i = 0; i < count; i++)
        {
            if ((_run[i].Flags & TweenFlags.Dead) != 0 || !ReferenceEquals(SlotOf(i).Target, target)) continue;
            Kill(i, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object? id, bool complete = false)
    {
        if (id == null) return 0;
        int n = 0, count = _count;
        for (int i = 0; i < count; i++)
        {
            if ((_run[i].Flags & TweenFlags.Dead) != 0 || !id.Equals(SlotOf(i).Id)) continue;
            Kill(i, complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0, count = _count;
        for (int i = 0; i < count; i++)
        {
            if ((_run[i].Flags & TweenFlags.Dead) != 0) continue;
            Kill(i, complete);
            n++;
        }
        return n;
    }

    /// <summary>True if a live tween has this target (and, when given, this id).</summary>
    public bool IsTweening(object target, object? id = null)
    {
        for (int i = 0; i < _count; i++)
        {
            if ((_run[i].Flags & TweenFlags.Dead) != 0) continue;
            ref var s = ref SlotOf(i);
            if (ReferenceEquals(s.Target, target) && (id == null || id.Equals(s.Id))) return true;
        }
        return false;
    }

    /// <summary>Checks a duration given to a factory: a clear error and 0 instead of a tween that never ends.</summary>
    internal float CheckDuration(float duration)
    {
        if (duration >= 0f && !float.IsInfinity(duration)) return duration;
        _engine.Log.Error($"Tween duration must be zero or more finite seconds, not {duration}; the tween ends on its first frame");
        return 0f;
    }

    /// <summary>The run index of a live handle (for the settings), or -1.</summary>
    internal int LiveIndex(in Tween tween) => IndexOf(tween);

    /// <summary>Sets what kill-by-target matches and which destruction ends the tween.</summary>
    internal void SetTarget(int index, object? target)
    {
        SlotOf(index).Target = target;
        ref var e = ref _run[index];
        ref var x = ref _extra[index];
        e.Flags &= ~(TweenFlags.WatchComponent | TweenFlags.WatchObject | TweenFlags.WatchTransform);
        x.Watch = null;
        if (target != null && ReferenceEquals(target, e.Transform))
        {
            e.Flags |= TweenFlags.WatchTransform;
        }
        else if (target is Component c)
        {
            x.Watch = c;
            e.Flags |= TweenFlags.WatchComponent;
        }
        else if (target is GameObject go)
        {
            x.Watch = go;
            e.Flags |= TweenFlags.WatchObject;
        }
    }

    internal void SetUpdateCallback(int index, Action? callback)
    {
        SlotOf(index).OnUpdate = callback;
        if (callback != null) _run[index].Flags |= TweenFlags.HasUpdate;
        else _run[index].Flags &= ~TweenFlags.HasUpdate;
    }
}
