namespace GameCore.Facilities.Popup;

/// <summary>The words of buying in the upgrade popup: their keys in the game's language tables, and the English words.</summary>
public static class PurchaseTexts
{
    public const string NeedMoreKey = "purchase.need_more";
    public const string NeedMore = "Need {amount} more";
    public const string LevelsKey = "purchase.levels";
    public const string Levels = "+{count} lvl";
    public const string AmountOne = "\u00d71";
    public const string AmountTen = "\u00d710";
    public const string AmountMax = "MAX";
    public const string AmountMaxKey = "purchase.max";
}
