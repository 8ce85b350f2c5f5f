/*
 * Builds the references the panel works with by reflection over one annotated class. ReadClass
 * creates the instance and hands it to the caller's handler; ReadMethods then takes that class
 * reference and binds each annotated public method to the same instance. Grouping and dependencies
 * are not resolved here, so the entries come back flat, in declaration order.
 */
using System.Reflection;
using Engine;

namespace Core.API.Cheats;

/// <summary>Reads one cheat class and its annotated operations into references.</summary>
internal static class CheatReader
{
    /// <summary>
    /// Expects a type that passed CheatDiscovery: annotated with CheatClass, concrete and with a
    /// public parameterless constructor.
    /// </summary>
    public static CheatClassReference ReadClass(Type type, Action<object> instanceHandler)
    {
        var instance = Activator.CreateInstance(type)!;
        // The handler gets the new instance before any reference to it exists, so it can prepare
        // the object before an operation can run.
        instanceHandler(instance);
        var reference = new CheatClassReference(
            type.GetCustomAttribute<CheatClass>(false)!,
            instance,
            type.GetCustomAttribute<CheatSortingOrder>(false)?.Value ?? -1,
            type.IsDefined(typeof(HideCheatView), false),
            type.GetCustomAttribute<CheatContext>(false));
        reference.SetColorScheme(type.GetCustomAttribute<CheatColorScheme>(false));
        return reference;
    }

    public static List<CheatMethodReference> ReadMethods(CheatClassReference classRef)
    {
        var list = new List<CheatMethodReference>();
        var instance = classRef.Instance;
        foreach (var method in PublicMethodsInDeclarationOrder(instance.GetType()))
        {
            var entry = method.GetCustomAttribute<CheatMethod>(false);
            if (entry == null) continue;
            var group = method.GetCustomAttribute<CheatGroup>(false);
            // CheatGrouping reads Group.Id of every entry, so one without a group is reported and
            // left out here; the class's other entries still load.
            if (group == null)
            {
                Log.Error(instance.GetType().Name + ": cheat \"" + entry.Name + "\" (id \"" + entry.Id + "\") missing CheatGroup attribute."
                    + "\nCheatGroup attribute is mandatory for now");
                continue;
            }
            var reference = new CheatMethodReference(entry, MethodDelegate.ForMethod(method, instance, entry.MethodType),
                Parameters(method), instance, group, method.GetCustomAttribute<LinkedCheat>(false),
                method.GetCustomAttribute<CustomCheatView>(false), method.GetCustomAttribute<CheatSortingOrder>(false)?.Value ?? -1,
                method.IsDefined(typeof(HideCheatView), false), classRef.Context);
            reference.SetColorScheme(method.GetCustomAttribute<CheatColorScheme>(false));
            list.Add(reference);
        }
        return list;
    }

    // The class's own operations first, then each base class's, each in source order; an override hides what it overrides.
    private static List<MethodInfo> PublicMethodsInDeclarationOrder(Type type)
    {
        var result = new List<MethodInfo>();
        var seen = new HashSet<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // DeclaredOnly leaves inherited methods to later turns of the loop, which puts the
            // class's own operations ahead of its base classes'.
            var declared = t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
            // Reflection promises no order for GetMethods; sorting by metadata token restores the
            // order of declaration within the type.
            Array.Sort(declared, (x, y) => x.MetadataToken.CompareTo(y.MetadataToken));
            foreach (var m in declared)
            {
                // Skips property and event accessors and operators.
                if (m.IsSpecialName) continue;
                // An override and the method it overrides share one base definition, and the
                // derived one is met first. An override without CheatMethod therefore removes the
                // base class's entry, since the annotation isn't looked up through inheritance. A
                // method declared with new has its own definition, so both stay.
                if (!seen.Add(m.GetBaseDefinition())) continue;
                result.Add(m);
            }
        }
        return result;
    }

    private static IReadOnlyList<CheatParameterInfo> Parameters(MethodInfo method)
    {
        var ps = method.GetParameters();
        var list = new CheatParameterInfo[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            // A parameter without a name gets one from its position, such as arg0. DefaultValue is
            // read only when a default exists; otherwise null is stored, and the flag before it
            // tells that apart from a default of null.
            list[i] = new CheatParameterInfo(ps[i].Name ?? "arg" + i, ps[i].ParameterType, ps[i].HasDefaultValue,
                ps[i].HasDefaultValue ? ps[i].DefaultValue : null);
        }

        return list;
    }
}
