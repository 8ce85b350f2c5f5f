/*
 * Moves a ConsentData to and from a JSON file. SaveConsent copies it into a flat record and
 * replaces the file; LoadConsent lets TryRead check the whole record before it assigns anything,
 * so a rejected file leaves the caller's data untouched. The overloads without an engine need a
 * current one. Failures are logged rather than returned, so callers cannot tell from the call
 * whether it worked.
 */
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace OrvexSDK.UserConsent;

/// <summary>
/// The consent file under the data folder: "/.OrvexSDK/user_consent.save", one JSON record with the law, the status
/// name and the module keys and values in two lists. It is rewritten whole through a temporary file, and read
/// without trusting it: an unreadable record keeps the defaults and says so.
/// </summary>
public static class ConsentFileManager
{
    public const string Folder = ".OrvexSDK";
    public const string FileName = "user_consent.save";

    public static string FilePath(GameEngine engine) => Path.Combine(engine.Application.PersistentDataPath, Folder, FileName);

    /// <summary>
    /// The member names are the JSON keys, so renaming one makes existing files unreadable or loses
    /// their module consents.
    /// </summary>
    private sealed class SerializableConsentData
    {
        public string? applicableLaw;
        public string? consentStatus;
        public List<string>? keys;
        public List<bool>? values;
    }

    public static void SaveConsent(ConsentData data) => SaveConsent(GameEngine.Current!, data);

    public static void SaveConsent(GameEngine engine, ConsentData data)
    {
        var record = new SerializableConsentData
        {
            applicableLaw = data.ApplicableLaw,
            consentStatus = data.ConsentStatus.ToString(),
            keys = new List<string>(data.ModuleStatus.Keys),
            values = new List<bool>(data.ModuleStatus.Values),
        };
        var path = FilePath(engine);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonConvert.SerializeObject(record, Formatting.Indented));
            // The old file stays in place until the new text is fully written, so a failed write
            // does not leave a half-written record under the real name.
            File.Move(temp, path, overwrite: true);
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
        if (!File.Exists(path))
        {
            OrvexLog.Log("File user_consent.json does not exists", OrvexLogLevel.WARNING);
            return;
        }
        if (!TryRead(path, out var record, out var error))
        {
            OrvexLog.Log("User consent file unreadable (" + error + "), keeping the defaults", OrvexLogLevel.WARNING);
            return;
        }
        data.ApplicableLaw = record!.applicableLaw!;
        // Cannot throw, since TryRead has already parsed this same text.
        data.ConsentStatus = Enum.Parse<ConsentData.Status>(record.consentStatus!);
        // Missing lists or lists of different length cannot be paired, so the law and status are
        // kept and the module map stays as it was. Otherwise entries are merged by key: modules
        // absent from the file keep their current value.
        if (record.keys == null || record.values == null || record.keys.Count != record.values.Count) return;
        for (int i = 0; i < record.keys.Count; i++) data.ModuleStatus[record.keys[i]] = record.values[i];
    }

    private static bool TryRead(string path, out SerializableConsentData? record, out string? error)
    {
        record = null;
        error = null;
        try
        {
            record = JObject.Parse(File.ReadAllText(path)).ToObject<SerializableConsentData>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
        if (record?.applicableLaw == null)
        {
            error = "no law";
        }
        else if (record.consentStatus == null || !Enum.TryParse<ConsentData.Status>(record.consentStatus, out var status)
                 || !Enum.IsDefined(status) || char.IsDigit(record.consentStatus[0]))
        {
            error = "unknown status";
        }
        else if (record.keys != null && record.keys.Contains(null!))
        {
            error = "null module key";
        }
        return error == null;
    }
}
