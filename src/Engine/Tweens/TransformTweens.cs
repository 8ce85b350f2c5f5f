using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform, run by its engine: <c>transform.TweenPosition(to, 0.5f).SetEase(Ease.OutBack)</c>.
/// The target of each is the transform, so <c>engine.Tweens.Kill(transform)</c> or <see cref="KillTweens"/> stops them.
/// A single-axis tween writes only that component each frame, so the other axes stay free for other writers.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform t, Vector3 end, float duration)
        => Make(t, TweenKind.Position, end, duration);

    public static Tween TweenPositionX(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 0, end, duration);
    public static Tween TweenPositionY(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 1, end, duration);
    public static Tween TweenPositionZ(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 2, end, duration);

    public static Tween TweenLocalPosition(this Transform t, Vector3 end, float duration)
        => Make(t, TweenKind.LocalPosition, end, duration);

    public static Tween TweenLocalPositionX(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 0, end, duration);
    public static Tween TweenLocalPositionY(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 1, end, duration);
    public static Tween TweenLocalPositionZ(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 2, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration)
        => Make(t, TweenKind.Scale, end, duration);

    public static Tween TweenScale(this Transform t, float end, float duration)
        => Make(t, TweenKind.Scale, new Vector3(end), duration);

    public static Tween TweenScaleX(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 0, end, duration);
    public static Tween TweenScaleY(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 1, end, duration);
    public static Tween TweenScaleZ(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 2, end, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform t, Quaternion end, float duration)
        => Turn(t, TweenKind.Rotation, end, duration);

    /// <summary>Turns to world Euler angles in degrees (as <see cref="Transform.EulerAngles"/>) along the shortest arc.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 endEulerDegrees, float duration)
        => Turn(t, TweenKind.Rotation, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    public static Tween TweenLocalRotation(this Transform t, Quaternion end, float duration)
        => Turn(t, TweenKind.LocalRotation, end, duration);

    public static Tween TweenLocalRotation(this Transform t, Vector3 endEulerDegrees, float duration)
        => Turn(t, TweenKind.LocalRotation, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    /// <summary>
    /// Jumps to a world position: a straight line from start to end with <paramref name="jumps"/> arcs of
    /// <paramref name="jumpPower"/> world units over it, ending exactly on <paramref name="end"/>.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (jumps < 1) t.Engine.Log.Error($"A jump tween needs at least one jump, not {jumps}; one is used");
        var m = t.Engine.Tweens;
        var tween = m.StartOn(t, TweenKind.Jump, duration, out int index);
        m.RunAt(index).To = end;
        ref var s = ref m.SlotOf(index);
        s.JumpPower = jumpPower;
        s.Jumps = Math.Max(1, jumps);
        return tween;
    }

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.Engine.Tweens.Kill(t, complete);

    private static Tween Make(Transform t, TweenKind kind, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = t.Engine.Tweens.StartOn(t, kind, duration, out int index);
        t.Engine.Tweens.RunAt(index).To = end;
        return tween;
    }

    private static Tween Axis(Transform t, TweenKind kind, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = t.Engine.Tweens.StartOn(t, kind, duration, out int index);
        ref var e = ref t.Engine.Tweens.RunAt(index);
        e.To[axis] = end;
        t.Engine.Tweens.ExtraAt(index).Axis = (sbyte)axis;
        e.Flags &= ~TweenFlags.Whole;
        return tween;
    }

    private static Tween Turn(Transform t, TweenKind kind, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var tween = t.Engine.Tweens.StartOn(t, kind, duration, out int index);
        var q = Quaternion.Normalize(end);
        t.Engine.Tweens.RunAt(index).To = new Vector3(q.X, q.Y, q.Z);
        t.Engine.Tweens.ExtraAt(index).ToW = q.W;
        return tween;
    }
}
