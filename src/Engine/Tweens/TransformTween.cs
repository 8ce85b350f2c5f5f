/*
 * Drives one property of a transform from its value at startup to a fixed end. Startup records the
 * start, Apply writes the value for a progress t, and Distance measures the way between the two,
 * so Startup has to run before either. Vector channels share Read and Write, rotations go through
 * Turn, and jumps through JumpAt.
 */
using System.Numerics;

namespace Engine;

internal enum TransformChannel { Position, LocalPosition, Scale, Rotation, LocalRotation, Jump }

/// <summary>
/// Moves, scales, turns or jumps a transform. A single-axis tween (<c>axis</c> 0, 1, 2) writes only that
/// component each frame, so the other axes stay free for other writers.
/// </summary>
public sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    /// <summary>
    /// Index into a Vector3, or negative to write the whole vector.
    /// </summary>
    private readonly int _axis;
    private readonly Vector3 _end;
    private readonly Quaternion _endRotation;
    private readonly float _jumpPower;
    private readonly int _jumps;
    private Vector3 _start;
    private Quaternion _startRotation;

    internal TransformTween(TweenManager m, Transform transform, TransformChannel channel, Vector3 end, float duration, int axis = -1)
        : base(m, duration)
    {
        _transform = transform;
        _channel = channel;
        _axis = axis;
        _end = end;
        Target = transform;
    }

    /// <summary>
    /// The zero vector only fills _end, which rotation channels don't read. Normalizing matters
    /// because Turn returns this value unchanged at t = 1.
    /// </summary>
    internal TransformTween(TweenManager m, Transform transform, TransformChannel channel, Quaternion end, float duration)
        : this(m, transform, channel, Vector3.Zero, duration) => _endRotation = Quaternion.Normalize(end);

    internal TransformTween(TweenManager m, Transform transform, Vector3 end, float jumpPower, int jumps, float duration)
        : this(m, transform, TransformChannel.Jump, end, duration)
    {
        _jumpPower = jumpPower;
        // With zero jumps the phase would stay 0 and the arc would vanish.
        _jumps = Math.Max(1, jumps);
    }

    public Transform Transform => _transform;

    /// <summary>
    /// Reads the start here, not in the constructor, so changes made to the transform in between
    /// are respected.
    /// </summary>
    private protected override void Startup()
    {
        switch (_channel)
        {
            case TransformChannel.Rotation: _startRotation = _transform.Rotation; break;
            case TransformChannel.LocalRotation: _startRotation = _transform.LocalRotation; break;
            default: _start = Read(); break;
        }
    }

    private protected override void Apply(float t)
    {
        switch (_channel)
        {
            case TransformChannel.Rotation: _transform.Rotation = Turn(t); return;
            case TransformChannel.LocalRotation: _transform.LocalRotation = Turn(t); return;
            case TransformChannel.Jump: _transform.Position = JumpAt(t); return;
        }
        // The end is returned as given at t = 1, since the sum could miss it by rounding. Progress
        // outside 0..1 extrapolates past the ends.
        var v = t == 1f ? _end : _start + (_end - _start) * t;
        if (_axis >= 0)
        {
            // Reads the vector afresh on each call, so a Y set by other code since the last one
            // survives an X tween.
            var current = Read();
            current[_axis] = v[_axis];
            v = current;
        }
        Write(v);
    }

    /// <summary>
    /// An angle for rotations, one component's difference for a single axis, else the straight
    /// line; a jump's arcs are not counted.
    /// </summary>
    private protected override float Distance() => _channel switch
    {
        TransformChannel.Rotation or TransformChannel.LocalRotation => MathUtil.Angle(_startRotation, _endRotation),
        _ when _axis >= 0 => MathF.Abs(_end[_axis] - _start[_axis]),
        _ => Vector3.Distance(_start, _end),
    };

    private Quaternion Turn(float t) => t == 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, t);

    // One arc of height _jumpPower per jump, over a straight line from start to end.
    private Vector3 JumpAt(float t)
    {
        if (t == 1f) return _end;
        var p = _start + (_end - _start) * t;
        // The fraction f restarts with each jump, and 4f(1 - f) peaks at 1 for f = 0.5. With 2
        // jumps, t = 0.25 is at full height and t = 0.5 is back on the line.
        float phase = t * _jumps;
        float f = phase - MathF.Floor(phase);
        p.Y += _jumpPower * 4f * f * (1f - f);
        return p;
    }

    private Vector3 Read() => _channel switch
    {
        TransformChannel.LocalPosition => _transform.LocalPosition,
        TransformChannel.Scale => _transform.LocalScale,
        _ => _transform.Position,
    };

    /// <summary>
    /// Must pick the same property as Read for each channel, or a single-axis tween would copy one
    /// property's other axes into another.
    /// </summary>
    private void Write(Vector3 v)
    {
        switch (_channel)
        {
            case TransformChannel.LocalPosition: _transform.LocalPosition = v; break;
            case TransformChannel.Scale: _transform.LocalScale = v; break;
            default: _transform.Position = v; break;
        }
    }
}
