using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies the serialized fields of one component (or nested data record) onto another during instantiation.
/// Serialized fields: instance fields that are public or marked <see cref="SerializeFieldAttribute"/>, not readonly,
/// not <see cref="NonSerializedAttribute"/>, not delegates. Values:
/// objects and components of the copied tree are remapped to their copies, others are shared;
/// arrays and <see cref="List{T}"/> become new containers of copied elements; structs and <c>[Serializable]</c>
/// classes of our own are copied member by member (so never mark a shared definition <c>[Serializable]</c>: copies
/// would stop being the same object); other system collections are left as the constructor made them;
/// any other reference (assets, definitions) is shared. Field lists and kinds are cached per type.
/// </summary>
internal static class FieldCopier
{
    private enum Kind { Plain, EngineObject, Array, List, DeepStruct, Record, Skip, Shared }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, Kind> KindCache = new();
    private static readonly ConcurrentDictionary<Type, bool> RecordHasConstructor = new();
    private static readonly object SkipValue = new();

    /// <summary>Originals of the copied tree (objects, components, records) to their copies.</summary>
    internal sealed class Map
    {
        public readonly Dictionary<object, object> Copies = new(ReferenceEqualityComparer.Instance);
    }

    public static void CopyFields(object from, object to, Map map)
    {
        foreach (var f in SerializedFields(from.GetType()))
        {
            var v = CopyValue(f.GetValue(from), map);
            if (!ReferenceEquals(v, SkipValue)) f.SetValue(to, v);
        }
    }

    public static FieldInfo[] SerializedFields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        var stack = new Stack<Type>();
        for (var b = t; b != null && b != typeof(Component) && b != typeof(object) && b != typeof(ValueType); b = b.BaseType)
            stack.Push(b);
        while (stack.Count > 0) // base class fields first
        {
            foreach (var f in stack.Pop().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), inherit: true)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? CopyValue(object? v, Map map)
    {
        if (v == null) return null;
        switch (KindOf(v.GetType()))
        {
            case Kind.EngineObject:
                return map.Copies.TryGetValue(v, out var copy) ? copy : v;
            case Kind.Array:
            {
                var a = (Array)v;
                var elem = v.GetType().GetElementType()!;
                if (KindOf(elem) == Kind.Plain) return a.Clone();
                var result = Array.CreateInstance(elem, a.Length);
                for (int i = 0; i < a.Length; i++) result.SetValue(Element(a.GetValue(i), map), i);
                return result;
            }
            case Kind.List:
            {
                var src = (IList)v;
                var result = (IList)Activator.CreateInstance(v.GetType(), src.Count)!;
                for (int i = 0; i < src.Count; i++) result.Add(Element(src[i], map));
                return result;
            }
            case Kind.DeepStruct:
            {
                var box = RuntimeHelpers.GetObjectValue(v); // a fresh box, written in place
                CopyFields(v, box, map);
                return box;
            }
            case Kind.Record:
            {
                if (map.Copies.TryGetValue(v, out var done)) return done;
                var record = NewRecord(v.GetType());
                map.Copies[v] = record;
                CopyFields(v, record, map);
                return record;
            }
            case Kind.Skip: return SkipValue;
            default: return v;
        }
    }

    private static object? Element(object? v, Map map)
    {
        var e = CopyValue(v, map);
        return ReferenceEquals(e, SkipValue) ? null : e;
    }

    private static object NewRecord(Type t) => (RecordHasConstructor.GetOrAdd(t, static type =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            ? Activator.CreateInstance(t, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(t));

    private static Kind KindOf(Type type) => KindCache.GetOrAdd(type, Classify);

    private static Kind Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return Kind.Plain;
        if (typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return Kind.EngineObject;
        if (typeof(Delegate).IsAssignableFrom(t)) return Kind.Skip;
        if (t.IsArray) return t.GetArrayRank() == 1 ? Kind.Array : Kind.Shared;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        if (t.IsValueType) return HasOnlyPlainFields(t) ? Kind.Plain : Kind.DeepStruct;
        bool system = t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal));
        if (system) return typeof(IEnumerable).IsAssignableFrom(t) ? Kind.Skip : Kind.Shared;
        return t.IsDefined(typeof(SerializableAttribute), inherit: false) ? Kind.Record : Kind.Shared;
    }

    private static bool HasOnlyPlainFields(Type structType)
    {
        foreach (var f in structType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft == structType) continue;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || ft == typeof(decimal)) continue;
            if (ft.IsValueType && HasOnlyPlainFields(ft)) continue;
            return false;
        }
        return true;
    }
}
