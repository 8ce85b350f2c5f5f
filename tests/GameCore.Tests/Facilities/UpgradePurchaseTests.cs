/*
 * Checks what a press on the upgrade button buys and what the popup promises beforehand: the
 * button's look, the price, the level boxes, the badge and the marks on the module's items. Most
 * tests set the money, open the popup and compare it before and after a click or a frame.
 * UpgradePurchase.Plan works out levels, cost and shortfall without buying, and the tests hold
 * both a press and UpgradePurchase.Buy to that forecast. One test also follows a batch into the
 * save file and through a restart.
 */
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Economy;
using GameCore.Tests.Support;

namespace GameCore.Tests.Facilities;

public class UpgradePurchaseTests
{
    /// <summary>
    /// Fermentation costs 500 to buy and Roasting 5000. The wide gap lets a single sum of money be
    /// enough for one and too little for the other. The level applies to the first facility only.
    /// </summary>
    private static GameWorld TwoInAModule(int level = 0)
    {
        var a = GameDataModelTests.Def(FacilityType.CacaoFermentation, 0, FacilityModule.CacaoProcessing, start: level);
        var b = GameDataModelTests.Def(FacilityType.CacaoRoasting, 1, FacilityModule.CacaoProcessing);
        b.BuyCost = 5000f;
        return GameWorld.WithContent(() => new[] { a, b }).Start();
    }

    private static UpgradeFacilityPopupView Open(GameWorld world, FacilityType type)
    {
        world.Get<FocusAtFacilitySignal>().Dispatch(world.Definition(type).facilityClass);
        world.Settle();
        return world.Popup ?? throw new InvalidOperationException("the popup did not open");
    }

    /// <summary>
    /// Bundles the three signs of affordability so that one comparison covers them all, and a
    /// button that changes its colour but not its price colour fails.
    /// </summary>
    private static (bool affordable, Color price, Color button) Look(UpgradeFacilityPopupView p)
        => (p.buttonState!.IsAffordable, p.upgradeCostTextOnButton!.Color, p.upgradeButton!.Colors.NormalColor);

    [Fact]
    public void TheButton_FollowsTheMoney_WhileThePopupIsOpen()
    {
        using var world = TwoInAModule();
        world.Data.Money = 100f;
        var popup = Open(world, FacilityType.CacaoFermentation);
        var state = popup.buttonState!;
        var muted = Look(popup);
        Assert.False(muted.affordable);
        Assert.Equal(state.shortColor, muted.price);
        Assert.Equal(state.mutedColors.NormalColor, muted.button);

        // Exactly the price is enough: 500 buys, 499 does not. The popup is not told of the
        // change; it notices the new money during the next frame, hence the Step.
        world.Data.Money = 500f;
        world.Host.Step();

        Assert.Equal((true, state.priceColor, state.affordableColors.NormalColor), Look(popup));
        Assert.Equal("500", popup.upgradeCostTextOnButton!.Value);

        world.Data.Money = 499f;
        world.Host.Step();
        Assert.Equal(muted, Look(popup));
    }

    /// <summary>
    /// The price is 5000 and 3800 is in hand, so 5000 - 3800 = 1200 is missing, written as 1.2K.
    /// </summary>
    [Fact]
    public void APressWithoutMoney_ShakesAndSaysWhatIsMissing_AndChangesNothingElse()
    {
        using var world = TwoInAModule();
        world.Data.Money = 3800f;
        var popup = Open(world, FacilityType.CacaoRoasting);
        var upgrades = new List<FacilityClass>();
        world.Get<OnUpgradeFacilitySignal>().AddListener(upgrades.Add);
        // The texts are copied before the press, so the comparison afterwards is with what the
        // player saw and not with fixed numbers.
        string[] panel = { popup.upgradeTextOnButton!.Value, popup.upgradeCostTextOnButton!.Value, popup.underLineLevelText!.Value };

        world.ClickUi(popup.upgradeButton!);

        var state = popup.buttonState!;
        Assert.True(state.IsShaking);
        Assert.True(state.IsShowingMissing);
        Assert.Equal("Need 1.2K more", state.missingText!.Value);
        Assert.Equal(3800f, world.Data.Money);
        Assert.Equal(0, world.Model(FacilityType.CacaoRoasting).currentLevel);
        Assert.Empty(upgrades);
        Assert.Equal(panel, new[] { popup.upgradeTextOnButton.Value, popup.upgradeCostTextOnButton.Value, popup.underLineLevelText.Value });

        // Steps game time well past the end of both effects, so the test does not depend on their
        // exact lengths.
        world.Host.StepSeconds(2.5f);
        Assert.False(state.IsShaking);
        Assert.False(state.IsShowingMissing);
    }

