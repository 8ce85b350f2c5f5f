/*
 * Loads records from save files and falls back to a last good copy when the main file cannot be
 * used. Load resolves the path and hands it to Read; on a reported problem it marks the key, keeps
 * the bad file aside and runs Read again on the backup. Read decodes, parses, tells an envelope
 * from a bare record and checks the shape before converting, turning exceptions into a problem
 * text. LoadAll walks a folder with similar steps, but takes envelopes only and tries no backups.
 */
using System.Text;
using Core.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.SaveService;

internal sealed partial class SaveStore
{
    /// <summary>
    /// Failed covers a refused key and a bare null as well as damage, so it takes the result's
    /// Unreadable flag to tell damage from nothing to load.
    /// </summary>
    internal enum LoadStatus { Missing, Failed, Envelope, Plain }

    /// <summary>
    /// FromBackup comes only together with Unreadable, and Success can then still be true. KeptAs
    /// stays null when the bad file was empty or could not be copied.
    /// </summary>
    internal readonly record struct LoadResult<T>(LoadStatus Status, T? Save, EnvelopeHeader Header, bool FromBackup = false,
        bool Unreadable = false, string? KeptAs = null)
    {
        public bool Success => Status is LoadStatus.Envelope or LoadStatus.Plain;
    }

    /// <summary>
    /// Throws on malformed bytes, where the default decoder would put replacement characters in
    /// their place and let damaged text through.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Reads a key's file. One that is present but unreadable (not an envelope nor a bare record of the type, the
    /// wrong shape, refused by <paramref name="check"/>, too large) is reported, kept aside byte for byte, and its
    /// last good copy is read in its place when there is one.
    /// </summary>
    public LoadResult<T> Load<T>(string key, string extension, bool isExplicit, Func<T, string?>? check = null)
    {
        if (!TryGetPath(key, extension, out var path)) return new(LoadStatus.Failed, default, default);
        if (!File.Exists(path))
        {
            Log.Info("File doesn't exists: " + path);
            return new(LoadStatus.Missing, default, default);
        }

        var result = Read(path, isExplicit, check, out var problem);
        // No problem does not mean success: a bare null comes back as Failed and is returned as it
        // is, without a look at the backup.
        if (problem == null)
        {
            if (result.Status == LoadStatus.Envelope) Log.Info("Local save loaded: " + key);
            return result;
        }

        Log.Error($"Can't parse save data: {path}. Error {problem}");
        Log.Info("File doesn't exists: " + path);
        MarkUnreadable(key);
        string? kept = KeepAside(path);

        var backup = BackupOf(path);
        if (!File.Exists(backup))
        {
            Log.Error($"Save file {path} is unreadable and there is no last good copy {backup}; starting from the defaults");
            return new(LoadStatus.Failed, default, default, Unreadable: true, KeptAs: kept);
        }
        var fromBackup = Read(backup, isExplicit, check, out var backupProblem);
        // A backup holding a bare null reports no problem either, so Success is tested too; the
        // message below then calls it "empty".
        if (backupProblem == null && fromBackup.Success)
        {
            Log.Error($"Save file {path} is unreadable; its last good copy {backup} is loaded instead");
            if (fromBackup.Status == LoadStatus.Envelope) Log.Info("Local save loaded: " + key);
            // The header stays the backup's, so the save counter goes on from there: with 6 in the
            // backup and 7 in the lost file, the next save writes 7 again.
            return fromBackup with { FromBackup = true, Unreadable = true, KeptAs = kept };
        }
        Log.Error($"Save file {path} is unreadable and so is its last good copy {backup} ({backupProblem ?? "empty"}); starting from the defaults");
        return new(LoadStatus.Failed, default, default, Unreadable: true, KeptAs: kept);
    }

