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
/// Appends every line to a file, prefixed with a UTC time and the level. Runs append to the same file until it has
/// grown past <see cref="RotateBytes"/>; the next start then moves it aside ("player.1.log", older ones shifting up,
/// the oldest of <see cref="KeptFiles"/> dropped). One run writes at most <see cref="RunLimitBytes"/>. A file that
/// can't be opened or written (a read-only folder, a full disk) leaves the sink silent after one line on the console,
/// so the log never stops the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long RotateBytes = 4L << 20;
    public const long RunLimitBytes = 8L << 20;
    public const int KeptFiles = 3;

    private static readonly ConsoleLogSink Console = new();

    private StreamWriter? _writer;
    private long _written;

    public string Path { get; }
    public string? OpenError { get; }
    /// <summary>Why the sink stopped writing in this run, when it did.</summary>
    public string? WriteError { get; private set; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            Rotate(path);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            OpenError = $"Log file {path} couldn't be opened: {ex.Message}";
        }
    }

    /// <summary>The name of an older log: "player.log" → "player.2.log".</summary>
    public static string Older(string path, int generation)
        => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!,
            System.IO.Path.GetFileNameWithoutExtension(path) + "." + generation + System.IO.Path.GetExtension(path));

    public void Write(LogLevel level, string message)
    {
        if (_writer == null) return;
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        try
        {
            if (_written + line.Length > RunLimitBytes)
            {
                _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} [Warning] This run has written {RunLimitBytes >> 20} MB of log; the rest goes to the console only");
                Stop($"Log file {Path} reached this run's limit of {RunLimitBytes >> 20} MB");
                return;
            }
            _writer.WriteLine(line);
            _written += line.Length + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop($"Log file {Path} can't be written any more ({ex.Message}); logging goes on to the console only");
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try { writer?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private void Stop(string reason)
    {
        WriteError = reason;
        Dispose();
        try { Console.Write(LogLevel.Error, reason); }
        catch (IOException) { }
    }

    private static void Rotate(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RotateBytes) return;
        for (int g = KeptFiles; g >= 1; g--)
        {
            var from = g == 1 ? path : Older(path, g - 1);
            if (File.Exists(from)) File.Move(from, Older(path, g), overwrite: true);
        }
    }
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    public readonly record struct Entry(LogLevel Level, string Message);

    // Room reserved up front: a line written now and then (an autosave's) must not grow the list in a measured frame.
    public List<Entry> Entries { get; } = new(4096);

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
