using System.Globalization;
using Core.Utilities;

namespace GameCore.Goals;

/// <summary>The words of the goal line, in one place until they are translated.</summary>
public static class GoalTexts
{
    public const string Buy = "Buy {0}";
    public const string Level = "Reach level {1} at {0}";
    public const string Earn = "Earn {0} in total";
    public const string Reward = "+{0}";
    public const string Complete = "Goal complete! +{0}";

    public static string Describe(Goal goal) => goal.Kind switch
    {
        GoalKind.Buy => string.Format(CultureInfo.InvariantCulture, Buy, goal.Facility?.FacilityName),
        GoalKind.Level => string.Format(CultureInfo.InvariantCulture, Level, goal.Facility?.FacilityName, goal.Level),
        _ => string.Format(CultureInfo.InvariantCulture, Earn, Money(goal.Amount)),
    };

    public static string RewardLine(Goal goal) => string.Format(CultureInfo.InvariantCulture, Reward, Money(goal.Reward));

    public static string CompleteLine(Goal goal) => string.Format(CultureInfo.InvariantCulture, Complete, Money(goal.Reward));

    private static string Money(double amount) => StringFormatter.ToIdleFormat((float)amount, false, 2, 1);
}
