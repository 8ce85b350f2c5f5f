using System.Collections.Concurrent;
using Engine;

namespace Core.SaveService;

/// <summary>
/// The save service's log lines: written at once on the thread that owns the engine, and queued from the background
/// writer until that thread drains them, since the engine's log and its sinks are not made for other threads.
/// </summary>
internal sealed class SaveLog
{
    private readonly EngineLog _log;
    private readonly int _owner = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<(LogLevel level, string message)> _queued = new();

    public SaveLog(EngineLog log) => _log = log;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == _owner) _log.Write(level, message);
        else _queued.Enqueue((level, message));
    }

    /// <summary>Writes what the background writer queued; on the owning thread only.</summary>
    public void Drain()
    {
        while (_queued.TryDequeue(out var line)) _log.Write(line.level, line.message);
    }
}
