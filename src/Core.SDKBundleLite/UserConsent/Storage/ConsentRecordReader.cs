using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;

namespace OrvexSDK.UserConsent;

/// <summary>
/// Reads the consent record with the platform's safe decoder, which never loads a type named in the bytes. Only the
/// record's own class with its four members is accepted, its lists only as the runtime's generic lists of string
/// and bool, and every count and length is bounded; anything else is refused with a reason.
/// </summary>
internal static class ConsentRecordReader
{
    /// <summary>A real file is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxModules = 256;
    public const int MaxLawLength = 64;
    public const int MaxKeyLength = 256;

    private static readonly string[] Members = ["applicableLaw", "consentStatus", "keys", "values"];
    private static readonly string[] ListMembers = ["_items", "_size", "_version"];

    private static readonly PayloadOptions Options = new() { TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 } };

    public static bool IsRecord(ReadOnlySpan<byte> bytes) => NrbfDecoder.StartsWithPayloadHeader(bytes);

    public static bool TryRead(byte[] bytes, out SerializableConsentData? record, out string? error)
    {
        record = null;
        try
        {
            error = Read(bytes, out record);
        }
        catch (Exception e) when (e is SerializationException or NotSupportedException or EndOfStreamException
                                      or InvalidCastException or KeyNotFoundException or ArgumentException
                                      or FormatException or OverflowException or InvalidOperationException)
        {
            error = e.GetType().Name + ": " + e.Message;
        }
        if (error != null) record = null;
        return error == null;
    }

    private static string? Read(byte[] bytes, out SerializableConsentData? record)
    {
        record = null;
        if (bytes.Length > MaxFileBytes) return "larger than " + MaxFileBytes + " bytes";
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        if (stream.Position != bytes.Length) return "bytes after the record's end";
        if (root is not ClassRecord data) return "the record is not a class";
        if (data.TypeName.FullName != SerializableConsentData.ClassName
            || data.TypeName.AssemblyName?.Name != "Core.SDKBundleLite")
        {
            return "unexpected class " + LogText.Escape(data.TypeName.AssemblyQualifiedName);
        }
        if (!data.MemberNames.SequenceEqual(Members)) return "unexpected members";

        var keys = ReadList<string>(data, "keys", typeof(List<string>), out var keysError);
        if (keysError != null) return keysError;
        var values = ReadList<bool>(data, "values", typeof(List<bool>), out var valuesError);
        if (valuesError != null) return valuesError;
        var candidate = new SerializableConsentData
        {
            applicableLaw = data.GetString("applicableLaw")!,
            consentStatus = data.GetString("consentStatus")!,
            keys = keys!,
            values = values!,
        };
        var error = Check(candidate);
        if (error == null) record = candidate;
        return error;
    }

    /// <summary>The limits every stored record is held to, whichever form it was read from.</summary>
    public static string? Check(SerializableConsentData record)
    {
        var law = record.applicableLaw;
        if (law == null || law.Length > MaxLawLength || !IsPlainText(law)) return "no readable law";
        var status = record.consentStatus;
        if (status == null || !Enum.TryParse<ConsentData.Status>(status, ignoreCase: false, out var parsed)
            || !Enum.IsDefined(parsed) || status != parsed.ToString())
        {
            return "unknown status";
        }
        if (record.keys.Count > MaxModules || record.values.Count > MaxModules) return "too many modules";
        foreach (var key in record.keys)
            if (key == null || key.Length > MaxKeyLength || !IsPlainText(key)) return "unreadable module key";
        return null;
    }

    private static List<T>? ReadList<T>(ClassRecord data, string member, Type listType, out string? error)
    {
        error = null;
        var list = data.GetClassRecord(member);
        if (list == null)
        {
            error = member + " is missing";
            return null;
        }
        if (!list.TypeNameMatches(listType) || !list.MemberNames.SequenceEqual(ListMembers))
        {
            error = member + " is not a list of " + typeof(T).Name;
            return null;
        }
        int size = list.GetInt32("_size");
        if (size < 0 || size > MaxModules)
        {
            error = member + " has " + size + " entries";
            return null;
        }
        // The item array may be larger than the list (its spare capacity), but not without bound.
        if (list.GetArrayRecord("_items") is not SZArrayRecord<T> items || items.Length < size || items.Length > 2 * MaxModules)
        {
            error = member + " has no item array of its size";
            return null;
        }
        var array = items.GetArray();
        var result = new List<T>(size);
        for (int i = 0; i < size; i++) result.Add(array[i]!);
        return result;
    }

    /// <summary>Text that goes into the log and into class names: no control characters.</summary>
    private static bool IsPlainText(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c)) return false;
        return true;
    }
}
