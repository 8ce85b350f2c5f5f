using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform, run by its engine: <c>transform.TweenPosition(to, 0.5f).SetEase(Ease.OutBack)</c>.
/// The target of each is the transform, so <c>engine.Tweens.Kill(transform)</c> or <see cref="KillTweens"/> stops them.
/// </summary>
public static class TransformTweens
{
    public static TransformTween TweenPosition(this Transform t, Vector3 end, float duration)
        => Make(t, TransformChannel.Position, end, duration);

    public static TransformTween TweenPositionX(this Transform t, float end, float duration) => Axis(t, TransformChannel.Position, 0, end, duration);
    public static TransformTween TweenPositionY(this Transform t, float end, float duration) => Axis(t, TransformChannel.Position, 1, end, duration);
    public static TransformTween TweenPositionZ(this Transform t, float end, float duration) => Axis(t, TransformChannel.Position, 2, end, duration);

    public static TransformTween TweenLocalPosition(this Transform t, Vector3 end, float duration)
        => Make(t, TransformChannel.LocalPosition, end, duration);

    public static TransformTween TweenLocalPositionX(this Transform t, float end, float duration) => Axis(t, TransformChannel.LocalPosition, 0, end, duration);
    public static TransformTween TweenLocalPositionY(this Transform t, float end, float duration) => Axis(t, TransformChannel.LocalPosition, 1, end, duration);
    public static TransformTween TweenLocalPositionZ(this Transform t, float end, float duration) => Axis(t, TransformChannel.LocalPosition, 2, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static TransformTween TweenScale(this Transform t, Vector3 end, float duration)
        => Make(t, TransformChannel.Scale, end, duration);

    public static TransformTween TweenScale(this Transform t, float end, float duration)
        => Make(t, TransformChannel.Scale, new Vector3(end), duration);

    public static TransformTween TweenScaleX(this Transform t, float end, float duration) => Axis(t, TransformChannel.Scale, 0, end, duration);
    public static TransformTween TweenScaleY(this Transform t, float end, float duration) => Axis(t, TransformChannel.Scale, 1, end, duration);
    public static TransformTween TweenScaleZ(this Transform t, float end, float duration) => Axis(t, TransformChannel.Scale, 2, end, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static TransformTween TweenRotation(this Transform t, Quaternion end, float duration)
        => Turn(t, TransformChannel.Rotation, end, duration);

    /// <summary>Turns to world Euler angles in degrees (as <see cref="Transform.EulerAngles"/>) along the shortest arc.</summary>
    public static TransformTween TweenRotation(this Transform t, Vector3 endEulerDegrees, float duration)
        => Turn(t, TransformChannel.Rotation, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    public static TransformTween TweenLocalRotation(this Transform t, Quaternion end, float duration)
        => Turn(t, TransformChannel.LocalRotation, end, duration);

    public static TransformTween TweenLocalRotation(this Transform t, Vector3 endEulerDegrees, float duration)
        => Turn(t, TransformChannel.LocalRotation, MathUtil.FromEulerDegrees(endEulerDegrees), duration);

    /// <summary>
    /// Jumps to a world position: a straight line from start to end with <paramref name="jumps"/> arcs of
    /// <paramref name="jumpPower"/> world units over it, ending exactly on <paramref name="end"/>.
    /// </summary>
    public static TransformTween TweenJump(this Transform t, Vector3 end, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var m = t.Engine.Tweens;
        if (jumps < 1) t.Engine.Log.Error($"A jump tween needs at least one jump, not {jumps}; one is used");
        return m.Add(new TransformTween(m, t, end, jumpPower, jumps, m.CheckDuration(duration)));
    }

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t.Engine.Tweens.Kill(t, complete);

    private static TransformTween Make(Transform t, TransformChannel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var m = t.Engine.Tweens;
        return m.Add(new TransformTween(m, t, channel, end, m.CheckDuration(duration)));
    }

    private static TransformTween Axis(Transform t, TransformChannel channel, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var m = t.Engine.Tweens;
        var v = Vector3.Zero;
        v[axis] = end;
        return m.Add(new TransformTween(m, t, channel, v, m.CheckDuration(duration), axis));
    }

    private static TransformTween Turn(Transform t, TransformChannel channel, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        var m = t.Engine.Tweens;
        return m.Add(new TransformTween(m, t, channel, end, m.CheckDuration(duration)));
    }
}
