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
        var levels = Assign(definitions, keys, values, report: true);
        for (int i = 0; i < levels.Length; i++) levels[i] = InRange(definitions[i], levels[i]);
        return levels;
    }

    /// <summary>What is wrong with the saved levels, matched as <see cref="Match"/> matches them, or null.</summary>
    public static string? Problem(IReadOnlyList<FacilityScriptable> definitions, FacilityClass?[]? keys, int[]? values)
    {
        if (values == null) return "it holds no levels";
        if (keys != null && keys.Length == values.Length && Duplicate(keys) is { } twice)
            return $"it lists the facility {twice} twice";
        var levels = Assign(definitions, keys, values, report: false);
        for (int i = 0; i < levels.Length; i++)
        {
            int max = Math.Max(0, definitions[i].MaxLevel);
            if (levels[i] < 0 || levels[i] > max)
                return $"its level {levels[i]} of {definitions[i]} is outside 0..{max}";
        }
        return null;
    }

    private static FacilityClass? Duplicate(FacilityClass?[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            for (int j = i + 1; j < keys.Length; j++)
            {
                if (keys[i] != null && keys[i]!.SameContents(keys[j])) return keys[i];
            }
        }
        return null;
    }

    private static int[] Assign(IReadOnlyList<FacilityScriptable> definitions, FacilityClass?[]? keys, int[]? values, bool report)
    {
        var levels = Defaults(definitions);
        if (values == null) return levels;
        if (keys != null && keys.Length == values.Length) ByKey(definitions, keys, values, levels, report);
        else ByPosition(values, levels);
        return levels;
    }

    private static void ByKey(IReadOnlyList<FacilityScriptable> definitions, FacilityClass?[] keys, int[] values, int[] levels, bool report)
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
        if (!report) return;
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

    // A level below zero comes back as the facility's new-game level (the nursery and storage start bought), one
    // above the top as the top.
    private static int InRange(FacilityScriptable definition, int level)
    {
        int max = Math.Max(0, definition.MaxLevel);
        if (level >= 0 && level <= max) return level;
        int clamped = level < 0 ? Math.Clamp(definition.CurrentLevel, 0, max) : max;
        Log.Warning($"Saved level {level} of {definition} is out of range; it is read as {clamped}");
        return clamped;
    }
}