    /// <summary>
    /// The records of the envelopes directly in a folder, lazily; a file that cannot be read gives a default element.
    /// Files that are not envelopes, and the store's own hidden files, are skipped.
    /// </summary>
    public IEnumerable<T?> LoadAll<T>(string folderPath)
    {
        var folder = Path.Combine(Folder, folderPath);
        // Path.Combine drops Folder when folderPath is rooted, and ".." can climb out of it, so
        // the combined path is what gets tested. An empty folderPath gives the save folder itself.
        if (!IsInside(folder, allowRoot: true) || !Directory.Exists(folder)) yield break;

        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (Path.GetFileName(file).StartsWith('.')) continue;
            // C# forbids yield return inside a try with a catch, so the outcome is carried out of
            // the block in these two variables.
            bool yield;
            T? item = default;
            try
            {
                var document = SaveJson.Parse(ReadText(file));
                yield = SaveEnvelope.IsMeant(document);
                if (yield)
                {
                    if ((SaveEnvelope.TryRead(document, out _, out var saveToken) ?? ShapeProblem<T>(saveToken!)) is { } problem)
                        throw new FormatException(problem);
                    item = ObjectFormatter.Cast<T>(SaveEnvelope.Unwrap(saveToken), true);
                    // An envelope that gives a null record is left out, whereas a file that throws
                    // still yields a default element.
                    yield = item is not null;
                }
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

    // The file's record, or what is wrong with the file; never throws.
    private LoadResult<T> Read<T>(string path, bool isExplicit, Func<T, string?>? check, out string? problem)
    {
        problem = null;
        try
        {
            var document = SaveJson.Parse(ReadText(path));
            LoadResult<T> result;
            if (SaveEnvelope.IsMeant(document))
            {
                problem = SaveEnvelope.TryRead(document, out var header, out var saveToken) ?? ShapeProblem<T>(saveToken!);
                // A default result has the status Missing, the enum's zero, so callers must look
                // at problem before Status.
                if (problem != null) return default;
                var save = ObjectFormatter.Cast<T>(SaveEnvelope.Unwrap(saveToken), true);
                // A null record is right only when the file itself says null; from any other token
                // it means the conversion failed.
                if (save is null && !SaveEnvelope.IsNull(saveToken))
                {
                    problem = $"its \"Save\" member is not a {typeof(T)}";
                    return default;
                }
                result = new(LoadStatus.Envelope, save, header);
            }
            else if (document.Type == JTokenType.Null)
            {
                // A bare "null" holds no record at all: nothing to load, nothing to report.
                return new(LoadStatus.Failed, default, default);
            }
            else
            {
                problem = PlainProblem<T>(document);
                if (problem != null) return default;
                var plain = SaveJson.ReadPlain<T>(document.ToString(Formatting.None), isExplicit);
                if (plain is null) return new(LoadStatus.Failed, default, default);
                result = new(LoadStatus.Plain, plain, default);
            }
            // With a check, an envelope whose record is null counts as unreadable and sends Load
            // to the backup; without one it loads as null. A check that throws is caught below and
            // counts as a refusal.
            if (check != null)
                problem = result.Save is null ? "it holds no record" : check(result.Save);
            return problem == null ? result : default;
        }
        catch (Exception ex)
        {
            problem = ex.Message;
            return default;
        }
    }

    // A record without its envelope is read only when it really is one: an object with members of the record alone.
    private static string? PlainProblem<T>(JToken document)
    {
        // SaveShape skips names starting with "$", so {} or an object with only "$type" could pass
        // it and load as a record of defaults.
        if (document is JObject o && !o.Properties().Any(p => !p.Name.StartsWith('$')))
            return $"it is neither a save envelope nor a {typeof(T).Name} record";
        var shape = SaveShape.Problem(document, typeof(T), "the file");
        return shape == null ? null : $"it is neither a save envelope nor a {typeof(T).Name} record: {shape}";
    }

    private static string? ShapeProblem<T>(JToken save) => SaveShape.Problem(save, typeof(T));

    private static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Tested before the buffer is allocated, so an oversized file costs no memory.
        if (stream.Length > MaxFileBytes)
            throw new InvalidDataException($"the file is {stream.Length} bytes, more than the {MaxFileBytes} a save may hold");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // GetString would keep a byte order mark as a character, so its 3 bytes are stepped over:
        // a 10-byte file with one is decoded from index 3 for 7 bytes.
        int start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
        try { return StrictUtf8.GetString(bytes, start, bytes.Length - start); }
        catch (DecoderFallbackException) { throw new InvalidDataException("the file is not UTF-8 text"); }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private string? KeepAside(string path)
    {
        // A failed copy is only logged, so that Load still goes on to the backup.
        try
        {
            if (new FileInfo(path).Length == 0) return null;
            var copy = UnreadableCopy.Keep(path);
            Log.Warning("Unreadable save file kept as " + copy);
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't keep a copy of the unreadable save file {path}. Error {ex.Message}");
            return null;
        }
    }
}
