using System.Numerics;

namespace Engine;

// Tweens of values reached through delegates. Callers that tween a component's value should SetTarget(component)
// so kill-by-target finds the tween and a destroyed component ends it.
public sealed partial class TweenManager
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public FloatTween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(this, getter, setter, 0f, end, CheckDuration(duration)));
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public FloatTween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return Add(new FloatTween(this, null, onValue, from, to, CheckDuration(duration)));
    }

    public Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Vector2Tween(this, getter, setter, end, CheckDuration(duration)));
    }

    public Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Vector3Tween(this, getter, setter, end, CheckDuration(duration)));
    }

    /// <summary>Tweens all four channels of a colour.</summary>
    public ColorTween ToColor(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ColorTween(this, getter, setter, end, CheckDuration(duration)));
    }

    /// <summary>Fades: tweens the alpha of a colour, leaving its other channels as they are.</summary>
    public AlphaTween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new AlphaTween(this, getter, setter, alpha, CheckDuration(duration)));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or unscaled time).</summary>
    public DelayedCall DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = Add(new DelayedCall(this, CheckDuration(seconds)));
        call.CompleteCallback = callback;
        call.IsUnscaled = unscaled;
        return call;
    }
}
