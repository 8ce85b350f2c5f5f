using Engine;

namespace OrvexSDK;

/// <summary>
/// The classes the bundle can discover, in registration order: its own first, then any a build adds with
/// <see cref="Register"/> (an ad-network unit, an optional module). One registry per engine.
/// </summary>
public sealed class SdkTypeDomain
{
    private readonly List<Type> _types = new(BuiltInTypes.All);

    public IReadOnlyList<Type> Types => _types;

    public static SdkTypeDomain For(GameEngine engine) => engine.GetService(_ => new SdkTypeDomain());

    public void Register(Type type)
    {
        if (!_types.Contains(type)) _types.Add(type);
    }
}

public static class AttributeListFinder
{
    /// <summary>Every concrete class of the domain deriving from <paramref name="type"/>, in registration order.</summary>
    public static List<Type> GetAllDerivedTypes(SdkTypeDomain domain, Type type)
    {
        var found = new List<Type>();
        foreach (var candidate in domain.Types)
        {
            if (candidate.IsClass && !candidate.IsAbstract && candidate != type && type.IsAssignableFrom(candidate))
                found.Add(candidate);
        }

        return found;
    }

    /// <summary>
    /// A new instance of the first class of the domain deriving from <typeparamref name="T"/>, for a module that drives
    /// one adapter: logs <paramref name="noneLine"/> as a warning and gives null when there is none, else logs
    /// <paramref name="countLine"/> followed by how many there are.
    /// </summary>
    public static T? CreateFirstDerived<T>(GameEngine engine, string noneLine, string countLine) where T : class
    {
        var types = GetAllDerivedTypes(SdkTypeDomain.For(engine), typeof(T));
        if (types.Count == 0)
        {
            OrvexLog.Log(noneLine, OrvexLogLevel.WARNING);
            return null;
        }
        OrvexLog.Log(countLine + types.Count, OrvexLogLevel.DEBUG);
        foreach (var type in types)
        {
            if (type.FullName == typeof(T).FullName) continue;
            OrvexLog.Log("Found " + type.Name + ", instantiating it", OrvexLogLevel.DEBUG);
            return (T)Activator.CreateInstance(type)!;
        }
        return null;
    }

    /// <summary>A new object named after the class's full name under <paramref name="parent"/>, carrying that component.</summary>
    public static Component CreateObjectFromType(Type type, Transform parent)
    {
        var go = new GameObject(type.FullName ?? type.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent(type);
    }
}
