/*
 * Turns a flat list of entries into headed groups, then fills in what each entry depends on. Group
 * has to run first, because ResolveDependencies looks ids up only inside the groups it built.
 * Ordinary entries get the entries they list; an enumerator is executed, and each value it yields
 * produces bound copies of its listed templates. The results are written into the references' own
 * Dependencies lists.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Core.API.Cheats;

/// <summary>Groups a class's entries under their headings and links their dependencies.</summary>
internal static class CheatGrouping
{
    /// <summary>By group id in order of first appearance; entries by sorting order, ties in declaration order.</summary>
    public static List<CheatGroupReference> Group(List<CheatMethodReference> methods)
    {
        var groups = new List<CheatGroupReference>();
        var byId = new Dictionary<string, CheatGroupReference>(StringComparer.Ordinal);
        foreach (var m in methods)
        {
            if (!byId.TryGetValue(m.Group.Id, out var group))
            {
                // The first entry seen with an id supplies the group's heading and context; later
                // entries with that id only join it.
                group = new CheatGroupReference(m.Group, new List<CheatMethodReference>(), m.Context);
                byId[m.Group.Id] = group;
                groups.Add(group);
            }
            group.CheatReferences.Add(m);
        }
        foreach (var group in groups) StableSortByOrder(group.CheatReferences);
        return groups;
    }

    /// <summary>
    /// Appends to Dependencies without clearing, so run it once per set of references; a second run
    /// would list everything twice.
    /// </summary>
    public static void ResolveDependencies(List<CheatGroupReference> groups)
    {
        foreach (var group in groups)
        {
            foreach (var entry in group.CheatReferences)
                if (entry.MethodType != CheatMethodTypes.Enumerator) entry.Dependencies.AddRange(Listed(entry, group));
        }
        // Second, so the templates already carry their own dependencies when they are copied.
        foreach (var group in groups)
        {
            foreach (var entry in group.CheatReferences)
                if (entry.MethodType == CheatMethodTypes.Enumerator) Expand(entry, group);
        }
    }

    private static List<CheatMethodReference> Listed(CheatMethodReference entry, CheatGroupReference group)
    {
        var list = new List<CheatMethodReference>();
        var ids = entry.Method?.GetCustomAttributes(typeof(CheatDependencies), false);
        if (ids == null || ids.Length == 0) return list;
        // The result follows the order of the listed ids, not the group's order. An id that
        // matches no entry in this group is passed over silently.
        foreach (var id in ((CheatDependencies)ids[0]).Ids)
        {
            foreach (var candidate in group.CheatReferences)
                if (candidate.Id == id) list.Add(candidate);
        }

        return list;
    }

    private static void Expand(CheatMethodReference enumerator, CheatGroupReference group)
    {
        // An enumerator without listed dependencies has nothing to copy, so its operation isn't
        // run at all.
        if (enumerator.Method == null || !enumerator.Method.IsDefined(typeof(CheatDependencies), false)) return;
        var templates = Listed(enumerator, group);
        if (enumerator.Execute() is IEnumerable values)
        {
            int k = 0;
            foreach (var value in values)
            {
                // With templates A and B and values 5 and 7 the order is A5, B5, A7, B7, then the
                // unbound A and B; the copies of 5 get link id 0, those of 7 get 1.
                foreach (var template in templates) enumerator.Dependencies.Add(BuildEnumerableCheatMethodRef(template, value, k));
                k++;
            }
        }
        enumerator.Dependencies.AddRange(templates);
    }

    /// <summary>The template bound to <paramref name="value"/>: its name formatted with the value, its link id set to <paramref name="linkId"/>.</summary>
    public static CheatMethodReferenceEnum BuildEnumerableCheatMethodRef(CheatMethodReference template, object? value, int linkId)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        string name;
        try
        {
            // "Give {0}" with value 5 becomes "Give 5", and a name without a placeholder stays as
            // it is. A stray brace or "{1}" throws and falls back to the raw name.
            name = string.Format(CultureInfo.InvariantCulture, template.Name, text);
        }
        catch (FormatException)
        {
            Log.Warning("Cheat name \"" + template.Name + "\" is not a valid format; shown as it is.");
            name = template.Name;
        }
        var attribute = new CheatMethod(template.Id, name, template.MethodType);
        // CheatMethodReferenceEnum.Execute calls the template itself; this delegate gives the same
        // binding to code that invokes the copy's Delegate. Template.Execute converts the
        // arguments and drops those beyond its parameter count.
        var method = new MethodDelegate(args => template.Execute(Prepend(value, args)), template.MethodType, template.Instance,
            template.Method);
        var link = template.Link != null ? new LinkedCheat { LinkId = linkId } : null;
        var copy = new CheatMethodReferenceEnum(template, value, attribute, method, link);
        copy.SetColorScheme(template.ColorScheme);
        // Dependencies are copied recursively with the same value and link id, so the whole chain
        // below a copy works on one value.
        foreach (var dependency in template.Dependencies) copy.Dependencies.Add(BuildEnumerableCheatMethodRef(dependency, value, linkId));
        return copy;
    }

    /// <summary>
    /// Value 5 with arguments [x, y] gives [5, x, y], matching the template's first parameter being
    /// the bound one.
    /// </summary>
    private static object?[] Prepend(object? value, object?[] args)
    {
        var all = new object?[args.Length + 1];
        all[0] = value;
        Array.Copy(args, 0, all, 1, args.Length);
        return all;
    }

    /// <summary>
    /// Insertion sort, because List.Sort doesn't keep ties in order. The strict comparison stops at
    /// equal orders: 2a, -1, 2b becomes -1, 2a, 2b. Entries without an order have -1 and so come
    /// before 0.
    /// </summary>
    private static void StableSortByOrder(List<CheatMethodReference> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].SortingOrder > item.SortingOrder)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
