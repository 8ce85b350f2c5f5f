using System.Collections;
using Core.API.Save;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Core.SaveService;

/// <summary>
/// Checks that a JSON value has the shape of a record type before it is read as one: numbers where numbers belong,
/// arrays where arrays belong, no member the type does not know, every <see cref="SaveRequiredAttribute"/> member
/// present. The JSON library would otherwise fill a default for whatever is missing or misnamed, and a damaged file
/// would load as a quietly different record.
/// </summary>
internal static class SaveShape
{
    private static readonly IContractResolver Resolver = new DefaultContractResolver();

    /// <summary>What is wrong with the value as a <paramref name="type"/>, or null when it fits.</summary>
    public static string? Problem(JToken token, Type type, string path = "Save")
    {
        if (token.Type == JTokenType.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) != null ? null : $"{path} is null";
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(object)) return null;
        if (type == typeof(string) || type == typeof(Version) || type == typeof(Guid))
            return Expect(token, path, "text", JTokenType.String);
        if (type == typeof(bool)) return Expect(token, path, "true or false", JTokenType.Boolean);
        if (type.IsEnum) return Expect(token, path, "a number", JTokenType.Integer, JTokenType.String);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return Expect(token, path, "a number", JTokenType.Integer, JTokenType.Float);
        if (type.IsPrimitive) return Expect(token, path, "a whole number", JTokenType.Integer);

        var contract = Resolver.ResolveContract(type);
        return contract switch
        {
            JsonArrayContract array => ArrayProblem(token, array, path),
            JsonDictionaryContract => Expect(token, path, "an object", JTokenType.Object),
            JsonObjectContract obj => ObjectProblem(token, obj, path),
            _ => null,
        };
    }

    private static string? ArrayProblem(JToken token, JsonArrayContract contract, string path)
    {
        if (Expect(token, path, "a list", JTokenType.Array) is { } wrong) return wrong;
        var item = contract.CollectionItemType ?? typeof(object);
        int i = 0;
        foreach (var element in (IEnumerable)token)
        {
            if (Problem((JToken)element, item, $"{path}[{i}]") is { } problem) return problem;
            i++;
        }
        return null;
    }

    private static string? ObjectProblem(JToken token, JsonObjectContract contract, string path)
    {
        if (Expect(token, path, "an object", JTokenType.Object) is { } wrong) return wrong;
        var o = (JObject)token;
        foreach (var member in o.Properties())
        {
            if (member.Name.StartsWith('$')) continue; // type names, checked by the binder when allowed
            var property = contract.Properties.GetClosestMatchProperty(member.Name);
            if (property == null || property.Ignored || !property.Writable)
                return $"{path} has a member \"{member.Name}\" that a {contract.UnderlyingType.Name} does not have";
            if (Problem(member.Value, property.PropertyType ?? typeof(object), path + "." + member.Name) is { } problem)
                return problem;
        }
        foreach (var property in contract.Properties)
        {
            if (property.AttributeProvider?.GetAttributes(typeof(SaveRequiredAttribute), true).Count is not > 0) continue;
            var value = o.GetValue(property.PropertyName!, StringComparison.OrdinalIgnoreCase);
            if (value == null || value.Type == JTokenType.Null) return $"{path} lacks its member \"{property.PropertyName}\"";
        }
        return null;
    }

    private static string? Expect(JToken token, string path, string what, params JTokenType[] types)
        => Array.IndexOf(types, token.Type) >= 0 ? null : $"{path} should be {what}, not {Describe(token.Type)}";

    private static string Describe(JTokenType type) => type switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        JTokenType.Integer or JTokenType.Float => "a number",
        JTokenType.String => "text",
        JTokenType.Boolean => "true or false",
        _ => type.ToString().ToLowerInvariant(),
    };
}
