/*
 * Checks how a facility is bought and upgraded, and how its cost and income grow, in a world with
 * a single cacao facility. TryBuyUpgrade is the main path: at level 0 it buys, above that it
 * upgrades, and a refusal leaves money and level as they were. Where paying would get in the way,
 * tests set a level with CalculateCurrentData or step with GetNextLevel.
 */
using GameCore.Economy;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

public class FacilityModelTests
{
    // One facility with the definition defaults: buy 500, upgrade 50, factor 1.15, income 1 + 0.15 per level.
    private static GameWorld DefaultsWorld(int maxLevel = 20)
    {
        var d = GameDataModelTests.Def(FacilityType.Cacao, 0);
        d.MaxLevel = maxLevel;
        return new GameWorld { Definitions = () => new[] { d } }.Start();
    }

    [Fact]
    public void Buying_Then_OneUpgrade_FollowsTheDefaultFactors()
    {
        using var world = DefaultsWorld();
        var model = world.Model(FacilityType.Cacao);
        int bought = 0;
        var upgrades = new List<int>();
        model.OnBuy += () => bought++;
        model.OnUpgrade += upgrades.Add;

        // The purchase takes 500 of the starting 2,000 and leads to level 1, where the upgrade
        // cost and income still have their base values.
        Assert.True(model.TryBuyUpgrade());
        Assert.Equal((1500f, 1, 50f, 1f, 1), (world.Data.Money, model.currentLevel, model.currentUpgradeCost, model.currentIncome, bought));

        // The upgrade takes 50; the next one costs 50 * 1.15 = 57.5. OnUpgrade passes the new
        // level, 2, and must have stayed silent for the purchase before.
        Assert.True(model.TryBuyUpgrade());
        Assert.Equal((1450f, 2, 57.5f, 1.15f), (world.Data.Money, model.currentLevel, model.currentUpgradeCost, model.currentIncome));
        Assert.Equal(new[] { 2 }, upgrades);
    }

    /// <summary>
    /// The price itself is enough: 500 buys and leaves 0, while 499 is refused and stays 499.
    /// </summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(499f, false)]
    public void Buying_NeedsAtLeastThePrice(float money, bool succeeds)
    {
        using var world = DefaultsWorld();
        var model = world.Model(FacilityType.Cacao);
        world.Data.Money = money;

        Assert.Equal(succeeds, model.TryBuyUpgrade());

        Assert.Equal(succeeds ? 0f : money, world.Data.Money);
        Assert.Equal(succeeds ? 1 : 0, model.currentLevel);
    }

    [Fact]
    public void UpgradeWithOneUnitLess_ChangesNothing()
    {
        using var world = DefaultsWorld();
        var model = world.Model(FacilityType.Cacao);
        model.TryBuyUpgrade();
        world.Data.Money = 49f;

        Assert.False(model.TryBuyUpgrade());

        Assert.Equal((49f, 1, 50f, 1f), (world.Data.Money, model.currentLevel, model.currentUpgradeCost, model.currentIncome));
    }

    [Fact]
    public void AtMaxLevel_NoUpgrade_EvenWithMoney()
    {
        using var world = DefaultsWorld(maxLevel: 3);
        var model = world.Model(FacilityType.Cacao);
        model.CalculateCurrentData(3);
        world.Data.Money = 1_000_000f;
        float cost = model.currentUpgradeCost;

        Assert.False(model.TryBuyUpgrade());
        // Called directly as well, because the step itself must stop at the maximum and not rely
        // on the refused purchase.
        model.GetNextLevel();

        Assert.Equal((1_000_000f, 3, cost), (world.Data.Money, model.currentLevel, model.currentUpgradeCost));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(19)]
    public void UpgradingStepByStep_GivesTheValuesOfCalculateCurrentData(int level)
    {
        using var world = DefaultsWorld();
        var stepped = world.Model(FacilityType.Cacao);
        // Stepping starts at level 1, so the loop runs level - 1 times. For 0 it does not run, and
        // the test then expects CalculateCurrentData(0) to give the cost and income of level 1.
        stepped.CalculateCurrentData(1);
        for (int l = 1; l < level; l++) stepped.GetNextLevel();
        var computed = new FacilityModel { facilityScriptable = stepped.facilityScriptable };

        computed.CalculateCurrentData(level);

        Assert.Equal(Math.Max(level, 1), stepped.currentLevel);
        // The floats are compared exactly, so both routes have to round alike; a formula changed
        // in just one of them fails here.
        Assert.Equal(computed.currentUpgradeCost, stepped.currentUpgradeCost);
        Assert.Equal(computed.currentIncome, stepped.currentIncome);
    }
}
