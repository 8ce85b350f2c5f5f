using Core.API;
using Messaging;

namespace GameCore.Economy;

/// <summary>
/// The run-time state of one facility: its level, the price of its next upgrade and its income, with the buy and
/// upgrade rules. Levels 0 and 1 share the base values; each level above 1 multiplies the upgrade price by the
/// definition's factor and adds its income step, in single precision, one step per level.
/// </summary>
internal class FacilityModel : Model
{
    [Inject] public GameDataModel GDModel { get; set; } = null!;

    public FacilityScriptable facilityScriptable = null!;
    public float currentUpgradeCost;
    /// <summary>0 = not bought.</summary>
    public int currentLevel;
    public float currentIncome;

    /// <summary>Raised with the new level after an upgrade.</summary>
    public Action<int>? OnUpgrade;
    /// <summary>Raised when the facility is bought.</summary>
    public Action? OnBuy;

    public FacilityClass facilityClass => facilityScriptable.facilityClass;

    /// <summary>What the next press of the buy or upgrade button costs.</summary>
    public float CurrentPrice => currentLevel < 1 ? facilityScriptable.BuyCost : currentUpgradeCost;

    public bool IsMaxLevel => currentLevel >= facilityScriptable.MaxLevel;

    public void CalculateCurrentData(int level)
    {
        var d = facilityScriptable;
        currentLevel = level;
        currentUpgradeCost = d.UpgradeCost;
        currentIncome = d.PassiveEarn;
        for (int i = 1; i < level; i++)
        {
            currentUpgradeCost *= d.UpgradeCostFactor;
            currentIncome += d.PassiveEarnFactor;
        }
    }

    /// <summary>Buys the facility or upgrades it by one level when the money covers the price and the level allows.</summary>
    public bool TryBuyUpgrade()
    {
        float price = CurrentPrice;
        if (!(GDModel.ExactMoney >= price)) return false;
        if (IsMaxLevel) return false;
        GDModel.AddMoney(-price);
        if (currentLevel < 1)
        {
            currentLevel = 1;
            OnBuy?.Invoke();
        }
        else
        {
            GetNextLevel();
        }
        GDModel.RequestAutosave();
        return true;
    }

    public void GetNextLevel()
    {
        if (IsMaxLevel) return;
        currentLevel++;
        currentUpgradeCost *= facilityScriptable.UpgradeCostFactor;
        currentIncome += facilityScriptable.PassiveEarnFactor;
        OnUpgrade?.Invoke(currentLevel);
    }

    public bool IsBought() => currentLevel > 0;

    public override string ToString() => $"{facilityScriptable} lvl {currentLevel}";
}
