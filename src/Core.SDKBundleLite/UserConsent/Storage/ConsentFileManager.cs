using System.Security.Cryptography;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvexSDK.UserConsent;

/// <summary>
/// The consent file under the data folder: "/.OrvexSDK/user_consent.save", one binary remoting record of the
/// law, the status name and the module keys and values. It is written only when its bytes would change, always
/// through a temporary file; it is read without trusting it: an unreadable file is copied aside and the defaults
/// are kept. A file an earlier build wrote as JSON is read once and rewritten in the binary form.
/// </summary>
public static class ConsentFileManager
{
    public const string Folder = ".OrvexSDK";
    public const string FileName = "user_consent.save";

    public static string FilePath(GameEngine engine) => Path.Combine(engine.Application.PersistentDataPath, Folder, FileName);

    public static void SaveConsent(ConsentData data) => SaveConsent(GameEngine.Current!, data);

    public static void SaveConsent(GameEngine engine, ConsentData data)
    {
        var record = SerializableConsentData.From(data);
        Write(FilePath(engine), ConsentRecordWriter.Write(record), record);
    }

    private static void Write(string path, byte[] bytes, SerializableConsentData record)
    {
        try
        {
            if (Holds(path, bytes, record)) return;
            ConsentFileWriter.Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexLog.Log("Can't save user consent: " + e.Message, OrvexLogLevel.ERROR);
        }
    }

    public static void LoadConsent(ConsentData data) => LoadConsent(GameEngine.Current!, data);

    public static void LoadConsent(GameEngine engine, ConsentData data)
    {
        var path = FilePath(engine);
        ConsentFileWriter.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            OrvexLog.Log("File " + FileName + " does not exists", OrvexLogLevel.WARNING);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexLog.Log("User consent file unreadable (" + e.Message + "), keeping the defaults", OrvexLogLevel.WARNING);
            return;
        }
        SerializableConsentData? record;
        string? error;
        bool fromJson = !ConsentRecordReader.IsRecord(bytes);
        bool read = fromJson ? TryReadJson(bytes, out record, out error) : ConsentRecordReader.TryRead(bytes, out record, out error);
        if (!read)
        {
            var aside = KeepAside(path, bytes);
            OrvexLog.Log("User consent file unreadable (" + LogText.Escape(error) + "), keeping the defaults"
                         + (aside != null ? "; the file is kept as " + aside : ""), OrvexLogLevel.WARNING);
            return;
        }
        Apply(record!, data);
        if (!fromJson) return;
        // An earlier build's JSON file: the same record, written again in the file's own form.
        Write(path, ConsentRecordWriter.Write(record!), record!);
        OrvexLog.Log("User consent file converted from JSON", OrvexLogLevel.INFOS);
    }

    private static void Apply(SerializableConsentData record, ConsentData data)
    {
        data.ApplicableLaw = record.applicableLaw;
        data.ConsentStatus = Enum.Parse<ConsentData.Status>(record.consentStatus);
        if (record.keys.Count != record.values.Count) return;
        for (int i = 0; i < record.keys.Count; i++) data.ModuleStatus[record.keys[i]] = record.values[i];
    }

    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // One byte more than the limit, so an oversized file is seen as such without reading it whole.
        var buffer = new byte[Math.Min(stream.Length, ConsentRecordReader.MaxFileBytes + 1)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>The file already holds this record: the same bytes, or the same content in another writer's layout.</summary>
    private static bool Holds(string path, byte[] bytes, SerializableConsentData record)
    {
        if (!File.Exists(path)) return false;
        byte[] stored;
        try
        {
            stored = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (stored.AsSpan().SequenceEqual(bytes)) return true;
        return ConsentRecordReader.IsRecord(stored) && ConsentRecordReader.TryRead(stored, out var read, out _) && read!.SameAs(record);
    }

    /// <summary>
    /// Moves an unreadable file aside, byte for byte, so the next save cannot destroy what it held (a move, not a
    /// copy: an oversized file takes no more room than it already did).
    /// </summary>
    private static string? KeepAside(string path, byte[] bytes)
    {
        var hash = Convert.ToHexString(SHA256.HashData(bytes), 0, 4).ToLowerInvariant();
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "." + FileName + "." + hash + ".corrupt");
        try
        {
            File.Move(path, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrvexLog.Log("Can't keep a copy of the unreadable user consent file: " + e.Message, OrvexLogLevel.ERROR);
            return null;
        }
    }

    private sealed class JsonConsentRecord
    {
        public string? applicableLaw { get; set; }
        public string? consentStatus { get; set; }
        public List<string>? keys { get; set; }
        public List<bool>? values { get; set; }
    }

    /// <summary>The JSON record an earlier build wrote, held to the same limits as the binary one.</summary>
    private static bool TryReadJson(byte[] bytes, out SerializableConsentData? record, out string? error)
    {
        record = null;
        JsonConsentRecord? json;
        try
        {
            if (bytes.Length > ConsentRecordReader.MaxFileBytes) throw new JsonReaderException("larger than " + ConsentRecordReader.MaxFileBytes + " bytes");
            using var reader = new JsonTextReader(new StringReader(new System.Text.UTF8Encoding(false, true).GetString(bytes))) { MaxDepth = 8 };
            json = JToken.ReadFrom(reader).ToObject<JsonConsentRecord>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        var candidate = new SerializableConsentData
        {
            applicableLaw = json?.applicableLaw!,
            consentStatus = json?.consentStatus!,
            keys = json?.keys ?? new List<string>(),
            values = json?.values ?? new List<bool>(),
        };
        error = ConsentRecordReader.Check(candidate);
        if (error == null) record = candidate;
        return error == null;
    }
}
