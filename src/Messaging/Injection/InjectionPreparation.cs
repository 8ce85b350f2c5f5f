using System.Reflection;

namespace Messaging;

/// <summary>
/// Gathers ahead of time, on whatever thread calls it (the game's start uses the thread pool), what injection needs to
/// know of every class of some assemblies (their marked properties and methods), so that the boot, which injects
/// hundreds of views, mediators and commands on the main thread, finds it gathered. Loading the types there also
/// spares the main thread that part of their first use. Nothing is created or run: no instance, no static constructor.
/// </summary>
public static class InjectionPreparation
{
    /// <summary>Gathers for every class of <paramref name="assemblies"/> on the calling thread; returns how many.</summary>
    public static int Prepare(IEnumerable<Assembly> assemblies)
    {
        int classes = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type == null || !type.IsClass || type.ContainsGenericParameters || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                TypeInjectionInfo.Get(type);
                classes++;
            }
        }
        return classes;
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types; }
    }
}
