namespace Engine;

/// <summary>The clocks of one engine. The frame loop (or a test) advances them; game code only reads.</summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;
    // Sums kept in double so that long runs keep sub-millisecond precision.
    private double _time, _unscaledTime, _realtime;

    /// <summary>Scaled frame time in seconds.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled time since start.</summary>
    public float Time => (float)_time;
    public float UnscaledTime => (float)_unscaledTime;
    /// <summary>
    /// Real time since start, independent of the time scale: read from <see cref="ProcessClock"/> at the moment when
    /// the engine was made so; otherwise the sum of the frames' real times (exact and repeatable in a test host).
    /// </summary>
    public float RealtimeSinceStartup => RealtimeFromProcessClock ? (float)ProcessClock.Seconds : (float)_realtime;

    internal bool RealtimeFromProcessClock { get; set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>-1 means the screen never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Multiplies the game clock; 0 stops it. Negative or NaN values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : 0f;
    }

    internal double TimeExact => _time;
    internal double RealtimeExact => _realtime;

    internal void Advance(float unscaledDelta, float realDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        _time += DeltaTime;
        _unscaledTime += unscaledDelta;
        if (realDelta >= 0f && !float.IsInfinity(realDelta)) _realtime += realDelta;
        FrameCount++;
    }

    /// <summary>Moves only the real clock (a test simulating a slow command between frames).</summary>
    internal void AdvanceRealtime(float seconds) { if (seconds > 0f) _realtime += seconds; }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