    /// <summary>
    /// The last number is the level reached from level 1. With 200, three upgrades cost 173.6 and a
    /// fourth at 76.0 would not fit, so level 4. With 400, five cost 337.1 and a sixth at 100.6
    /// would not fit, so level 6. Unlimited money stops at the maximum of 20.
    /// </summary>
    [Theory]
    // Level 1 upgrades cost 50, then × 1.15 a level: ten cost 1015.2 in all.
    [InlineData(nameof(UpgradeAmount.Ten), 5000f, 11)]
    [InlineData(nameof(UpgradeAmount.Ten), 200f, 4)]
    [InlineData(nameof(UpgradeAmount.Max), 1e9f, 20)]
    [InlineData(nameof(UpgradeAmount.Max), 400f, 6)]
    [InlineData(nameof(UpgradeAmount.One), 5000f, 2)]
    public void TheAmountToggle_BuysThatManyLevelsOrWhatTheMoneyAllows_AndTheFileKeepsThem(string amountName, float money, int level)
    {
        var amount = Enum.Parse<UpgradeAmount>(amountName);
        using var world = TwoInAModule(level: 1);
        world.Data.Money = money;
        var popup = Open(world, FacilityType.CacaoFermentation);
        var upgrades = new List<FacilityClass>();
        world.Get<OnUpgradeFacilitySignal>().AddListener(upgrades.Add);
        while (popup.amountToggle!.Amount != amount) world.ClickUi(popup.amountToggle.button!);
        // The plan has to be made before the press, while the model is still at level 1;
        // afterwards it would describe the next batch.
        var plan = UpgradePurchase.Plan(world.Model(FacilityType.CacaoFermentation), money, amount);
        int Saves() => world.Host.LogLines(LogLevel.Info).Count(l => l == "Saved: " + GameDataModel.SaveKey);
        // Lets a save still due from the setup be written first, so that it is not counted as the
        // purchase's.
        world.Host.StepSeconds(1.5f);
        int savesBefore = Saves();

        world.ClickUi(popup.upgradeButton!);

        var model = world.Model(FacilityType.CacaoFermentation);
        Assert.Equal(level, model.currentLevel);
        Assert.Equal(level - 1, plan.Levels);
        Assert.Equal(money - plan.Cost, world.Data.Money, 2);
        // A batch sends one signal, not one per level, even when it buys nineteen.
        Assert.Single(upgrades);
        // The autosave after the batch writes the file with every level of it, in one save at most.
        bool FileHoldsIt()
            => File.Exists(world.SaveFile) && Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(world.SaveFile))["Save"]!["facilityLevelsVal"]!
                .Values<int>().Contains(level);
        // The purchase's autosave comes within the autosave's minimum gap of game time, well inside the periodic
        // autosave's 30 s so a second save cannot come from there; its write happens on the save thread, and is
        // waited for rather than given so much real time.
        world.Host.StepSeconds(1.1f);
        world.Get<Core.SaveService.LocalStorageSaveService>().FlushAutosaves();
        Assert.True(FileHoldsIt(), "the autosave did not write the batch's levels within a second of game time");
        world.Host.StepSeconds(0.5f);
        Assert.InRange(Saves() - savesBefore, 0, 1);
        // The content gives level 1 again on a fresh start, so the higher level found after the
        // restart can only have come from the save.
        world.Restart();
        Assert.Equal(level, world.Model(FacilityType.CacaoFermentation).currentLevel);
    }

    [Fact]
    public void WithTenChosen_ThePriceIsTheBatchs_AndTheBadgeCountsItsLevels()
    {
        using var world = TwoInAModule(level: 1);
        world.Data.Money = 200f;
        var popup = Open(world, FacilityType.CacaoFermentation);
        // One click leads from One to Ten. The price then covers just the affordable part of the
        // ten, and its fraction is cut off, not rounded: 173.6 shows as 173.
        world.ClickUi(popup.amountToggle!.button!);

        Assert.Equal("\u00d710", popup.amountToggle.label!.Value);
        // 50 + 57.5 + 66.125 = 173.6: three levels fit in 200.
        Assert.Equal("173", popup.upgradeCostTextOnButton!.Value);
        Assert.Equal("+3 lvl", popup.buttonState!.levelsText!.Value);
        Assert.True(popup.buttonState.levelsBadge!.ActiveSelf);
    }

    /// <summary>
    /// Each row lists One, Ten, Max and One again. With 110, two levels cost 107.5, so both larger
    /// choices show 107 and +2. With 20 not even one level fits, and the popup falls back to the
    /// next level and its price. The badge appears only for more than one level.
    /// </summary>
    [Theory]
    // Level 1 upgrades cost 50, then × 1.15 a level: 50, 57.5, 66.1, 76.0, 87.5, ...; ten cost 1015.2, nineteen 4410.
    [InlineData(5000f, new[] { "1 > 2 50", "1 > 11 1.01K +10 lvl", "1 > 20 4.41K +19 lvl", "1 > 2 50" })]
    [InlineData(200f, new[] { "1 > 2 50", "1 > 4 173 +3 lvl", "1 > 4 173 +3 lvl", "1 > 2 50" })]
    [InlineData(110f, new[] { "1 > 2 50", "1 > 3 107 +2 lvl", "1 > 3 107 +2 lvl", "1 > 2 50" })]
    [InlineData(20f, new[] { "1 > 2 50", "1 > 2 50", "1 > 2 50", "1 > 2 50" })]
    public void TheLevelBoxesAndThePrice_AreThoseOfTheLevelsAPressBuys_AsTheToggleGoesRound(float money, string[] shown)
    {
        using var world = TwoInAModule(level: 1);
        world.Data.Money = money;
        var popup = Open(world, FacilityType.CacaoFermentation);
        string Shown()
        {
            var badge = popup.buttonState!.levelsBadge!.ActiveSelf ? " " + popup.buttonState.levelsText!.Value : "";
            return $"{popup.currentLevelText!.Value} > {popup.nextLevelText!.Value} {popup.upgradeCostTextOnButton!.Value}{badge}";
        }

        // The first entry is taken before any click, and three clicks bring the toggle back to its
        // start, which makes four entries.
        var seen = new List<string> { Shown() };
        for (int i = 0; i < 3; i++)
        {
            world.ClickUi(popup.amountToggle!.button!);
            seen.Add(Shown());
        }

        Assert.Equal(shown, seen);
        // Turning the toggle must never spend anything.
        Assert.Equal(money, world.Data.Money);
    }

    [Fact]
    public void TheModulesButtons_MarkWhatCanBeBoughtNow_AsTheMoneyChanges()
    {
        using var world = TwoInAModule();
        world.Data.Money = 600f;
        var popup = Open(world, FacilityType.CacaoFermentation);
        var items = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>();
        // Follows the items' order, Fermentation first. 600 covers only the 500 one, 6000 covers
        // either, 10 covers neither.
        bool[] Marks() => items.Select(i => i.pointer!.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false }, Marks());

        world.Data.Money = 6000f;
        world.Host.Step();
        Assert.Equal(new[] { true, true }, Marks());

        world.Data.Money = 10f;
        world.Host.Step();
        Assert.Equal(new[] { false, false }, Marks());
    }

    /// <summary>
    /// The rows cover no money, one short of the price, a purchase with some left over, a start in
    /// mid-range, and level 19, where a single level is left however many are asked for.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 499f)]
    [InlineData(0, 600f)]
    [InlineData(0, 2000f)]
    [InlineData(3, 1234.5f)]
    [InlineData(19, 1e9f)]
    public void ThePlan_AgreesWithBuyingOneLevelAtATime(int start, float money)
    {
        using var world = TwoInAModule(level: start);
        foreach (var amount in Enum.GetValues<UpgradeAmount>())
        {
            world.Data.Money = money;
            var model = world.Model(FacilityType.CacaoFermentation);
            // The purchase of the previous amount raised this model and spent money, so both are
            // set back before each round. Buy spends the world's money, which must equal the sum
            // given to Plan.
            model.CalculateCurrentData(start);
            var plan = UpgradePurchase.Plan(model, money, amount);
            int bought = UpgradePurchase.Buy(model, amount);
            Assert.Equal(plan.Levels, bought);
            // When nothing is bought, the plan's cost is not subtracted, since no money may leave.
            // The shortfall is checked instead: with 499 against a price of 500, Missing is 1.
            Assert.Equal(money - (bought > 0 ? plan.Cost : 0f), world.Data.Money, 1);
            if (bought == 0) Assert.Equal(model.CurrentPrice - money, plan.Missing, 3);
        }
    }
}
