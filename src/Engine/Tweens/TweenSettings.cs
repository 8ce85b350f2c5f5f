namespace Engine;

/// <summary>
/// Fluent settings of a tween: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(...)</c>.
/// Each returns the tween. Callback setters replace the previous callback of the same kind.
/// Delay, speed-basing and the update clock only matter before the tween starts.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseType = ease == Ease.Unset ? tween.Manager.DefaultEase : ease;
        return tween;
    }

    /// <summary>Ease with the overshoot of the Back curves (default 1.70158) or the amplitude of the Elastic ones.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.OvershootValue = overshoot;
        return tween;
    }

    /// <summary>Elastic ease with amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease, amplitude);
        tween.PeriodValue = period;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            tween.Manager.Engine.Log.Error($"Tween delay must be zero or more seconds, not {seconds}; no delay is used");
            seconds = 0f;
        }
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on unscaled frame time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Reads the duration given at creation as a speed (units, degrees or channel units per second).</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (!tween.HasStarted) tween.SpeedBased = speedBased;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What kill-by-target matches; a destroyed component or object as target kills the tween quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
