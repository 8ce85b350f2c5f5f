using GameCore.Economy;

namespace GameCore.Goals;

internal enum GoalKind
{
    Buy,
    Level,
    Earn,
}

/// <summary>One next step for the player: what to reach and the money it pays once reached.</summary>
internal readonly record struct Goal(GoalKind Kind, FacilityScriptable? Facility, int Level, double Amount, float Reward)
{
    /// <summary>Read from the balance's models as they are now (the reset cheat makes new ones).</summary>
    public bool IsMet(BalanceModel balance, double totalEarned)
    {
        if (Kind == GoalKind.Earn) return totalEarned >= Amount;
        if (Facility == null || !balance.FacilityModels.TryGetValue(Facility.facilityClass, out var model)) return false;
        return model.currentLevel >= Level;
    }
}
