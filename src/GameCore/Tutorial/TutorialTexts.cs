/*
 * Pairs each key with English wording so that a caller can hand both to the mediator's Text, which
 * passes them to the wording lookup together with a value labelled "name".
 */
namespace GameCore.Tutorial;

/// <summary>The first-run tutorial's texts: their keys in the game's language tables, and the English words.</summary>
public static class TutorialTexts
{
    public const string WelcomeKey = "tutorial.welcome";
    /// <summary>
    /// Asks for a click, so the step speaking it needs Speak called with click true; otherwise the
    /// continue button stays inactive.
    /// </summary>
    public const string Welcome = "Welcome to your plantation! Let's get the first harvest going. Click to go on.";
    public const string OpenFacilityKey = "tutorial.open";
    /// <summary>
    /// Keep the {name} token spelled as it is: Text supplies its value under exactly that label.
    /// </summary>
    public const string OpenFacility = "This is the {name}. Click it to see what it costs.";
    public const string BuyKey = "tutorial.buy";
    public const string Buy = "Click BUY to build it.";
    public const string FirstMoneyKey = "tutorial.first_money";
    public const string FirstMoney = "Your workers are on it. Watch the money counter: every job and every lorry brings money in.";
    public const string UpgradeKey = "tutorial.upgrade";
    /// <summary>
    /// Tells the player to open the facility first, so it suits only a closed popup, when
    /// _openedFacility is null.
    /// </summary>
    public const string Upgrade = "Now make the {name} better: open it and click UPGRADE.";
    /// <summary>The same step while the facility's popup is already open.</summary>
    public const string UpgradeOpenKey = "tutorial.upgrade_open";
    public const string UpgradeOpen = "Now make the {name} better: click UPGRADE.";
    public const string DragKey = "tutorial.drag";
    public const string Drag = "Field hands wait by the paths. Drag one onto a plot whose growth bar runs, and it gathers the harvest there.";
    public const string DoneKey = "tutorial.done";
    public const string Done = "That's the plantation! Buy, upgrade and keep the goods moving. The goal at the top always names a next step. Click to play.";
    public const string SkipKey = "tutorial.skip";
    public const string Skip = "Skip";
}
