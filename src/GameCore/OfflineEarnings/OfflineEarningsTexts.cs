/*
 * Holds the English wording in a fixed table, where {0} and {1} mark the places for values, as in
 * "income.facility" with the present income first and the coming one second.
 */
namespace GameCore.OfflineEarnings;

/// <summary>The player-visible texts of the time-away summary and the income lines, by key.</summary>
public static class OfflineEarningsTexts
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["offline.title"] = "While you were away",
        ["offline.away"] = "Your plantation kept working for {0}",
        ["offline.note"] = "Half of what it earns while you play, for up to 2 hours away",
        ["offline.collect"] = "COLLECT",
        ["income.per_second"] = "+{0}/s",
        ["income.facility"] = "Income {0}/s  >  {1}/s",
        ["income.facility_max"] = "Income {0}/s",
        ["income.payback"] = "Pays for itself in {0}",
        ["income.payback_never"] = "Earns nothing without its worker",
    };

    /// <summary>
    /// An unknown key comes back as its own text, so a missing entry shows up as the key instead of
    /// throwing.
    /// </summary>
    public static string Get(string key) => English.TryGetValue(key, out var text) ? text : key;
}
