using Engine;
using GameCore.Economy;

namespace GameCore.Tests.Support;

/// <summary>
/// A player for pacing runs. Buildings come first: the cheapest one not bought is bought as soon as the money
/// covers it; while it is more than <see cref="Patience"/> seconds of income away, the cheapest upgrade is taken
/// instead. Once everything is bought, the cheapest upgrade is always taken.
/// </summary>
internal sealed class PacingPlayer : Component
{
    public const float Patience = 60f;

    public GameDataModel Data = null!;
    public BalanceModel Balance = null!;
    /// <summary>Average money per second, as the player sees it.</summary>
    public Func<float> Income = () => 0f;
    public readonly List<(float time, FacilityType type)> Purchases = new();
    public float? AllBoughtAt;
    public float? AllMaxedAt;

    protected override void Update()
    {
        float now = Engine.Time.Time;
        while (Act(now)) { }
        if (AllBoughtAt == null && Cheapest(bought: false) == null) AllBoughtAt = now;
        if (AllMaxedAt == null && Cheapest(bought: true) == null && AllBoughtAt != null) AllMaxedAt = now;
    }

    private bool Act(float now)
    {
        var building = Cheapest(bought: false);
        if (building != null)
        {
            float price = building.CurrentPrice;
            if (Data.Money >= price)
            {
                building.TryBuyUpgrade();
                Purchases.Add((now, building.facilityClass.type));
                return true;
            }
            if ((price - Data.Money) / MathF.Max(Income(), 0.01f) <= Patience) return false;
        }
        var upgrade = Cheapest(bought: true);
        return upgrade != null && Data.Money >= upgrade.CurrentPrice && upgrade.TryBuyUpgrade();
    }

    private FacilityModel? Cheapest(bool bought)
    {
        FacilityModel? best = null;
        foreach (var m in Balance.FacilityModels.Values)
        {
            if (m.IsBought() != bought || (bought && m.IsMaxLevel)) continue;
            if (best == null || m.CurrentPrice < best.CurrentPrice) best = m;
        }
        return best;
    }
}

/// <summary>
/// Stands in for the workers: every bought facility starts its work every <see cref="CycleSeconds"/> (staggered per
/// facility) and earns its income per second for <see cref="EarnSeconds"/>, credited when the window ends.
/// </summary>
internal sealed class WorkCycles : Component
{
    public const float CycleSeconds = 20f;
    public const float EarnSeconds = 10f;

    public GameDataModel Data = null!;
    public BalanceModel Balance = null!;
    private readonly Dictionary<FacilityClass, float> _earned = new(ReferenceEqualityComparer.Instance);

    /// <summary>The average income per second of the bought facilities.</summary>
    public float AverageIncome()
    {
        float sum = 0f;
        foreach (var m in Balance.FacilityModels.Values)
            if (m.IsBought()) sum += m.currentIncome * EarnSeconds / CycleSeconds;
        return sum;
    }

    protected override void Update()
    {
        float now = Engine.Time.Time, dt = Engine.Time.DeltaTime;
        int i = 0;
        foreach (var m in Balance.FacilityModels.Values)
        {
            float phase = (now + i++ * 1.7f) % CycleSeconds;
            if (!m.IsBought()) continue;
            _earned.TryGetValue(m.facilityClass, out var earned);
            if (phase < EarnSeconds)
            {
                earned += m.currentIncome * dt;
            }
            else if (earned > 0f)
            {
                Data.Money += earned;
                earned = 0f;
            }
            _earned[m.facilityClass] = earned;
        }
    }
}
