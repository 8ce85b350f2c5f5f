/*
 * Turns a Goal into the strings the goal line shows: Describe for the goal itself, RewardLine for
 * its pay and CompleteLine for the moment it is met. The two worded lines go through Wording.Of
 * with a key, the English pattern and the values for its placeholders. All three format sums with
 * Money, so goal and reward read alike.
 */
using System.Globalization;
using Core.API.Localization;
using Core.Utilities;
using GameCore.Economy;
using GameCore.Guidance;

namespace GameCore.Goals;

/// <summary>The goal line's texts: their keys in the game's language tables, the English words, and how a goal reads.</summary>
internal static class GoalTexts
{
    /// <summary>
    /// The names in braces must match those passed to Wording.Of below; renaming one here means
    /// renaming it there and in the language tables.
    /// </summary>
    public const string BuyKey = "goals.buy";
    public const string Buy = "Buy {name}";
    public const string LevelKey = "goals.level";
    public const string Level = "Reach level {level} at {name}";
    public const string EarnKey = "goals.earn";
    public const string Earn = "Earn {amount} in total";
    public const string EarnInModuleKey = "goals.earn_module";
    public const string EarnInModule = "Earn {amount} from {module}";
    public const string CompleteKey = "goals.complete";
    public const string Complete = "Goal complete! +{amount}";

    /// <summary>
    /// The last arm serves GoalKind.Earn, whose Facility is null, so it uses the amount alone.
    /// EarnInModule does carry a facility, the first of its module, from which the module's title
    /// is taken.
    /// </summary>
    public static string Describe(Goal goal, ILocalization? l) => goal.Kind switch
    {
        GoalKind.Buy => Wording.Of(l, BuyKey, Buy, ("name", FacilityTexts.Name(l, goal.Facility))),
        GoalKind.Level => Wording.Of(l, LevelKey, Level, ("name", FacilityTexts.Name(l, goal.Facility)),
            ("level", goal.Level.ToString(CultureInfo.InvariantCulture))),
        GoalKind.EarnInModule => Wording.Of(l, EarnInModuleKey, EarnInModule, ("amount", Money(goal.Amount)),
            ("module", FacilityTexts.ModuleTitle(l, goal.Facility))),
        _ => Wording.Of(l, EarnKey, Earn, ("amount", Money(goal.Amount))),
    };

    public static string RewardLine(Goal goal) => "+" + Money(goal.Reward);

    /// <summary>
    /// Here {amount} is the reward paid, not the total the goal asked for.
    /// </summary>
    public static string CompleteLine(Goal goal, ILocalization? l) => Wording.Of(l, CompleteKey, Complete, ("amount", Money(goal.Reward)));

    /// <summary>
    /// The cast to float keeps about seven significant digits. Range is no concern for the fivefold
    /// rounds: the largest, 1,000,000 × 5^40, is about 9.1e33, against a float limit near 3.4e38.
    /// </summary>
    private static string Money(double amount) => StringFormatter.ToIdleFormat((float)amount, false, 2, 1);
}
