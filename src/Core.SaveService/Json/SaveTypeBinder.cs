using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Core.SaveService;

/// <summary>
/// Resolves the type names of a save file against an allow-list and nothing else: the record type asked for, the
/// types of its members (recursively), their array and generic arguments, and the program's own classes derived
/// from a polymorphic member type. Names are matched exactly (assembly names aside); nothing is ever looked up by
/// name, so a file cannot make the loader create or even load a type it was not built to hold.
/// </summary>
internal sealed partial class SaveTypeBinder : ISerializationBinder
{
    private static readonly ConcurrentDictionary<Type, SaveTypeBinder> Cache = new();

    private readonly Dictionary<string, Type> _allowed = new(StringComparer.Ordinal);

    private SaveTypeBinder(Type root)
    {
        var seen = new HashSet<Type>();
        Collect(root, seen);
        foreach (var t in seen) _allowed[Key(t)] = t;
    }

    public static SaveTypeBinder For(Type root) => Cache.GetOrAdd(root, static t => new SaveTypeBinder(t));

    internal IEnumerable<Type> AllowedTypes => _allowed.Values;

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (_allowed.TryGetValue(Normalize(typeName), out var type)) return type;
        throw new JsonSerializationException($"Type '{typeName}' is not allowed in save files");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    private static void Collect(Type t, HashSet<Type> seen)
    {
        if (t.IsPointer || t.IsByRef || t.ContainsGenericParameters || !seen.Add(t)) return;
        if (t.IsArray) { Collect(t.GetElementType()!, seen); return; }
        if (Nullable.GetUnderlyingType(t) is { } inner) { Collect(inner, seen); return; }
        if (t.IsGenericType)
            foreach (var arg in t.GetGenericArguments()) Collect(arg, seen);
        if (IsFramework(t.Assembly) || t.IsPrimitive || t.IsEnum) return;

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var f in t.GetFields(flags))
            if (f.IsPublic || f.IsDefined(typeof(JsonPropertyAttribute))) Collect(f.FieldType, seen);
        foreach (var p in t.GetProperties(flags))
        {
            if (p.GetIndexParameters().Length == 0 && (p.GetMethod?.IsPublic == true || p.IsDefined(typeof(JsonPropertyAttribute))))
                Collect(p.PropertyType, seen);
        }

        // A member declared as a base type of ours may hold any of our classes derived from it.
        if (!t.IsSealed && !t.IsValueType)
        {
            foreach (var derived in SafeTypes(t.Assembly))
                if (derived != t && !derived.IsAbstract && derived.IsClass && t.IsAssignableFrom(derived)) Collect(derived, seen);
        }
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(static x => x is not null)!; }
    }

    private static bool IsFramework(Assembly a)
    {
        var name = a.GetName().Name ?? "";
        return a == typeof(object).Assembly || name == "netstandard" || name == "mscorlib"
            || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name.StartsWith("Newtonsoft", StringComparison.Ordinal);
    }

    /// <summary>The full name with assembly names and their details removed from generic arguments.</summary>
    internal static string Key(Type t) => Normalize(t.FullName ?? t.Name);

    private static string Normalize(string typeName) => AssemblyPart().Replace(typeName.Trim(), "");

    // ", Some.Assembly, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null" just before a closing bracket.
    [GeneratedRegex(@",[^\[\]]*(?=\])")]
    private static partial Regex AssemblyPart();
}
