namespace Engine;

/// <summary>
/// Replaces a file crash-safely, for every file the game keeps (saves, device settings, the consent file): the new
/// content goes to a hidden temporary file with a unique name beside it (".name.{guid}.tmp"), is flushed to the disk
/// and closed, and only then takes the old file's place in one rename, after which the folder itself is flushed. A
/// crash, a kill or a full disk at any point leaves either the old file or the new one; a failed write removes its
/// temporary file, and one a crash left behind is removed by <see cref="RemoveLeftovers"/> at the next start.
/// </summary>
public static class CrashSafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Whether a file name is one of the temporary files this writer makes.</summary>
    public static bool IsTemporary(string fileName)
        => fileName.StartsWith('.') && fileName.EndsWith(TempSuffix, StringComparison.Ordinal);

    /// <param name="path">The file to replace (or make).</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="backup">If given, the file being replaced becomes this backup in the same step (renamed, not copied).</param>
    /// <param name="beforeReplace">Test seam: runs when the temporary file is complete, before it replaces the file.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backup = null, Action<string>? beforeReplace = null)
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
            beforeReplace?.Invoke(temp);
            if (File.Exists(path)) File.Replace(temp, path, destinationBackupFileName: backup, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>Removes the temporary files that interrupted writes of <paramref name="path"/> left; returns how many.</summary>
    public static int RemoveLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "." + Path.GetFileName(path) + ".*" + TempSuffix))
        {
            if (TryDelete(file)) removed++;
        }
        return removed;
    }

    /// <summary>Deletes a file, answering false instead of throwing when it can't.</summary>
    public static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
