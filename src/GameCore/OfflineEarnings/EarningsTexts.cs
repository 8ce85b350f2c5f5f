using Core.API.Localization;

namespace GameCore.OfflineEarnings;

/// <summary>The keys of the time-away summary's and the income lines' texts (in the game's text tables), and their filling.</summary>
public static class EarningsTexts
{
    public const string Title = "offline.title";
    public const string Away = "offline.away";
    public const string Note = "offline.note";
    public const string Collect = "offline.collect";
    public const string PerSecond = "income.per_second";
    public const string Facility = "income.facility";
    public const string FacilityMax = "income.facility_max";
    public const string Payback = "income.payback";
    public const string PaybackNever = "income.payback_never";

    /// <summary>The text of <paramref name="key"/> with "{name}" replaced by <paramref name="value"/>.</summary>
    public static string Fill(ILocalization texts, string key, string name, string value)
        => texts.GetTranslation(key).Replace("{" + name + "}", value, StringComparison.Ordinal);

    public static string Fill(ILocalization texts, string key, string name, string value, string name2, string value2)
        => Fill(texts, key, name, value).Replace("{" + name2 + "}", value2, StringComparison.Ordinal);
}
