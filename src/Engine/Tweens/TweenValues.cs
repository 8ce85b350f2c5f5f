/*
 * Gives each tween kind its start value and its per-frame write, for tweens kept as entries in the
 * manager's shared storage. Startup stores the current value in the entry's From, and Apply blends
 * From towards To and hands the result to a Transform property or a setter delegate. Startup has
 * to come before Apply and Distance wherever the start is read from the target, as both work from
 * From. A fourth component, for rotations and colours, lives in the parallel _extra entry under
 * the same index.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

// What each kind of tween reads at its start and writes every frame.
public sealed partial class TweenManager
{
    /// <summary>Reads the start values (at the end of the delay).</summary>
    private void Startup(int i)
    {
        ref var e = ref _run[i];
        switch (e.Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                // A jump moves the world position, so it starts from the same property as a
                // Position tween.
                e.From = e.Transform!.Position;
                break;
            case TweenKind.LocalPosition: e.From = e.Transform!.LocalPosition; break;
            case TweenKind.Scale: e.From = e.Transform!.LocalScale; break;
            // A quaternion has four components and From holds three, so W goes to _extra.
            case TweenKind.Rotation: SetFrom(ref e, ref _extra[i], e.Transform!.Rotation); break;
            case TweenKind.LocalRotation: SetFrom(ref e, ref _extra[i], e.Transform!.LocalRotation); break;
            case TweenKind.Float:
            {
                // Getters are the caller's code: the entry is indexed afresh after each.
                var getter = Unsafe.As<Func<float>?>(SlotOf(i).Getter);
                // Without a getter, From.X keeps the value it already had and the tween starts
                // there.
                if (getter != null)
                {
                    // The local matters: in a single assignment C# would resolve _run[i] before
                    // calling the getter, and the write could land in storage the getter's code
                    // had caused to be replaced.
                    float v = getter();
                    _run[i].From.X = v;
                }
                break;
            }
            case TweenKind.Vector2:
            {
                var v = Unsafe.As<Func<Vector2>>(SlotOf(i).Getter!)();
                _run[i].From = new Vector3(v, 0f);
                break;
            }
            case TweenKind.Vector3:
            {
                var getter = Unsafe.As<Func<Vector3>?>(SlotOf(i).Getter);
                if (getter != null)
                {
                    var v = getter();
                    _run[i].From = v;
                }
                break;
            }
            case TweenKind.Color:
            {
                var c = Unsafe.As<Func<Color>>(SlotOf(i).Getter!)();
                _run[i].From = new Vector3(c.R, c.G, c.B);
                // Alpha travels apart from the other three channels, and Apply joins them again
                // from FromW and ToW.
                _extra[i].FromW = c.A;
                break;
            }
            case TweenKind.Alpha:
            {
                var c = Unsafe.As<Func<Color>>(SlotOf(i).Getter!)();
                // Alpha alone is a single number, kept in X as for Float.
                _run[i].From.X = c.A;
                break;
            }
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="t"/>; t = 1 gives the end value exactly.</summary>
    private void Apply(int i, float t)
    {
        ref var e = ref _run[i];
        switch (e.Kind)
        {
            case TweenKind.Position:
            case TweenKind.LocalPosition:
            case TweenKind.Scale:
            {
                // At t = 1 the end is taken directly because the sum can round: from 100000000 to
                // 1 in floats it gives 0. Other values of t are not clamped, so an easing that
                // reaches 1.1 on the way from 0 to 10 writes 11.
                var v = t == 1f ? e.To : e.From + (e.To - e.From) * t;
                var transform = e.Transform!;
                // A negative axis means the whole vector is written; 0, 1 or 2 picks X, Y or Z.
                int axis = _extra[i].Axis;
                if (axis >= 0)
                {
                    // Only that component: the other axes stay free for other writers.
                    var current = Read(transform, e.Kind);
                    // With axis 1, a current value of (5, 2, 7) and a blended Y of 3, the write is
                    // (5, 3, 7).
                    current[axis] = v[axis];
                    v = current;
                }
                Write(transform, e.Kind, v);
                return;
            }
            case TweenKind.Rotation: e.Transform!.Rotation = Turn(ref e, ref _extra[i], t); return;
            case TweenKind.LocalRotation: e.Transform!.LocalRotation = Turn(ref e, ref _extra[i], t); return;
            case TweenKind.Jump: e.Transform!.Position = JumpAt(ref e, ref SlotOf(i), t); return;
            case TweenKind.Float:
            {
                float v = t == 1f ? e.To.X : e.From.X + (e.To.X - e.From.X) * t;
                // Unsafe.As checks nothing at run time, so the delegate stored in the slot must
                // have exactly the type this kind expects; the same holds for the other kinds with
                // delegates.
                Unsafe.As<Action<float>>(SlotOf(i).Setter!)(v);
                return;
            }
            case TweenKind.Vector2:
            {
                var from = new Vector2(e.From.X, e.From.Y);
                var to = new Vector2(e.To.X, e.To.Y);
                Unsafe.As<Action<Vector2>>(SlotOf(i).Setter!)(t == 1f ? to : from + (to - from) * t);
                return;
            }
            case TweenKind.Vector3:
            {
                var v = t == 1f ? e.To : e.From + (e.To - e.From) * t;
                Unsafe.As<Action<Vector3>>(SlotOf(i).Setter!)(v);
                return;
            }
            case TweenKind.Color:
            {
                ref var x = ref _extra[i];
                var from = new Color(e.From.X, e.From.Y, e.From.Z, x.FromW);
                var to = new Color(e.To.X, e.To.Y, e.To.Z, x.ToW);
                // The unclamped blend lets an overshooting easing go past the end colour, as with
                // the other kinds.
                Unsafe.As<Action<Color>>(SlotOf(i).Setter!)(t == 1f ? to : Color.LerpUnclamped(from, to, t));
                return;
            }
            case TweenKind.Alpha:
            {
                // The other channels are read each frame, so other writers keep them.
                float a = t == 1f ? e.To.X : e.From.X + (e.To.X - e.From.X) * t;
                ref var s = ref SlotOf(i);
                // The setter is fetched before the getter runs, so the slot reference is not used
                // again after the caller's code has had control.
                var setter = Unsafe.As<Action<Color>>(s.Setter!);
                setter(Unsafe.As<Func<Color>>(s.Getter!)().WithAlpha(a));
                return;
            }
        }
    }

    /// <summary>Distance from start to end, for speed-based tweens (units, degrees or channels).</summary>
    private static float Distance(ref RunningTween e, ref TweenExtra x) => e.Kind switch
    {
        TweenKind.Rotation or TweenKind.LocalRotation => MathUtil.Angle(new Quaternion(e.From, x.FromW), new Quaternion(e.To, x.ToW)),
        TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale when x.Axis >= 0 => MathF.Abs(e.To[x.Axis] - e.From[x.Axis]),
        TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale or TweenKind.Jump or TweenKind.Vector3 => Vector3.Distance(e.From, e.To),
        TweenKind.Vector2 => Vector2.Distance(new Vector2(e.From.X, e.From.Y), new Vector2(e.To.X, e.To.Y)),
        TweenKind.Color => Vector4.Distance(new Vector4(e.From, x.FromW), new Vector4(e.To, x.ToW)),
        TweenKind.Float or TweenKind.Alpha => MathF.Abs(e.To.X - e.From.X),
        _ => 0f,
    };

    /// <summary>
    /// Splits a quaternion over the entry and its extra, in the layout Turn and Distance put
    /// together again.
    /// </summary>
    private static void SetFrom(ref RunningTween e, ref TweenExtra x, Quaternion q)
    {
        e.From = new Vector3(q.X, q.Y, q.Z);
        x.FromW = q.W;
    }

    private static Quaternion Turn(ref RunningTween e, ref TweenExtra x, float t)
    {
        var end = new Quaternion(e.To, x.ToW);
        // Slerp turns at a constant rate along the shorter way round; at t = 1 the stored end is
        // returned untouched by its rounding.
        return t == 1f ? end : Quaternion.Slerp(new Quaternion(e.From, x.FromW), end, t);
    }

    // One arc of height JumpPower per jump, over a straight line from start to end.
    private static Vector3 JumpAt(ref RunningTween e, ref TweenSlot s, float t)
    {
        if (t == 1f) return e.To;
        var p = e.From + (e.To - e.From) * t;
        // With 2 jumps, t = 0.25 gives phase 0.5, the top of the first arc, and t = 0.5 gives
        // phase 1, the landing between the two.
        float phase = t * s.Jumps;
        float f = phase - MathF.Floor(phase);
        // The parabola 4f(1 - f) is 0 at both ends of an arc and 1 at f = 0.5, so JumpPower is the
        // peak height above the straight line.
        p.Y += s.JumpPower * 4f * f * (1f - f);
        return p;
    }

    /// <summary>
    /// Must pair each kind with the same property as Write; otherwise a single-axis tween would
    /// copy its other two axes from a different property.
    /// </summary>
    private static Vector3 Read(Transform t, TweenKind kind) => kind switch
    {
        TweenKind.LocalPosition => t.LocalPosition,
        TweenKind.Scale => t.LocalScale,
        _ => t.Position,
    };

    private static void Write(Transform t, TweenKind kind, Vector3 v)
    {
        switch (kind)
        {
            case TweenKind.LocalPosition: t.LocalPosition = v; break;
            case TweenKind.Scale: t.LocalScale = v; break;
            default: t.Position = v; break;
        }
    }
}
