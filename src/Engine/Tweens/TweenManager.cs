namespace Engine;

/// <summary>
/// Runs the tweens of one engine once a frame, after Update and routines, in creation order.
/// A tween made during a frame first moves on the next one; tweens made by callbacks during the tick wait likewise.
/// A tween whose target component or object is destroyed is killed quietly (only OnKill is called).
/// Steady state allocates nothing: one list, plain loops, callbacks stored once.
/// </summary>
public sealed partial class TweenManager
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = new();
    private int _killed;

    internal TweenManager(GameEngine engine) => _engine = engine;

    internal GameEngine Engine => _engine;

    /// <summary>Ease of tweens that set none (quadratic ease-out).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive (not yet completed or killed).</summary>
    public int Count => _tweens.Count - _killed;

    /// <summary>Tweens made since the engine started: a frame that made one and finished another leaves <see cref="Count"/> as it was.</summary>
    public long Made { get; private set; }

    internal void Tick()
    {
        var time = _engine.Time;
        float scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        int frame = time.FrameCount;
        int n = _tweens.Count; // tweens added by callbacks wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.FirstFrame > frame) continue;
            if (t.TargetDestroyed) { t.Kill(); continue; }
            t.Advance(t.IsUnscaled ? unscaled : scaled);
        }
        Compact();
    }

    internal void OnKilled() => _killed++;

    private void Compact()
    {
        if (_killed == 0) return;
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive) _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _killed = 0;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        Made++;
        return tween;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target == null) return 0;
        int n = 0, count = _tweens.Count; // not the tweens that completion callbacks start
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    /// <summary>Kills every tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int KillById(object? id, bool complete = false)
    {
        if (id == null) return 0;
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && id.Equals(t.Id)) { t.Kill(complete); n++; }
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
            if (_tweens[i].IsActive) { _tweens[i].Kill(complete); n++; }
        return n;
    }

    /// <summary>True if a live tween has this target (and, when given, this id).</summary>
    public bool IsTweening(object target, object? id = null)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target) && (id == null || id.Equals(t.Id))) return true;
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
}
