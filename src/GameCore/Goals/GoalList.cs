using GameCore.Economy;

namespace GameCore.Goals;

/// <summary>
/// The goals in order, made from the facilities: buy each one, cheapest first; then bring each to level 5, 10, 15 and
/// its last level; then earn ever larger totals (1M, 5M, 25M, ...), so there is always a next goal. Each pays about a
/// fifth of what reaching it cost.
/// </summary>
internal static class GoalList
{
    public static readonly int[] LevelSteps = { 5, 10, 15 };
    public const double FirstEarnGoal = 1_000_000d;
    public const double EarnGoalFactor = 5d;
    public const float BuyRewardShare = 0.2f;
    public const float LevelRewardShare = 0.5f;
    public const double EarnRewardShare = 0.02d;
    public const int MaxEarnPower = 40;

    /// <summary>The facilities in the order their goals come: cheapest purchase first, definition order on a tie.</summary>
    public static List<FacilityScriptable> Order(IEnumerable<FacilityScriptable> definitions)
    {
        var list = new List<FacilityScriptable>(definitions);
        var indexed = list.Select((d, i) => (d, i)).OrderBy(p => p.d.BuyCost).ThenBy(p => p.i);
        return indexed.Select(p => p.d).ToList();
    }

    public static Goal At(int index, IReadOnlyList<FacilityScriptable> ordered)
    {
        int n = ordered.Count;
        if (index < n) return Buy(ordered[index]);
        index -= n;
        int levelRounds = LevelSteps.Length + 1;
        if (index < n * levelRounds)
        {
            var facility = ordered[index % n];
            int round = index / n;
            int level = round < LevelSteps.Length ? LevelSteps[round] : facility.MaxLevel;
            return LevelGoal(facility, Math.Min(level, facility.MaxLevel));
        }
        index -= n * levelRounds;
        // Past the money's range the totals grow by steps instead, so the goal stays a number the counter can show.
        double amount = FirstEarnGoal * Math.Pow(EarnGoalFactor, Math.Min(index, MaxEarnPower)) * (1 + Math.Max(0, index - MaxEarnPower));
        return new Goal(GoalKind.Earn, null, 0, amount, (float)(amount * EarnRewardShare));
    }

    private static Goal Buy(FacilityScriptable d) => new(GoalKind.Buy, d, 1, 0d, MathF.Round(d.BuyCost * BuyRewardShare));

    // Half of the last upgrade's price before the level.
    private static Goal LevelGoal(FacilityScriptable d, int level)
    {
        float step = d.UpgradeCost;
        for (int i = 2; i < level; i++) step *= d.UpgradeCostFactor;
        return new Goal(GoalKind.Level, d, level, 0d, MathF.Round(step * LevelRewardShare));
    }
}
