namespace Engine;

/// <summary>
/// One running game per data folder: an exclusive lock on "instance.lock" in the folder, held by the operating system
/// for as long as the process lives, so a crash or a kill never leaves a stale claim behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    public enum Outcome { Acquired, HeldByAnother, Unusable }

    /// <summary>
    /// Creates the folder when it is missing and takes its lock. <paramref name="error"/> says why not: another
    /// process holds the folder, or the folder can't be made or written.
    /// </summary>
    public static Outcome TryAcquire(string folder, out DataFolderLock? held, out string? error)
    {
        held = null;
        error = DataFolder.Prepare(folder);
        if (error != null) return Outcome.Unusable;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix, a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(stream);
            return Outcome.Acquired;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"the data folder {folder} can't be written: {ex.Message}";
            return Outcome.Unusable;
        }
        catch (IOException ex) when (File.Exists(path))
        {
            error = $"another copy of the game is already running on the data folder {folder} ({ex.Message})";
            return Outcome.HeldByAnother;
        }
        catch (IOException ex)
        {
            error = $"the data folder {folder} can't be written: {ex.Message}";
            return Outcome.Unusable;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
