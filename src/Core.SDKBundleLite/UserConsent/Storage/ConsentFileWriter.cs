using Engine;

namespace OrvexSDK.UserConsent;

/// <summary>
/// Replaces the consent file crash-safely through <see cref="CrashSafeFile"/>; a temporary file a crash left behind
/// is removed at the next start, as is the older fixed-name one ("user_consent.save.tmp").
/// </summary>
internal static class ConsentFileWriter
{
    /// <param name="path">The file to write.</param>
    /// <param name="bytes">Its whole new content.</param>
    /// <param name="beforeReplace">Test seam: runs when the temporary file is complete, before it replaces the file.</param>
    public static void Write(string path, byte[] bytes, Action<string>? beforeReplace = null)
        => CrashSafeFile.Write(path, bytes, beforeReplace: beforeReplace);

    /// <summary>Removes the temporary files of <paramref name="path"/> that an interrupted write left, including the older fixed name.</summary>
    public static int RemoveLeftovers(string path)
    {
        int removed = CrashSafeFile.RemoveLeftovers(path);
        var legacy = path + CrashSafeFile.TempSuffix;
        if (File.Exists(legacy) && CrashSafeFile.TryDelete(legacy)) removed++;
        return removed;
    }
}
