using Engine;

namespace GameCore.Economy;

/// <summary>
/// Matches the levels of a progress file to today's definitions. Entries are found by their facility's module, type
/// and index, so a facility added or removed since the file was written never shifts the others' levels; a file
/// without usable keys is read by position. Facilities the file does not know start at their definition's level.
/// </summary>
internal static class SavedLevels
{
    public static int[] Defaults(IReadOnlyList<FacilityScriptable> definitions)
    {
        var levels = new int[definitions.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = definitions[i].CurrentLevel;
        return levels;
    }

    public static int[] Match(IReadOnlyList<FacilityScriptable> definitions, FacilityClass?[]? keys, int[]? values)
    {
        var levels = Defaults(definitions);
        if (values == null) return levels;
        if (keys != null && keys.Length == values.Length) ByKey(definitions, keys, values, levels);
        else ByPosition(values, levels);
        for (int i = 0; i < levels.Length; i++) levels[i] = InRange(definitions[i], levels[i]);
        return levels;
    }

    private static void ByKey(IReadOnlyList<FacilityScriptable> definitions, FacilityClass?[] keys, int[] values, int[] levels)
    {
        var used = new bool[keys.Length];
        for (int i = 0; i < definitions.Count; i++)
        {
            var wanted = definitions[i].facilityClass;
            for (int j = 0; j < keys.Length; j++)
            {
                if (used[j] || !wanted.SameContents(keys[j])) continue;
                used[j] = true;
                levels[i] = values[j];
                break;
            }
        }
        for (int j = 0; j < keys.Length; j++)
        {
            if (!used[j])
                Log.Info($"Saved level of {keys[j]?.ToString() ?? "an unnamed facility"} has no facility any more; it is dropped");
        }
    }

    private static void ByPosition(int[] values, int[] levels)
    {
        int n = Math.Min(values.Length, levels.Length);
        for (int i = 0; i < n; i++) levels[i] = values[i];
    }

    private static int InRange(FacilityScriptable definition, int level)
    {
        int max = Math.Max(0, definition.MaxLevel);
        if (level >= 0 && level <= max) return level;
        int clamped = Math.Clamp(level, 0, max);
        Log.Warning($"Saved level {level} of {definition} is out of range; it is read as {clamped}");
        return clamped;
    }
}
