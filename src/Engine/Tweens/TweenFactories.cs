using System.Numerics;

namespace Engine;

// Tweens of values reached through delegates. Callers that tween a component's value should SetTarget(component)
// so kill-by-target finds the tween and a destroyed component ends it.
public sealed partial class TweenManager
{
    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Through(TweenKind.Float, getter, setter, new Vector3(end, 0f, 0f), 0f, duration);
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var tween = Through(TweenKind.Float, null, onValue, new Vector3(to, 0f, 0f), 0f, duration);
        _run[_slots[tween.Slot].Index].From.X = from;
        return tween;
    }

    /// <summary>
    /// A vector from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame:
    /// the ends are the tween's own, so a caller passes a callback made once instead of a closure over them.
    /// </summary>
    public Tween Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var tween = Through(TweenKind.Vector3, null, onValue, to, 0f, duration);
        _run[_slots[tween.Slot].Index].From = from;
        return tween;
    }

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Through(TweenKind.Vector2, getter, setter, new Vector3(end, 0f), 0f, duration);
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Through(TweenKind.Vector3, getter, setter, end, 0f, duration);
    }

    /// <summary>Tweens all four channels of a colour.</summary>
    public Tween ToColor(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Through(TweenKind.Color, getter, setter, new Vector3(end.R, end.G, end.B), end.A, duration);
    }

    /// <summary>Fades: tweens the alpha of a colour, leaving its other channels as they are.</summary>
    public Tween ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Through(TweenKind.Alpha, getter, setter, new Vector3(alpha, 0f, 0f), 0f, duration);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or unscaled time).</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = Start(TweenKind.Call, CheckDuration(seconds), out int index);
        _slots[tween.Slot].OnComplete = callback;
        if (unscaled) _run[index].Flags |= TweenFlags.Unscaled;
        return tween;
    }

    private Tween Through(TweenKind kind, Delegate? getter, Delegate setter, Vector3 end, float endW, float duration)
    {
        var tween = Start(kind, CheckDuration(duration), out int index);
        _run[index].To = end;
        _extra[index].ToW = endW;
        ref var s = ref _slots[tween.Slot];
        s.Getter = getter;
        s.Setter = setter;
        return tween;
    }
}
