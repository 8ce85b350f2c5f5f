namespace Core.Utilities;

internal static class DirectoryUtils
{
    /// <summary>
    /// Copies the files of a folder into another, and its subfolders too when <paramref name="copySubDirs"/> is set.
    /// Existing files are replaced only when <paramref name="overwrite"/> is set (otherwise copying one throws).
    /// </summary>
    public static void DirectoryCopy(string sourceDirName, string destDirName, bool copySubDirs, bool overwrite)
    {
        var source = new DirectoryInfo(sourceDirName);
        if (!source.Exists)
            throw new DirectoryNotFoundException("Source directory does not exist or could not be found: " + sourceDirName);

        var destination = Path.GetFullPath(destDirName);
        if (SamePath(source.FullName, destination))
            throw new IOException("Source and destination are the same directory: " + sourceDirName);
        Copy(source, destination, copySubDirs, overwrite, destination);
    }

    private static void Copy(DirectoryInfo source, string destination, bool copySubDirs, bool overwrite, string root)
    {
        // Listed before the destination exists, and the destination skipped, so copying a folder into one of its own
        // subfolders copies what was there instead of descending into its own copy for ever.
        var files = source.GetFiles();
        var subDirs = copySubDirs ? source.GetDirectories() : Array.Empty<DirectoryInfo>();

        Directory.CreateDirectory(destination);
        foreach (var file in files)
            file.CopyTo(Path.Combine(destination, file.Name), overwrite);

        foreach (var dir in subDirs)
        {
            if (SamePath(dir.FullName, root)) continue;
            Copy(dir, Path.Combine(destination, dir.Name), copySubDirs: true, overwrite, root);
        }
    }

    private static bool SamePath(string a, string b)
        => string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
