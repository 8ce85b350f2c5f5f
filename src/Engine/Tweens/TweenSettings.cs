namespace Engine;

/// <summary>
/// Fluent settings of a tween: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// Each returns the tween. Callback setters replace the previous callback of the same kind.
/// Delay, speed-basing and the update clock only matter before the tween starts. On a tween that has ended
/// they change nothing.
/// </summary>
public static class TweenSettings
{
    public static Tween SetEase(this Tween tween, Ease ease)
    {
        if (Live(tween, out var m, out int i)) m.RunAt(i).Ease = ease == Ease.Unset ? m.DefaultEase : ease;
        return tween;
    }

    /// <summary>Ease with the overshoot of the Back curves (default 1.70158) or the amplitude of the Elastic ones.</summary>
    public static Tween SetEase(this Tween tween, Ease ease, float overshoot)
    {
        tween.SetEase(ease);
        if (Live(tween, out var m, out int i)) m.ExtraAt(i).Overshoot = overshoot;
        return tween;
    }

    /// <summary>Elastic ease with amplitude and period.</summary>
    public static Tween SetEase(this Tween tween, Ease ease, float amplitude, float period)
    {
        tween.SetEase(ease, amplitude);
        if (Live(tween, out var m, out int i)) m.ExtraAt(i).Period = period;
        return tween;
    }

    public static Tween SetDelay(this Tween tween, float seconds)
    {
        if (!Live(tween, out var m, out int i)) return tween;
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            m.Engine.Log.Error($"Tween delay must be zero or more seconds, not {seconds}; no delay is used");
            seconds = 0f;
        }
        m.ExtraAt(i).Delay = seconds;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on unscaled frame time, ignoring the time scale.</summary>
    public static Tween SetUpdate(this Tween tween, bool unscaled)
    {
        if (!Live(tween, out var m, out int i)) return tween;
        ref var e = ref m.RunAt(i);
        if (unscaled) e.Flags |= TweenFlags.Unscaled;
        else e.Flags &= ~TweenFlags.Unscaled;
        return tween;
    }

    /// <summary>Reads the duration given at creation as a speed (units, degrees or channel units per second).</summary>
    public static Tween SetSpeedBased(this Tween tween, bool speedBased = true)
    {
        if (!Live(tween, out var m, out int i)) return tween;
        ref var e = ref m.RunAt(i);
        if ((e.Flags & TweenFlags.Started) != 0) return tween;
        if (speedBased) e.Flags |= TweenFlags.SpeedBased;
        else e.Flags &= ~TweenFlags.SpeedBased;
        return tween;
    }

    public static Tween SetId(this Tween tween, object? id)
    {
        if (Live(tween, out var m, out int i)) m.SlotOf(i).Id = id;
        return tween;
    }

    /// <summary>What kill-by-target matches; a destroyed component or object as target kills the tween quietly.</summary>
    public static Tween SetTarget(this Tween tween, object? target)
    {
        if (Live(tween, out var m, out int i)) m.SetTarget(i, target);
        return tween;
    }

    public static Tween OnStart(this Tween tween, Action? callback)
    {
        if (Live(tween, out var m, out int i)) m.SlotOf(i).OnStart = callback;
        return tween;
    }

    public static Tween OnUpdate(this Tween tween, Action? callback)
    {
        if (Live(tween, out var m, out int i)) m.SetUpdateCallback(i, callback);
        return tween;
    }

    public static Tween OnComplete(this Tween tween, Action? callback)
    {
        if (Live(tween, out var m, out int i)) m.SlotOf(i).OnComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public static Tween OnKill(this Tween tween, Action? callback)
    {
        if (Live(tween, out var m, out int i)) m.SlotOf(i).OnKill = callback;
        return tween;
    }

    private static bool Live(Tween tween, out TweenManager manager, out int index)
    {
        manager = tween.Manager!;
        index = manager == null ? -1 : manager.LiveIndex(tween);
        return index >= 0;
    }
}
