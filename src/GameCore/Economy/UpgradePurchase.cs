namespace GameCore.Economy;

/// <summary>How many levels one press of the upgrade button asks for.</summary>
internal enum UpgradeAmount
{
    One,
    Ten,
    Max,
}

/// <summary>What a press would do now: the levels it buys and their total price, or, when it buys none, what is missing.</summary>
internal readonly record struct UpgradePlan(int Levels, float Cost, float NextPrice, float Missing, bool AtMax)
{
    public bool CanBuy => Levels > 0;
}

/// <summary>
/// Buying several levels at once. The plan follows the model's own price steps and arithmetic, so it agrees with
/// what <see cref="FacilityModel.TryBuyUpgrade"/> then does; the batch itself is nothing but repeated single purchases.
/// </summary>
internal static class UpgradePurchase
{
    public static int Wanted(UpgradeAmount amount) => amount switch
    {
        UpgradeAmount.Ten => 10,
        UpgradeAmount.Max => int.MaxValue,
        _ => 1,
    };

    public static UpgradePlan Plan(FacilityModel model, double money, UpgradeAmount amount)
    {
        var d = model.facilityScriptable;
        int level = model.currentLevel;
        if (level >= d.MaxLevel) return new UpgradePlan(0, 0f, 0f, 0f, true);
        float price = model.CurrentPrice;
        float next = price, upgrade = model.currentUpgradeCost;
        // The money is kept in double precision; each price is a single-precision step, as the model pays it.
        double left = money, cost = 0d;
        int wanted = Wanted(amount), levels = 0;
        while (levels < wanted && level < d.MaxLevel && left >= price)
        {
            left -= price;
            cost += price;
            levels++;
            // Buying keeps the level-1 upgrade price; each upgrade steps it up once.
            if (level >= 1) upgrade *= d.UpgradeCostFactor;
            level = level < 1 ? 1 : level + 1;
            price = upgrade;
        }
        float missing = levels == 0 ? (float)(next - money) : 0f;
        return new UpgradePlan(levels, levels > 0 ? (float)cost : next, next, missing, false);
    }

    /// <summary>Buys up to the wanted number of levels, one <see cref="FacilityModel.TryBuyUpgrade"/> at a time; returns how many.</summary>
    public static int Buy(FacilityModel model, UpgradeAmount amount)
    {
        int wanted = Wanted(amount), bought = 0;
        while (bought < wanted && model.TryBuyUpgrade()) bought++;
        return bought;
    }
}
