namespace Engine;

/// <summary>
/// A running interpolation owned by a <see cref="TweenManager"/>. Made by the factories of the manager and the
/// transform extensions, configured with the fluent settings (<see cref="TweenSettings"/>) before its first frame.
/// Timeline: the delay, then the start (start values are read, OnStart), then every frame the eased value and OnUpdate,
/// then on reaching the duration the exact end value, OnUpdate, OnComplete, and the kill (OnKill).
/// A tween advances from the frame after the one it was made in. A killed tween is never reused.
/// </summary>
public abstract class Tween
{
    // Float sums of frame deltas miss exact durations by a rounding error; this much counts as arrived.
    private const double Tolerance = 1e-5;

    private double _elapsed;
    private double _delayElapsed;

    internal readonly TweenManager Manager;
    internal readonly int FirstFrame;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback;
    internal float OvershootValue = Easing.DefaultOvershoot;
    internal float PeriodValue = Easing.DefaultPeriod;
    internal bool SpeedBased;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        FirstFrame = manager.Engine.Time.FrameCount + 1;
        Duration = duration;
        EaseType = manager.DefaultEase;
    }

    /// <summary>What the tween animates (a transform, or what <see cref="TweenSettings.SetTarget{T}"/> set). Kill by target matches it.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            _target = value;
            // Checked for every running tween every frame: sorted out once here instead of by type each time.
            _targetComponent = value as Component;
            _targetObject = value as GameObject;
        }
    }
    private object? _target;
    private Component? _targetComponent;
    private GameObject? _targetObject;
    public object? Id { get; internal set; }
    /// <summary>Seconds from start to end (for a speed-based tween: the speed until it starts, then the computed duration).</summary>
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    public Ease EaseType { get; internal set; }
    public bool IsUnscaled { get; internal set; }
    /// <summary>False once killed (completed tweens are killed too).</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public bool HasStarted { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>Seconds played since the start (the delay not counted).</summary>
    public float Elapsed => (float)_elapsed;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Finish(); return; }
        End();
    }

    /// <summary>Jumps to the end value, calls OnComplete and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Moves to <paramref name="time"/> seconds after the start (the delay is skipped) and applies the value there.
    /// At or past the duration the tween completes at once. Pauses it unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive) return;
        if (!Begin()) return;
        IsPaused = !andPlay;
        _elapsed = time < 0f || float.IsNaN(time) ? 0.0 : time;
        if (_elapsed >= Duration - Tolerance) { Finish(); return; }
        if (SafeApply(Progress())) Callback(UpdateCallback);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds (already scaled or not as the tween asks).</summary>
    internal void Advance(float dt)
    {
        if (IsPaused) return;
        if (!HasStarted)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay - Tolerance) return;
            dt = (float)Math.Max(0.0, _delayElapsed - Delay); // the rest of the frame plays
            if (!Begin()) return;
        }
        _elapsed += dt;
        if (_elapsed >= Duration - Tolerance) { Finish(); return; }
        if (SafeApply(Progress())) Callback(UpdateCallback);
    }

    /// <summary>The target is gone: kill without callbacks other than OnKill.</summary>
    internal bool TargetDestroyed => _targetComponent != null ? _targetComponent.IsDestroyed : _targetObject != null && _targetObject.IsDestroyed;

    private bool Begin()
    {
        if (HasStarted) return true;
        HasStarted = true;
        try { Startup(); }
        catch (Exception ex) { Fail("reading its start value", ex); return false; }
        if (SpeedBased)
        {
            float speed = Duration;
            if (!(speed > 0f) || float.IsInfinity(speed))
            {
                Manager.Engine.Log.Error($"Speed-based tween on {Describe()} needs a positive finite speed, not {speed}; it ends at once");
                Duration = 0f;
            }
            else
            {
                Duration = Distance() / speed;
            }
        }
        Callback(StartCallback);
        return IsActive;
    }

    private float Progress()
        => Duration <= 0f ? 1f : Easing.Evaluate(EaseType, (float)(_elapsed / Duration), OvershootValue, PeriodValue);

    private void Finish()
    {
        if (!Begin()) return;
        _elapsed = Duration;
        if (!SafeApply(1f)) return;
        IsComplete = true;
        Callback(UpdateCallback);
        Callback(CompleteCallback);
        End();
    }

    private bool SafeApply(float t)
    {
        try { Apply(t); return true; }
        catch (Exception ex) { Fail("writing its value", ex); return false; }
    }

    // A failing getter or setter kills the tween with one error line; the frame goes on.
    private void Fail(string what, Exception ex)
    {
        Manager.Engine.Log.Error($"Tween on {Describe()} failed while {what} and was killed: {ex}");
        End();
    }

    private void End()
    {
        if (!IsActive) return;
        IsActive = false;
        Manager.OnKilled();
        Callback(KillCallback);
    }

    private void Callback(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception ex) { Manager.Engine.Log.Error($"Exception in a tween callback on {Describe()}: {ex}"); }
    }

    internal string Describe() => Target?.ToString() ?? GetType().Name;

    /// <summary>Reads the start values (at the end of the delay).</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="t"/>; t = 1 must give the end value exactly.</summary>
    private protected abstract void Apply(float t);

    /// <summary>Distance from start to end, for speed-based tweens (units, degrees or channels).</summary>
    private protected virtual float Distance() => 0f;
}
