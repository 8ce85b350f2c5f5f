using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core.SaveService;

/// <summary>
/// The JSON rules of save files: one line, field names, versions as dotted text, no type names when writing;
/// when reading, a bounded depth, dates left as text, and type names only through <see cref="SaveTypeBinder"/>.
/// Every setting is explicit so that a process-wide default of the JSON library cannot change them.
/// </summary>
internal static class SaveJson
{
    public const int MaxDepth = 64;

    private static readonly JsonSerializer Plain = JsonSerializer.Create(Settings(TypeNameHandling.None));

    private static JsonSerializerSettings Settings(TypeNameHandling typeNames) => new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = typeNames,
        MetadataPropertyHandling = MetadataPropertyHandling.Default,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        MaxDepth = MaxDepth,
        Converters = { new VersionJsonConverter() },
    };

    private static JsonSerializer Explicit(Type root)
    {
        var settings = Settings(TypeNameHandling.All);
        settings.SerializationBinder = SaveTypeBinder.For(root);
        return JsonSerializer.Create(settings);
    }

    /// <summary>
    /// Serialises into memory only, with a serializer of its own on the same settings: the JSON library's shared
    /// contracts and this code get built and compiled, on whatever thread calls it, without touching the one that saves.
    /// </summary>
    public static int Rehearse(object value)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        JsonSerializer.Create(Settings(TypeNameHandling.None)).Serialize(text, value);
        return System.Text.Encoding.UTF8.GetByteCount(text.ToString());
    }

    public static string Serialize(object? value)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        Plain.Serialize(text, value);
        return text.ToString();
    }

    /// <summary>Parses a whole file; anything after the first value, or nesting deeper than the limit, is an error.</summary>
    public static JToken Parse(string text)
    {
        using var reader = NewReader(text);
        var token = JToken.ReadFrom(reader);
        if (reader.Read())
            throw new JsonReaderException($"Unexpected content after the end of the document at {reader.Path}");
        return token;
    }

    /// <summary>The file as a record of type T itself (no envelope), honouring allowed type names when asked.</summary>
    public static T? ReadPlain<T>(string text, bool isExplicit)
    {
        using var reader = NewReader(text);
        var value = (isExplicit ? Explicit(typeof(T)) : Plain).Deserialize<T>(reader);
        if (reader.Read())
            throw new JsonReaderException($"Unexpected content after the end of the document at {reader.Path}");
        return value;
    }

    public static T? ToObject<T>(JToken token) => token.ToObject<T>(Plain);

    private static JsonTextReader NewReader(string text) => new(new StringReader(text))
    {
        MaxDepth = MaxDepth,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    };
}
