/*
 * Searches the assemblies loaded at the time of the call for annotated classes that match a
 * context key. FindClasses takes each assembly's class list from a process-wide cache, filled by
 * Scan on first sight, and applies the context filter afterwards. The cache therefore serves all
 * keys, and an assembly loaded later is picked up by the next call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Core.API.Cheats;

/// <summary>Finds the cheat classes of the loaded assemblies, in assembly load order and type order.</summary>
internal static class CheatDiscovery
{
    // Reflection answers never change for a loaded assembly, so each is scanned once per process.
    private static readonly ConcurrentDictionary<Assembly, Type[]> CheatTypesByAssembly = new();
    private static readonly string ApiAssemblyName = typeof(CheatClass).Assembly.GetName().Name!;

    public static List<Type> FindClasses(object? contextKey)
    {
        var found = new List<Type>();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        for (int a = 0; a < assemblies.Length; a++)
        {
            // Threads that race here may both run Scan, but one array is stored and returned to
            // both.
            var types = CheatTypesByAssembly.GetOrAdd(assemblies[a], Scan);
            for (int i = 0; i < types.Length; i++)
                if (CheatContext.Matches(types[i].GetCustomAttribute<CheatContext>(false), contextKey)) found.Add(types[i]);
        }
        return found;
    }

    private static Type[] Scan(Assembly assembly)
    {
        // Checking references first avoids loading all types of unrelated assemblies; their empty
        // result is cached too.
        if (!MayHoldCheats(assembly)) return Array.Empty<Type>();
        var list = new List<Type>();
        foreach (var type in LoadableTypes(assembly))
        {
            if (!type.IsClass || type.GetCustomAttribute<CheatClass>(false) == null) continue;
            // CheatReader creates the instance with Activator.CreateInstance, which needs these
            // conditions. A static class counts as abstract and is refused as well.
            if (type.IsAbstract || type.ContainsGenericParameters || type.GetConstructor(Type.EmptyTypes) == null)
            {
                Log.Error(type.FullName + ": a cheat class needs to be concrete with a public parameterless constructor; skipped.");
                continue;
            }
            list.Add(type);
        }
        return list.ToArray();
    }

    private static bool MayHoldCheats(Assembly assembly)
    {
        if (assembly.IsDynamic) return false;
        if (assembly.GetName().Name == ApiAssemblyName) return true;
        // Using the annotations requires a reference to the assembly that defines them, so one
        // without it can be skipped.
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == ApiAssemblyName) return true;
        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            var list = new List<Type>();
            // Types that failed to load appear as null in ex.Types; the others remain usable, so
            // one missing dependency doesn't hide the whole assembly.
            foreach (var t in ex.Types)
                if (t != null) list.Add(t);
            return list;
        }
    }
}
