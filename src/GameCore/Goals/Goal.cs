using GameCore.Economy;

namespace GameCore.Goals;

internal enum GoalKind
{
    Buy,
    Level,
    Earn,
    /// <summary>A total earned by the facilities of one module (<see cref="Goal.Facility"/> is the module's first).</summary>
    EarnInModule,
}

/// <summary>One next step for the player: what to reach and the money it pays once reached.</summary>
internal readonly record struct Goal(GoalKind Kind, FacilityScriptable? Facility, int Level, double Amount, float Reward)
{
    public FacilityModule Module => Facility?.facilityClass.module ?? FacilityModule.NoModule;

    /// <summary>Read from the balance's models as they are now (the reset cheat makes new ones) and the record's totals.</summary>
    public bool IsMet(BalanceModel balance, GoalsData totals)
    {
        if (Kind == GoalKind.Earn) return totals.totalEarned >= Amount;
        if (Kind == GoalKind.EarnInModule) return totals.EarnedIn(Module) >= Amount;
        if (Facility == null || !balance.FacilityModels.TryGetValue(Facility.facilityClass, out var model)) return false;
        return model.currentLevel >= Level;
    }
}
