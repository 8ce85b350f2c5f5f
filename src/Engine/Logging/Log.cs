namespace Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Plain-text log of one engine: information, warning and error lines fanned out to sinks.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception ex, string? context = null)
        => Write(LogLevel.Error, context == null ? ex.ToString() : context + ": " + ex);

    public void Write(LogLevel level, string message)
    {
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(level, message); }
            catch { /* a broken sink must not take the frame down */ }
        }
    }
}

/// <summary>Static facade over the log of the engine running the current frame.</summary>
public static class Log
{
    public static void Info(string message) => GameEngine.Current?.Log.Info(message);
    public static void Warning(string message) => GameEngine.Current?.Log.Warning(message);
    public static void Error(string message) => GameEngine.Current?.Log.Error(message);
    public static void Exception(Exception ex, string? context = null) => GameEngine.Current?.Log.Exception(ex, context);
}
