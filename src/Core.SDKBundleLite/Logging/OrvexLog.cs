using Engine;

namespace OrvexSDK;

public enum OrvexLogLevel
{
    ERROR = 0,
    WARNING = 1,
    INFOS = 2,
    DEBUG = 3,
}

public static class OrvexLogFormat
{
    public static string FormatTextForLogLevel(string source, OrvexLogLevel level) => "[OrvexLog - " + level + "] " + source;
}

/// <summary>
/// The bundle's log: lines above the current level are dropped, the rest go to the running engine's log. The level
/// belongs to the engine (engines run side by side in tests), <see cref="OrvexLogLevel.INFOS"/> until a core wakes.
/// </summary>
public static class OrvexLog
{
    public static OrvexLogLevel level
    {
        get => SdkState.Current?.LogLevel ?? OrvexLogLevel.INFOS;
        set
        {
            if (SdkState.Current is { } state) state.LogLevel = value;
        }
    }

    public static void Log(string source, OrvexLogLevel logLevel)
    {
        var state = SdkState.Current;
        if (state == null || logLevel > state.LogLevel) return;
        var line = OrvexLogFormat.FormatTextForLogLevel(source, logLevel);
        switch (logLevel)
        {
            case OrvexLogLevel.ERROR: state.Engine.Log.Error(line); break;
            case OrvexLogLevel.WARNING: state.Engine.Log.Warning(line); break;
            default: state.Engine.Log.Info(line); break;
        }
    }
}
