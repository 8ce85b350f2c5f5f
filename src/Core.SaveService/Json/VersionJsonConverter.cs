/*
 * Keeps null symmetrical, a JSON null for a null Version both ways, and answers any other token it
 * cannot parse with a JsonSerializationException carrying the value and its path.
 */
using Newtonsoft.Json;

namespace Core.SaveService;

/// <summary>Writes a version number as its dotted text ("1.2.3") and reads it back.</summary>
internal sealed class VersionJsonConverter : JsonConverter<Version>
{
    public override void WriteJson(JsonWriter writer, Version? value, JsonSerializer serializer)
    {
        if (value is null) writer.WriteNull();
        else writer.WriteValue(value.ToString());
    }

    public override Version? ReadJson(JsonReader reader, Type objectType, Version? existingValue, bool hasExistingValue,
        JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // TryParse wants two to four parts, so "1.2" is read while "3" falls through to the throw.
        if (reader.TokenType == JsonToken.String && Version.TryParse((string)reader.Value!, out var version)) return version;
        throw new JsonSerializationException($"'{reader.Value}' at {reader.Path} is not a dotted version number");
    }
}
