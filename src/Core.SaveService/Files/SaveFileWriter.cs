using Engine;
using System.Text;

namespace Core.SaveService;

/// <summary>
/// The save files' crash-safe writer (<see cref="CrashSafeFile"/>), with the test seam the save tests use and the
/// clean-up of every temporary file under the save folder.
/// </summary>
internal sealed class SaveFileWriter
{
    private const string TempSuffix = CrashSafeFile.TempSuffix;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test seam: runs after the temporary file is complete and before it replaces the target.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Temporary files are hidden (leading dot) and unique: ".SaveData.data.{guid}.tmp".</summary>
    public static bool IsTemporary(string fileName) => CrashSafeFile.IsTemporary(fileName);

    public void Write(string path, string text, string? backup = null) => Write(path, Utf8.GetBytes(text), backup);

    /// <summary>
    /// Replaces the file with the bytes; with <paramref name="backup"/>, the file being replaced becomes that backup
    /// in the same step (nothing is copied: the old file is only given a second name before the new one takes its place).
    /// </summary>
    public void Write(string path, byte[] bytes, string? backup = null) => CrashSafeFile.Write(path, bytes, backup, BeforeReplace);

    /// <summary>Removes temporary files a crash left behind; the files they were meant to replace are intact.</summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempSuffix, SearchOption.AllDirectories))
            if (IsTemporary(Path.GetFileName(file)) && CrashSafeFile.TryDelete(file)) removed++;
        return removed;
    }
}
