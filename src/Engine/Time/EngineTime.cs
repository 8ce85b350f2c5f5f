namespace Engine;

/// <summary>The clocks of one engine. The frame loop (or a test) advances them; game code only reads.</summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled frame time in seconds.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled time since start.</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Real time since start: advanced by the real clock, independent of the time scale.</summary>
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>-1 means the screen never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float unscaledDelta, float realDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup += realDelta < 0f ? 0f : realDelta;
        FrameCount++;
    }

    /// <summary>Moves only the real clock (a test simulating a slow command between frames).</summary>
    internal void AdvanceRealtime(float seconds) => RealtimeSinceStartup += seconds;
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
