using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.Localization;

/// <summary>
/// One language's texts by key, with its code ("es"), its own name ("Español") and the culture its numbers are
/// written in ("es-CO"; empty keeps the device's culture). Read from a JSON object:
/// <c>{ "code": "es", "name": "Español", "culture": "es-CO", "texts": { "pause.title": "Pausa" } }</c>.
/// </summary>
public sealed class LanguageTable
{
    public LanguageTable(string code, string name, string culture, IReadOnlyDictionary<string, string> texts)
    {
        if (string.IsNullOrWhiteSpace(code)) throw new ArgumentException("A language needs a code", nameof(code));
        Code = code;
        Name = string.IsNullOrWhiteSpace(name) ? code : name;
        Culture = culture ?? "";
        Texts = texts ?? throw new ArgumentNullException(nameof(texts));
    }

    public string Code { get; }
    public string Name { get; }
    public string Culture { get; }
    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>Reads a table; a malformed one throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static LanguageTable Parse(string json)
    {
        JObject root;
        try { root = JObject.Parse(json); }
        catch (JsonException e) { throw new FormatException($"not a JSON object ({e.Message})", e); }
        string code = root.Value<string>("code") ?? throw new FormatException("no \"code\"");
        if (root["texts"] is not JObject texts) throw new FormatException($"language {code} has no \"texts\" object");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in texts.Properties())
        {
            if (p.Value.Type != JTokenType.String) throw new FormatException($"language {code}: \"{p.Name}\" is not a text");
            map[p.Name] = (string)p.Value!;
        }
        return new LanguageTable(code, root.Value<string>("name") ?? code, root.Value<string>("culture") ?? "", map);
    }
}
