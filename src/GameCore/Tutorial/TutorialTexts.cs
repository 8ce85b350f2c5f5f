using System.Globalization;

namespace GameCore.Tutorial;

/// <summary>The words of the first-run tutorial, in one place until they are translated.</summary>
public static class TutorialTexts
{
    public const string Welcome = "Welcome to your plantation! Let's get the first harvest going. Click to go on.";
    public const string OpenFacility = "This is the {0}. Click it to see what it costs.";
    public const string Buy = "Click BUY to build it.";
    public const string FirstMoney = "Your workers are on it. Watch the money counter: every job and every lorry brings money in.";
    public const string Upgrade = "Now make the {0} better: open it and click UPGRADE.";
    public const string Drag = "Field hands wait by the paths. Drag one onto a plot whose growth bar runs, and it gathers the harvest there.";
    public const string Done = "That's the plantation! Buy, upgrade and keep the goods moving. The goal at the top always names a next step. Click to play.";
    public const string Skip = "Skip";

    public static string Named(string format, string name) => string.Format(CultureInfo.InvariantCulture, format, name);
}
