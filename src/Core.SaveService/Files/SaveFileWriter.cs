using System.Text;

namespace Core.SaveService;

/// <summary>
/// Replaces a file crash-safely: the new content goes to a temporary file beside it, is flushed to the disk and
/// closed, and only then takes the old file's place in one rename. A crash, a kill or a full disk at any point
/// leaves either the old file or the new one, never a truncated, empty or missing file.
/// </summary>
internal sealed class SaveFileWriter
{
    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test seam: runs after the temporary file is complete and before it replaces the target.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Temporary files are hidden (leading dot) and unique: ".SaveData.data.{guid}.tmp".</summary>
    public static bool IsTemporary(string fileName)
        => fileName.StartsWith('.') && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

    public void Write(string path, string text, string? backup = null) => Write(path, Utf8.GetBytes(text), backup);

    /// <summary>
    /// Replaces the file with the bytes; with <paramref name="backup"/>, the file being replaced becomes that backup
    /// in the same step (nothing is copied: the old file is only given a second name before the new one takes its place).
    /// </summary>
    public void Write(string path, byte[] bytes, string? backup = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temp = Path.Combine(directory, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + TempSuffix);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            if (File.Exists(path)) File.Replace(temp, path, destinationBackupFileName: backup, ignoreMetadataErrors: true);
            else File.Move(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Removes temporary files a crash left behind; the files they were meant to replace are intact.</summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempSuffix, SearchOption.AllDirectories))
            if (IsTemporary(Path.GetFileName(file)) && TryDelete(file)) removed++;
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
