using System.Security.Cryptography;
using System.Text;
using Core.Utilities;
using Engine;

namespace Core.SaveService;

/// <summary>
/// The save folder on the disk: one JSON file per key, written crash-safely, read with or without an envelope.
/// A file that cannot be read is reported, copied aside once (so the next save cannot destroy what it held) and
/// treated as absent; nothing here throws into the game.
/// </summary>
internal sealed class SaveStore
{
    internal enum LoadStatus { Missing, Failed, Envelope, Plain }

    internal readonly record struct LoadResult<T>(LoadStatus Status, T? Save, EnvelopeHeader Header)
    {
        public bool Success => Status is LoadStatus.Envelope or LoadStatus.Plain;
    }

    private readonly string _folderFull;

    public string Folder { get; }
    public EngineLog Log { get; }
    public SaveFileWriter Writer { get; } = new();

    public SaveStore(string folder, EngineLog log)
    {
        Folder = folder;
        Log = log;
        _folderFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
    }

    public void EnsureFolder() => Directory.CreateDirectory(Folder);

    /// <summary>The file of a key; a key that would lead outside the save folder is refused with an error.</summary>
    public bool TryGetPath(string key, string extension, out string path)
    {
        path = Path.Combine(Folder, key + extension);
        return IsInside(path, allowRoot: false);
    }

    public bool Write(string key, string extension, object envelope)
    {
        if (!TryGetPath(key, extension, out var path)) return false;
        try
        {
            Writer.Write(path, SaveJson.Serialize(envelope));
        }
        catch (Exception ex)
        {
            Log.Error($"Can't write save data: {path}. Error {ex.Message}");
            return false;
        }
        Log.Info("Saved: " + key);
        return true;
    }

    public LoadResult<T> Load<T>(string key, string extension, bool isExplicit)
    {
        if (!TryGetPath(key, extension, out var path)) return new(LoadStatus.Failed, default, default);
        if (!File.Exists(path))
        {
            Log.Info("File doesn't exists: " + path);
            return new(LoadStatus.Missing, default, default);
        }

        string? text = null;
        try
        {
            text = File.ReadAllText(path);
            var document = SaveJson.Parse(text);
            if (SaveEnvelope.TryRead(document, out var header, out var saveToken))
            {
                var save = ObjectFormatter.Cast<T>(SaveEnvelope.Unwrap(saveToken), true);
                if (save is null && !SaveEnvelope.IsNull(saveToken))
                    throw new FormatException($"its \"Save\" member is not a {typeof(T)}");
                Log.Info("Local save loaded: " + key);
                return new(LoadStatus.Envelope, save, header);
            }

            var plain = SaveJson.ReadPlain<T>(text, isExplicit);
            return plain is null ? new(LoadStatus.Failed, default, default) : new(LoadStatus.Plain, plain, default);
        }
        catch (Exception ex)
        {
            Log.Error($"Can't parse save data: {path}. Error {ex.Message}");
            Log.Info("File doesn't exists: " + path);
            if (text != null) KeepUnreadable(path, text);
            return new(LoadStatus.Failed, default, default);
        }
    }

    /// <summary>
    /// The records of the envelopes directly in a folder, lazily; a file that cannot be read gives a default element.
    /// Files that are not envelopes, and the store's own hidden files, are skipped.
    /// </summary>
    public IEnumerable<T?> LoadAll<T>(string folderPath)
    {
        var folder = Path.Combine(Folder, folderPath);
        if (!IsInside(folder, allowRoot: true) || !Directory.Exists(folder)) yield break;

        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (Path.GetFileName(file).StartsWith('.')) continue;
            bool yield;
            T? item = default;
            try
            {
                var document = SaveJson.Parse(File.ReadAllText(file));
                yield = SaveEnvelope.TryRead(document, out _, out var saveToken)
                    && (item = ObjectFormatter.Cast<T>(SaveEnvelope.Unwrap(saveToken), true)) is not null;
            }
            catch (Exception)
            {
                Log.Error("Couldn't load and parse: " + file);
                item = default;
                yield = true;
            }
            if (yield) yield return item;
        }
    }

    public void Delete(string key, string extension)
    {
        if (!TryGetPath(key, extension, out var path) || !File.Exists(path)) return;
        try
        {
            File.Delete(path);
            Log.Info("Save file " + path + " deleted");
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

    // The copy is named after its content, so a file that keeps failing is kept once, not once per start.
    private void KeepUnreadable(string path, string text)
    {
        if (text.Length == 0) return;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8).ToLowerInvariant();
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + hash + ".corrupt");
        if (File.Exists(copy)) return;
        try
        {
            Writer.Write(copy, text);
            Log.Warning("Unreadable save file kept as " + copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't keep a copy of the unreadable save file {path}. Error {ex.Message}");
        }
    }

    // Keys come from code, but a stray ".." or a rooted key must not write or delete anything outside the folder.
    private bool IsInside(string path, bool allowRoot)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if ((allowRoot && string.Equals(full, _folderFull, comparison))
            || full.StartsWith(_folderFull + Path.DirectorySeparatorChar, comparison))
        {
            return true;
        }

        Log.Error($"Save path {path} points outside the save folder {Folder}");
        return false;
    }
}
