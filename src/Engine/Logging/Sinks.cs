namespace Engine;

/// <summary>Prints log lines on the console: the one place in the engine that writes there.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030", Justification = "the console sink is where log lines reach the console")]
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
        writer.WriteLine(level == LogLevel.Info ? message : level.ToString().ToUpperInvariant() + ": " + message);
    }
}

/// <summary>
/// Appends every line to a file, prefixed with a UTC time and the level. A file that can't be opened leaves the sink
/// silent with <see cref="OpenError"/> set, so a read-only data folder never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public string Path { get; }
    public string? OpenError { get; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            OpenError = $"Log file {path} couldn't be opened: {ex.Message}";
        }
    }

    public void Write(LogLevel level, string message)
        => _writer?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public readonly record struct Entry(LogLevel Level, string Message);

    public List<Entry> Entries { get; } = new();

    public void Write(LogLevel level, string message) => Entries.Add(new Entry(level, message));

    public IEnumerable<string> Messages(LogLevel? level = null)
    {
        foreach (var e in Entries)
            if (level == null || e.Level == level) yield return e.Message;
    }

    public bool Contains(string message, LogLevel? level = null)
    {
        foreach (var e in Entries)
            if ((level == null || e.Level == level) && e.Message == message) return true;
        return false;
    }

    public int Count(string message)
    {
        int n = 0;
        foreach (var e in Entries) if (e.Message == message) n++;
        return n;
    }

    public void Clear() => Entries.Clear();
}
