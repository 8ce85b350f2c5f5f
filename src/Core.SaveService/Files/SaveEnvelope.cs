using Newtonsoft.Json.Linq;

namespace Core.SaveService;

/// <summary>The header of an envelope as read from a file: the writing build and the file's save counter.</summary>
internal readonly record struct EnvelopeHeader(Version? Version, int BuildNumber, int SaveVersion);

internal static class SaveEnvelope
{
    private static readonly string[] Members = { "BuildVersionData", "SaveVersion", "Save" };

    /// <summary>
    /// True when the document means to be an envelope: an object with a member named like one of the envelope's, in
    /// any letter case. Such a file is read as an envelope or not at all, never as a bare record.
    /// </summary>
    public static bool IsMeant(JToken document)
    {
        if (document is not JObject o) return false;
        foreach (var p in o.Properties())
        {
            foreach (var name in Members)
                if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }

    /// <summary>
    /// Reads a well-formed envelope: a "BuildVersionData" object with a dotted "Version" and an integer "BuildNumber",
    /// an integer "SaveVersion" and a "Save" member, named exactly so. Returns what is wrong, or null.
    /// </summary>
    public static string? TryRead(JToken document, out EnvelopeHeader header, out JToken? save)
    {
        header = default;
        save = null;
        if (document is not JObject o) return "it is not a JSON object";
        if (!o.TryGetValue("BuildVersionData", StringComparison.Ordinal, out var buildToken) || buildToken is not JObject build)
            return "its \"BuildVersionData\" member is missing or not an object";
        if (build["Version"] is not { Type: JTokenType.String } v || !Version.TryParse((string?)v, out var version))
            return "its build version is missing or not a dotted version number";
        if (!IsInt(build["BuildNumber"], out int buildNumber)) return "its build number is missing or not a whole number";
        if (!IsInt(o.GetValue("SaveVersion", StringComparison.Ordinal), out int saveVersion))
            return "its \"SaveVersion\" member is missing or not a whole number";
        if (!o.TryGetValue("Save", StringComparison.Ordinal, out save)) return "its \"Save\" member is missing";
        header = new EnvelopeHeader(version, buildNumber, saveVersion);
        return null;
    }

    /// <summary>The stored record as ObjectFormatter expects it: a plain value for JSON values, the token otherwise.</summary>
    public static object? Unwrap(JToken? save) => save is JValue value ? value.Value : save;

    public static bool IsNull(JToken? save) => save is null || save.Type == JTokenType.Null;

    private static bool IsInt(JToken? token, out int value)
    {
        value = 0;
        if (token is not JValue { Type: JTokenType.Integer } n) return false;
        try { value = n.Value<int>(); return true; }
        catch (Exception ex) when (ex is OverflowException or InvalidCastException or FormatException) { return false; }
    }
}
