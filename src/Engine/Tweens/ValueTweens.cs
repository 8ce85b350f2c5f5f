/*
 * Tweens that are objects of their own, holding their delegates, start and end in typed fields.
 * They plug into the Tween base class through overrides: Startup captures the start, Apply writes
 * the value for an eased progress, and Distance measures the way from start to end. Apply and
 * Distance use the captured start, so Startup has to run first wherever the start comes from a
 * getter. DelayedCall overrides the first two with empty bodies, leaving just the duration.
 */
using System.Numerics;

namespace Engine;

/// <summary>A float read and written through delegates (a slider value, a zoom, a number that drives a callback).</summary>
public sealed class FloatTween : Tween
{
    /// <summary>
    /// Null when the start was given as a number to the constructor.
    /// </summary>
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    internal FloatTween(TweenManager m, Func<float>? getter, Action<float> setter, float start, float end, float duration)
        : base(m, duration) { _getter = getter; _setter = setter; _start = start; _end = end; }

    /// <summary>The value last written.</summary>
    public float Value { get; private set; }

    /// <summary>
    /// A getter's result replaces the constructor's start; without one that start stands.
    /// </summary>
    private protected override void Startup() { if (_getter != null) _start = _getter(); }
    /// <summary>
    /// Value is assigned before the setter runs, so a callback that reads it sees the new number.
    /// At t = 1 the exact end is written, free of rounding.
    /// </summary>
    private protected override void Apply(float t) => _setter(Value = t == 1f ? _end : _start + (_end - _start) * t);
    private protected override float Distance() => MathF.Abs(_end - _start);
}

public sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _end;
    /// <summary>
    /// Unset until Startup, so the tween begins from wherever the value is at that moment, not at
    /// construction.
    /// </summary>
    private Vector2 _start;

    internal Vector2Tween(TweenManager m, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(m, duration) { _getter = getter; _setter = setter; _end = end; }

    private protected override void Startup() => _start = _getter();
    /// <summary>
    /// Progress is not clamped: from (0, 0) to (10, 20), t = 0.5 writes (5, 10) and t = 1.1 writes
    /// (11, 22).
    /// </summary>
    private protected override void Apply(float t) => _setter(t == 1f ? _end : _start + (_end - _start) * t);
    private protected override float Distance() => Vector2.Distance(_start, _end);
}

public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private Vector3 _start;

    internal Vector3Tween(TweenManager m, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(m, duration) { _getter = getter; _setter = setter; _end = end; }

    private protected override void Startup() => _start = _getter();
    private protected override void Apply(float t) => _setter(t == 1f ? _end : _start + (_end - _start) * t);
    /// <summary>
    /// Straight-line length, so a move from (0, 0, 0) to (3, 4, 0) measures 5.
    /// </summary>
    private protected override float Distance() => Vector3.Distance(_start, _end);
}

/// <summary>All four channels of a colour.</summary>
public sealed class ColorTween : Tween
{
    private readonly Func<Color> _getter;
    private readonly Action<Color> _setter;
    private readonly Color _end;
    private Color _start;

    internal ColorTween(TweenManager m, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(m, duration) { _getter = getter; _setter = setter; _end = end; }

    private protected override void Startup() => _start = _getter();
    private protected override void Apply(float t) => _setter(t == 1f ? _end : Color.LerpUnclamped(_start, _end, t));
    /// <summary>
    /// Alpha counts like the other channels: opaque black to fully transparent black is a distance
    /// of 1.
    /// </summary>
    private protected override float Distance() => Vector4.Distance(_start.ToVector4(), _end.ToVector4());
}

/// <summary>The alpha of a colour alone; the other channels are read each frame, so other writers keep them.</summary>
public sealed class AlphaTween : Tween
{
    private readonly Func<Color> _getter;
    private readonly Action<Color> _setter;
    private readonly float _end;
    private float _start;

    internal AlphaTween(TweenManager m, Func<Color> getter, Action<Color> setter, float end, float duration)
        : base(m, duration) { _getter = getter; _setter = setter; _end = end; }

    /// <summary>
    /// Keeps the alpha alone; the rest of the colour read here is dropped, as Apply reads it again.
    /// </summary>
    private protected override void Startup() => _start = _getter().A;
    /// <summary>
    /// The getter must stay valid for the whole tween, since each call reads the colour, replaces
    /// its alpha and writes it back.
    /// </summary>
    private protected override void Apply(float t) => _setter(_getter().WithAlpha(t == 1f ? _end : _start + (_end - _start) * t));
    private protected override float Distance() => MathF.Abs(_end - _start);
}

/// <summary>A callback after a number of seconds: a tween with no value, whose completion is the call.</summary>
public sealed class DelayedCall : Tween
{
    internal DelayedCall(TweenManager m, float seconds) : base(m, seconds) { }

    private protected override void Startup() { }
    /// <summary>
    /// Nothing to write, so progress has no visible effect while the time runs.
    /// </summary>
    private protected override void Apply(float t) { }
}
