using System.Globalization;

namespace GameCore.Facilities.Popup;

/// <summary>The player-visible words of buying in the upgrade popup, in one place until they are translated.</summary>
public static class PurchaseTexts
{
    public const string NeedMore = "Need {0} more";
    public const string AmountOne = "\u00d71";
    public const string AmountTen = "\u00d710";
    public const string AmountMax = "MAX";
    public const string Levels = "+{0} lvl";

    public static string Need(string amount) => string.Format(CultureInfo.InvariantCulture, NeedMore, amount);

    public static string LevelsLine(int levels) => string.Format(CultureInfo.InvariantCulture, Levels, levels);
}
