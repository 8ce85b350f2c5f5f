/*
 * Reads by reflection which properties of a class are marked for injection and which methods are
 * marked to run after construction or at deconstruction. Get builds the result on first request
 * and keeps it in a static concurrent dictionary, so several threads may ask at once. The
 * constructor lists the inheritance chain from base to derived and derives the three arrays from
 * it, all of them base class first.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Messaging;

/// <summary>One property marked <see cref="InjectAttribute"/>.</summary>
internal sealed class InjectionPoint
{
    private readonly PropertyInfo _property;
    private readonly MethodInfo? _setter;

    public Type Type => _property.PropertyType;
    public object? Name { get; }
    public string MemberName => _property.Name;
    public bool CanSet => _setter != null;

    public InjectionPoint(PropertyInfo property, object? name)
    {
        _property = property;
        // Accepts a private or protected setter; a property without any setter gives null, which
        // CanSet reports.
        _setter = property.GetSetMethod(nonPublic: true);
        Name = name;
    }

    public void Set(object target, object? value) => _property.SetValue(target, value);
}

/// <summary>What injection needs to know of a class, gathered once per class.</summary>
internal sealed class TypeInjectionInfo
{
    private static readonly ConcurrentDictionary<Type, TypeInjectionInfo> Cache = new();
    /// <summary>
    /// DeclaredOnly makes each class of the chain answer for itself. Asking only the derived class
    /// would miss the private members of its bases.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public InjectionPoint[] Points { get; }
    /// <summary>Post-construct methods, base class first.</summary>
    public MethodInfo[] PostConstructs { get; }
    public MethodInfo[] Deconstructs { get; }

    private TypeInjectionInfo(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front puts the base first: for C deriving from B deriving from A the
        // chain is A, B, C. Object is left out.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);

        var points = new List<InjectionPoint>();
        var seen = new HashSet<string>();
        // Most derived first, so an overriding property wins over the one it overrides.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var p in chain[i].GetProperties(Declared))
            {
                var attr = p.GetCustomAttribute<InjectAttribute>(inherit: true);
                // The name is recorded only after the other tests pass, so an unmarked property in
                // a derived class doesn't hide a marked one of the same name in a base.
                if (attr == null || p.GetIndexParameters().Length > 0 || !seen.Add(p.Name)) continue;
                points.Add(new InjectionPoint(p, attr.Name));
            }
        }
        // The walk went from derived to base; reversing puts base class points first.
        points.Reverse();
        Points = points.ToArray();
        PostConstructs = Methods<PostConstructAttribute>(chain);
        Deconstructs = Methods<DeconstructAttribute>(chain);
    }

    /// <summary>
    /// Threads racing on a new type may each build an info, but all receive the one that was
    /// stored.
    /// </summary>
    public static TypeInjectionInfo Get(Type type) => Cache.GetOrAdd(type, static t => new TypeInjectionInfo(t));

    public bool IsEmpty => Points.Length == 0 && PostConstructs.Length == 0;

    private static MethodInfo[] Methods<TAttribute>(List<Type> chain) where TAttribute : Attribute
    {
        var list = new List<MethodInfo>();
        // Holds base definitions, so an override and the method it overrides count as one. The
        // list keeps the declaration met first, the one nearest the base, and invoking it still
        // reaches the override.
        var seen = new HashSet<MethodInfo>();
        foreach (var t in chain)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (!m.IsDefined(typeof(TAttribute), inherit: true)) continue;
                // A virtual method is called once, through its most derived override.
                if (seen.Add(m.GetBaseDefinition())) list.Add(m);
            }
        }
        return list.ToArray();
    }
}
