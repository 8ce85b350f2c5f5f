using Engine;

namespace Core.SaveService;

/// <summary>
/// The save folder on the disk: one JSON file per key, written crash-safely, each write keeping the file it replaces
/// as the key's last good copy (".SaveData.data.backup" beside "SaveData.data"). Nothing here throws into the game.
/// Writes from the background writer and from the main thread take turns on <see cref="IoLock"/>.
/// </summary>
internal sealed partial class SaveStore
{
    /// <summary>Far above any real save (a progress file is under 2 KB), far below what would stall the start.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly string _folderFull;
    // Keys whose file on the disk is known to be unreadable: replacing it must not make it the last good copy.
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);

    public string Folder { get; }
    public SaveLog Log { get; }
    public SaveFileWriter Writer { get; } = new();
    public object IoLock { get; } = new();

    /// <summary>Raised (on the writing thread) when a write fails; the previous file is intact.</summary>
    public Action<string>? OnWriteFailed { get; set; }

    public SaveStore(string folder, SaveLog log)
    {
        Folder = folder;
        Log = log;
        _folderFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
    }

    public void EnsureFolder() => Directory.CreateDirectory(Folder);

    /// <summary>The hidden last good copy of a save file.</summary>
    public static string BackupOf(string path) => Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".backup");

    /// <summary>The file of a key; a key that would lead outside the save folder, or through a link, is refused with an error.</summary>
    public bool TryGetPath(string key, string extension, out string path)
    {
        path = "";
        if (key.AsSpan().IndexOfAny(ForbiddenInKeys) >= 0 || extension.AsSpan().IndexOfAny(ForbiddenInKeys) >= 0)
        {
            Log.Error($"A save key must not hold control characters: \"{Printable(key + extension)}\"");
            return false;
        }
        path = Path.Combine(Folder, key + extension);
        return IsInside(path, allowRoot: false);
    }

    public bool Write(string key, string extension, object envelope, object? record)
    {
        if (!TryGetPath(key, extension, out var path)) return false;
        lock (IoLock)
        {
            try
            {
                string text;
                // A record handed over by its owner is read under its own lock, so the owner may refill it meanwhile.
                if (record != null) lock (record) text = SaveJson.Serialize(envelope);
                else text = SaveJson.Serialize(envelope);
                bool keepOld = !_unreadable.Contains(key) && File.Exists(path);
                Writer.Write(path, text, keepOld ? BackupOf(path) : null);
                _unreadable.Remove(key);
                Log.Info("Saved: " + key);
            }
            catch (Exception ex)
            {
                Log.Error($"Can't write save data: {path}. Error {ex.Message}");
                OnWriteFailed?.Invoke(path);
                return false;
            }
        }
        return true;
    }

    public void MarkUnreadable(string key)
    {
        lock (IoLock) _unreadable.Add(key);
    }

    public void Delete(string key, string extension)
    {
        if (!TryGetPath(key, extension, out var path) || !File.Exists(path)) return;
        try
        {
            File.Delete(path);
            Log.Info("Save file " + path + " deleted");
            var backup = BackupOf(path);
            if (File.Exists(backup)) File.Delete(backup);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't delete save file {path}. Error {ex.Message}");
        }
    }

    public void DeleteAll()
    {
        EnsureFolder();
        foreach (var file in Directory.GetFiles(Folder))
        {
            var full = Path.GetFullPath(file);
            try { File.Delete(full); Log.Info("Save file " + full + " deleted"); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            { Log.Error($"Can't delete save file {full}. Error {ex.Message}"); }
        }
        foreach (var dir in Directory.GetDirectories(Folder))
        {
            var full = Path.GetFullPath(dir);
            try { Directory.Delete(full, recursive: true); Log.Info("Save directory " + full + " deleted with files."); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            { Log.Error($"Can't delete save directory {full}. Error {ex.Message}"); }
        }
        Log.Info("All Saves deleted");
    }

    private static readonly System.Buffers.SearchValues<char> ForbiddenInKeys =
        System.Buffers.SearchValues.Create(Enumerable.Range(0, 32).Select(i => (char)i).Append((char)127).ToArray());

    private static string Printable(string s)
    {
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    // Keys come from code, but a stray "..", a rooted key or a link inside the folder must not let a save write or
    // delete anything outside it.
    private bool IsInside(string path, bool allowRoot)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string full;
        try { full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Error($"Save path {path} is not a usable path: {ex.Message}");
            return false;
        }
        bool isRoot = string.Equals(full, _folderFull, comparison);
        if (!(allowRoot && isRoot) && !full.StartsWith(_folderFull + Path.DirectorySeparatorChar, comparison))
        {
            Log.Error($"Save path {path} points outside the save folder {Folder}");
            return false;
        }
        for (var p = full; p.Length > _folderFull.Length; p = Path.GetDirectoryName(p)!)
        {
            if (!IsLink(p)) continue;
            Log.Error($"Save path {path} passes through a link inside the save folder {Folder}; links are not followed");
            return false;
        }
        return true;
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}
