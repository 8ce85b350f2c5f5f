namespace OrvexSDK.UserConsent;

/// <summary>
/// Replaces the consent file crash-safely: the bytes go to a hidden temporary file with a unique name beside it,
/// are flushed to the disk, and only then take the old file's place in one rename. A failed write removes its
/// temporary file; one a crash left behind is removed at the next start.
/// </summary>
internal static class ConsentFileWriter
{
    private const string TempSuffix = ".tmp";

    /// <param name="path">The file to write.</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="beforeReplace">Test seam: runs when the temporary file is complete, before it replaces the file.</param>
    public static void Write(string path, byte[] bytes, Action<string>? beforeReplace = null)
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
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes the temporary files of <paramref name="path"/> that an interrupted write left, including the older fixed name.</summary>
    public static int RemoveLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory)) return 0;
        var name = Path.GetFileName(path);
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "." + name + ".*" + TempSuffix))
            if (TryDelete(file)) removed++;
        var legacy = path + TempSuffix;
        if (File.Exists(legacy) && TryDelete(legacy)) removed++;
        return removed;
    }

    private static bool TryDelete(string file)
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
