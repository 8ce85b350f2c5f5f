using Newtonsoft.Json.Linq;

namespace Core.SaveService;

/// <summary>The header of an envelope as read from a file: the writing build and the file's save counter.</summary>
internal readonly record struct EnvelopeHeader(Version? Version, int BuildNumber, int SaveVersion);

internal static class SaveEnvelope
{
    /// <summary>
    /// True when the document is an envelope: an object with a "BuildVersionData" object, an integer "SaveVersion"
    /// and a "Save" member. A malformed header of an envelope throws, as a corrupt file does.
    /// </summary>
    public static bool TryRead(JToken document, out EnvelopeHeader header, out JToken? save)
    {
        header = default;
        save = null;
        if (document is not JObject o
            || o["BuildVersionData"] is not JObject build
            || o["SaveVersion"] is not { Type: JTokenType.Integer } saveVersion
            || !o.TryGetValue("Save", StringComparison.Ordinal, out save))
        {
            return false;
        }

        var version = build["Version"] is { } v ? SaveJson.ToObject<Version>(v) : null;
        int buildNumber = build["BuildNumber"] is { } n ? n.Value<int>() : 0;
        header = new EnvelopeHeader(version, buildNumber, saveVersion.Value<int>());
        return true;
    }

    /// <summary>The stored record as ObjectFormatter expects it: a plain value for JSON values, the token otherwise.</summary>
    public static object? Unwrap(JToken? save) => save is JValue value ? value.Value : save;

    public static bool IsNull(JToken? save) => save is null || save.Type == JTokenType.Null;
}
