namespace Engine;

/// <summary>
/// A handle to a running interpolation of a <see cref="TweenManager"/>. Made by the factories of the manager and the
/// transform extensions, configured with the fluent settings (<see cref="TweenSettings"/>) before its first frame.
/// Timeline: the delay, then the start (start values are read, OnStart), then every frame the eased value and OnUpdate,
/// then on reaching the duration the exact end value, OnUpdate, OnComplete, and the kill (OnKill).
/// A tween advances from the frame after the one it was made in.
/// </summary>
/// <remarks>
/// The tween's data lives in the manager, which reuses its storage once a tween has ended, so starting one
/// allocates nothing. The handle carries the generation of the tween it was made for: once that tween has ended,
/// the handle is inactive for good, and killing, pausing or moving it never touches a tween started after it.
/// What an ended tween reports (<see cref="IsComplete"/>, <see cref="Elapsed"/>, ...) stays readable until its
/// storage is taken by a later tween; from then on the handle reads as ended without completing. Code that needs the
/// outcome later should take it in OnComplete or OnKill. The default handle is an ended tween.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenManager? _manager;
    internal readonly int Slot;
    internal readonly int Generation;

    internal Tween(TweenManager manager, int slot, int generation)
    {
        _manager = manager;
        Slot = slot;
        Generation = generation;
    }

    internal TweenManager? Manager => _manager;

    /// <summary>What the tween animates (a transform, or what <see cref="TweenSettings.SetTarget"/> set). Kill by target matches it.</summary>
    public object? Target => _manager?.TargetOf(this);
    public object? Id => _manager?.IdOf(this);
    /// <summary>Seconds from start to end (for a speed-based tween: the speed until it starts, then the computed duration).</summary>
    public float Duration => _manager?.Read(this).Duration ?? 0f;
    public float Delay => _manager?.Read(this).Delay ?? 0f;
    public Ease EaseType => _manager?.Read(this).Ease ?? Ease.Unset;
    public bool IsUnscaled => _manager != null && (_manager.Read(this).Flags & TweenFlags.Unscaled) != 0;
    /// <summary>False once killed (completed tweens are killed too).</summary>
    public bool IsActive => _manager != null && _manager.IsLive(this);
    public bool IsPaused => _manager != null && (_manager.Read(this).Flags & TweenFlags.Paused) != 0;
    public bool IsPlaying => IsActive && !IsPaused;
    public bool HasStarted => _manager != null && (_manager.Read(this).Flags & TweenFlags.Started) != 0;
    public bool IsComplete => _manager != null && (_manager.Read(this).Flags & TweenFlags.Completed) != 0;
    /// <summary>Seconds played since the start (the delay not counted).</summary>
    public float Elapsed => _manager?.Read(this).Elapsed ?? 0f;

    public void Pause() => _manager?.SetPaused(this, true);
    public void Play() => _manager?.SetPaused(this, false);

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false) => _manager?.Kill(this, complete);

    /// <summary>Jumps to the end value, calls OnComplete and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Moves to <paramref name="time"/> seconds after the start (the delay is skipped) and applies the value there.
    /// At or past the duration the tween completes at once. Pauses it unless <paramref name="andPlay"/>.
    /// </summary>
    public void Goto(float time, bool andPlay = false) => _manager?.Goto(this, time, andPlay);

    public bool Equals(Tween other) => ReferenceEquals(_manager, other._manager) && Slot == other.Slot && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_manager, Slot, Generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => _manager == null ? "Tween (none)" : $"Tween {Slot}.{Generation} on {_manager.Describe(this)}";
}
