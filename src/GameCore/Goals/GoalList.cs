using GameCore.Economy;

namespace GameCore.Goals;

/// <summary>
/// The goals in order, made from the facilities: buy each one, cheapest first; then bring each to level 5, 10, 15 and
/// its last level; then, in rounds that never end, earn an ever larger total (1M, 5M, 25M, ...) followed by a total
/// for each module's facilities (its share of the round's total). Each pays about a fifth of what reaching it cost.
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
    /// <summary>
    /// A module's goal in a round is this part of its share of the round's total: the lorries, the time away and the
    /// goals' own rewards add to the total but to no module.
    /// </summary>
    public const double ModuleShareOfTotal = 0.5d;

    /// <summary>The facilities in the order their goals come: cheapest purchase first, definition order on a tie.</summary>
    public static List<FacilityScriptable> Order(IEnumerable<FacilityScriptable> definitions)
    {
        var list = new List<FacilityScriptable>(definitions);
        var indexed = list.Select((d, i) => (d, i)).OrderBy(p => p.d.BuyCost).ThenBy(p => p.i);
        return indexed.Select(p => p.d).ToList();
    }

    /// <summary>How many goals each round of totals holds: the total, then one per module.</summary>
    public static int RoundLength(IReadOnlyList<FacilityScriptable> ordered) => 1 + Modules(ordered).Count;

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
        var modules = Modules(ordered);
        int earnRound = index / (1 + modules.Count), slot = index % (1 + modules.Count);
        double total = Total(earnRound);
        if (slot == 0) return new Goal(GoalKind.Earn, null, 0, total, (float)(total * EarnRewardShare));
        var (first, share) = modules[slot - 1];
        // Rounded while the rounds grow fivefold; past that, rounding could make two rounds' goals equal.
        double amount = total * share * ModuleShareOfTotal;
        if (earnRound <= MaxEarnPower) amount = TwoFigures(amount);
        return new Goal(GoalKind.EarnInModule, first, 0, amount, (float)(amount * EarnRewardShare));
    }

    // Past the money's range the totals grow by steps instead, so the goal stays a number the counter can show.
    private static double Total(int round)
        => FirstEarnGoal * Math.Pow(EarnGoalFactor, Math.Min(round, MaxEarnPower)) * (1 + Math.Max(0, round - MaxEarnPower));

    /// <summary>
    /// The modules in the order their first facility comes, each with that facility and its share of what every
    /// facility earns at its last level.
    /// </summary>
    private static List<(FacilityScriptable First, double Share)> Modules(IReadOnlyList<FacilityScriptable> ordered)
    {
        var modules = new List<(FacilityScriptable First, double Income)>();
        double all = 0d;
        foreach (var d in ordered)
        {
            double income = d.PassiveEarn + d.PassiveEarnFactor * Math.Max(0, d.MaxLevel - 1);
            all += income;
            int at = modules.FindIndex(m => m.First.facilityClass.module == d.facilityClass.module);
            if (at < 0) modules.Add((d, income));
            else modules[at] = (modules[at].First, modules[at].Income + income);
        }
        return modules.Select(m => (m.First, all > 0d ? m.Income / all : 1d / modules.Count)).ToList();
    }

    // Rounded to two significant figures, so a goal reads "Earn 230K", not "Earn 231.4K".
    private static double TwoFigures(double amount)
    {
        if (!(amount > 0d) || double.IsInfinity(amount)) return amount;
        double step = Math.Pow(10d, Math.Floor(Math.Log10(amount)) - 1d);
        return Math.Max(step, Math.Round(amount / step) * step);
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
