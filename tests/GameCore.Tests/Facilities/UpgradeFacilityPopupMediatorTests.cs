/*
 * Drives the upgrade popup through a whole GameWorld: a focus signal opens it, UI clicks and keys
 * act on it, and the results are read from its texts, the models, the money and the signals sent.
 * Worlds with one or three made-up facilities give exact numbers, while the default content serves
 * the tests of the module list and of closing. A signal that opens, switches or closes the popup
 * is followed by Settle before anything is read. Tests that count signals add their listener
 * before the action they watch.
 */
using Core.API.Windows;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Economy;
using GameCore.Tests.Support;

namespace GameCore.Tests.Facilities;

public class UpgradeFacilityPopupMediatorTests
{
    /// <summary>
    /// Asks for the popup the way the game does, by focusing a facility, and reads world.Popup only
    /// after Settle. The exception makes a popup that never came fail here and not as a null
    /// reference later in a test.
    /// </summary>
    private static UpgradeFacilityPopupView Open(GameWorld world, FacilityType type)
    {
        world.Get<FocusAtFacilitySignal>().Dispatch(world.Definition(type).facilityClass);
        world.Settle();
        return world.Popup ?? throw new InvalidOperationException("the popup did not open");
    }

    /// <summary>
    /// A world whose only facility costs 500 to buy and 50 for the next upgrade, as the panel texts
    /// below show. The level is the one it starts on, so passing the maximum gives a finished
    /// facility without any purchases.
    /// </summary>
    private static GameWorld OneDefault(int level = 0, int maxLevel = 20)
    {
        var d = GameDataModelTests.Def(FacilityType.CacaoFermentation, 0, FacilityModule.CacaoProcessing, start: level);
        d.MaxLevel = maxLevel;
        d.FacilityName = "Boxes";
        d.ModuleTitle = "Cacao Processing";
        return GameWorld.WithContent(() => new[] { d }).Start();
    }

    /// <summary>
    /// The order is button word, price, level under the button, current level, next level. The
    /// expected arrays depend on it, so a new text belongs at the end.
    /// </summary>
    private static string[] Panel(UpgradeFacilityPopupView p) => new[]
    {
        p.upgradeTextOnButton!.Value, p.upgradeCostTextOnButton!.Value, p.underLineLevelText!.Value,
        p.currentLevelText!.Value, p.nextLevelText!.Value,
    };

    /// <summary>
    /// Level 0 means not yet bought: the button says BUY and asks the purchase price of 500. The
    /// press takes a starting 2000 down to 1500, and the panel must then show the upgrade price of
    /// 50 for going from level 1 to 2.
    /// </summary>
    [Fact]
    public void AFacilityAtLevel0_ShowsBuyAndItsPrice_ThenUpgradeAfterAPress()
    {
        using var world = OneDefault();
        var popup = Open(world, FacilityType.CacaoFermentation);
        Assert.Equal(new[] { "BUY", "500", "lvl. 0", "0", "1" }, Panel(popup));
        Assert.Equal(("Boxes", "Cacao Processing"), (popup.upgradableTitleText!.Value, popup.mainTitleText!.Value));
        var upgrades = new List<FacilityClass>();
        world.Get<OnUpgradeFacilitySignal>().AddListener(upgrades.Add);

        world.ClickUi(popup.upgradeButton!);

        Assert.Equal(new[] { "UPGRADE", "50", "lvl. 1", "1", "2" }, Panel(popup));
        Assert.Equal(1500f, world.Data.Money);
        Assert.Equal(new[] { world.Definition(FacilityType.CacaoFermentation).facilityClass }, upgrades);
        Assert.Empty(world.Errors);
        Assert.Empty(world.Host.LogLines(LogLevel.Warning));
    }

    /// <summary>
    /// 499 is one short of the price of 500, the nearest whole amount that must still be refused.
    /// </summary>
    [Fact]
    public void APressWithoutEnoughMoney_ChangesNothing_AndSendsNoSignal()
    {
        using var world = OneDefault();
        var popup = Open(world, FacilityType.CacaoFermentation);
        world.Data.Money = 499f;
        // A planted wrong text. It has to read 500 again at the end, which shows the price is
        // redrawn even though nothing was bought.
        popup.upgradeCostTextOnButton!.Value = "stale";
        var upgrades = new List<FacilityClass>();
        world.Get<OnUpgradeFacilitySignal>().AddListener(upgrades.Add);

        world.ClickUi(popup.upgradeButton!);

        Assert.Equal(new[] { "BUY", "500", "lvl. 0", "0", "1" }, Panel(popup));
        Assert.Equal(499f, world.Data.Money);
        Assert.Empty(upgrades);
    }

    [Fact]
    public void AtMaxLevel_TheMaxTemplatesShow_AndPressingDoesNothing()
    {
        using var world = OneDefault(level: 20);
        var popup = Open(world, FacilityType.CacaoFermentation);

        Assert.True(popup.maxLevelTemplate!.ActiveSelf);
        Assert.True(popup.maxLevelButtonTemplate!.ActiveSelf);
        Assert.False(popup.inProgressLevelTemplate!.ActiveSelf);
        Assert.False(popup.inProgressButtonTemplate!.ActiveSelf);
        // With a billion in hand, lack of money cannot be what stops the press; only the maximum
        // level can.
        world.Data.Money = 1e9f;
        world.ClickUi(popup.maxLevelButtonTemplate!.Transform);
        Assert.Equal(20, world.Model(FacilityType.CacaoFermentation).currentLevel);
        Assert.Equal(1e9f, world.Data.Money);
    }

    /// <summary>
    /// A facility counts the levels gained above 1, and one not bought counts 0, not -1. With a
    /// maximum of 20 each can gain 19, so three make 57. Level 11 gives 10, and 10 / 57 = 0.1754,
    /// shown cut down as 17%.
    /// </summary>
    [Fact]
    public void ModuleProgress_OneAt11_TwoNotBought_Reads17Percent()
    {
        using var world = GameWorld.WithContent(() => new[]
        {
            GameDataModelTests.Def(FacilityType.CoffeeDrying, 0, FacilityModule.CoffeeProcessing, start: 11),
            GameDataModelTests.Def(FacilityType.CoffeeMilling, 1, FacilityModule.CoffeeProcessing),
            GameDataModelTests.Def(FacilityType.CoffeeRoasting, 2, FacilityModule.CoffeeProcessing),
        }).Start();

        var popup = Open(world, FacilityType.CoffeeMilling);

        Assert.Equal("17%", popup.percentText!.Value);
        Assert.Equal(10f / 57f, popup.progressBar!.FillAmount, 5);
    }

    [Fact]
    public void Opening_ListsTheModulesFacilities_ClosingDestroysThem_AndAnnouncesTheCloseOnce()
    {
        using var world = GameWorld.WithContent().Start();
        // Counts the announcements, so that a close announced twice fails as surely as one never
        // announced.
        int closes = 0;
        world.Get<OnCloseFacilityUpgradePopupSignal>().AddListener(() => closes++);
        // The world's own listeners (the facilities' work spots) stay.
        int worldListeners = world.Get<OnUpgradeFacilitySignal>().ListenerCount;
        // The listener count above is taken before this opening. Finding the same number after the
        // close proves that the popup took its own listeners away again.
        var popup = Open(world, FacilityType.CacaoGrinding);
        // The items are fetched while the popup is open, because after the close they can no
        // longer be reached through world.Popup. The comparison that follows also fixes their
        // order.
        var items = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>();
        Assert.Equal(new[] { FacilityType.CacaoFermentation, FacilityType.CacaoRoasting, FacilityType.CacaoGrinding, FacilityType.CacaoPacking },
            items.Select(i => i.facilityClass!.type));

        world.Get<CloseWindowSignal>().Dispatch(WindowLayers.UpgradeFacilitiesPopup);
        world.Settle();

        Assert.Null(world.Popup);
        Assert.Equal(1, closes);
        Assert.All(items, i => Assert.True(i.IsDestroyed));
        Assert.Equal(worldListeners, world.Get<OnUpgradeFacilitySignal>().ListenerCount);
    }

    [Fact]
    public void Esc_ClosesTheOpenPopup_AndLaterPressesLeaveTheCounterAlone()
    {
        using var world = GameWorld.WithContent().Start();
        var counter = world.OpenMoneyCounter();
        int closes = 0;
        world.Get<OnCloseFacilityUpgradePopupSignal>().AddListener(() => closes++);
        Open(world, FacilityType.CoffeeRoasting);

        world.Host.PressKey(Key.Escape);
        world.Settle();
        Assert.Null(world.Popup);
        Assert.Equal(1, closes);

        // The second Esc finds no popup. It must neither announce another close nor take the money
        // counter off the screen.
        world.Host.PressKey(Key.Escape);
        world.Settle();
        Assert.Equal(1, closes);
        Assert.True(counter.GameObject.ActiveInHierarchy);
        Assert.Empty(world.Errors);
        Assert.Empty(world.Host.LogLines(LogLevel.Warning));
    }

    /// <summary>
    /// Cacao is opened first so that there is an earlier list to leave behind. Any item surviving
    /// from it would appear next to Storage, which is alone in its module.
    /// </summary>
    [Fact]
    public void EachOpening_RebuildsTheListForTheShownModule()
    {
        using var world = GameWorld.WithContent().Start();
        Open(world, FacilityType.Cacao);
        world.Get<CloseWindowSignal>().Dispatch(WindowLayers.UpgradeFacilitiesPopup);
        world.Settle();

        var popup = Open(world, FacilityType.Storage);

        var items = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>();
        Assert.Equal(new[] { FacilityType.Storage }, items.Select(i => i.facilityClass!.type));
    }

    [Fact]
    public void AListItem_ShowsThePlusAndLevel0_UntilThePopupBuysIt()
    {
        using var world = GameWorld.WithContent().Start();
        var popup = Open(world, FacilityType.Coffee);
        // Single also checks that the list holds exactly one item for the facility; a doubled
        // entry would throw here.
        var item = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>().Single(i => i.facilityClass!.type == FacilityType.Coffee);
        var nursery = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>().Single(i => i.facilityClass!.type == FacilityType.Nursery);
        // Coffee starts unbought and Nursery at level 1, so the two items show both looks side by
        // side: the plus belongs to level 0 only.
        Assert.Equal(("0", true), (item.levelText!.Value, item.plusSign!.ActiveSelf));
        Assert.Equal(("1", false), (nursery.levelText!.Value, nursery.plusSign!.ActiveSelf));
        Assert.Same(world.Definition(FacilityType.Coffee).MainImage, item.upgradableImage!.Sprite);

        world.ClickUi(popup.upgradeButton!);

        Assert.Equal(("1", false), (item.levelText!.Value, item.plusSign!.ActiveSelf));
        // The neighbour must stay as it was: buying Coffee may change only Coffee's item.
        Assert.Equal(("1", false), (nursery.levelText!.Value, nursery.plusSign!.ActiveSelf));
    }

    [Fact]
    public void PressingAListItem_SwitchesThePopupToThatFacility()
    {
        using var world = GameWorld.WithContent().Start();
        var popup = Open(world, FacilityType.Coffee);
        var nursery = popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>().Single(i => i.facilityClass!.type == FacilityType.Nursery);

        world.ClickUi(nursery);
        world.Settle();

        // The title is read through the reference taken before the click, so the popup has to
        // switch in place and not be replaced by a new one. The list keeps its three items.
        Assert.Same(world.Model(FacilityType.Nursery), world.Popup!.currentFacilityModel);
        Assert.Equal("Nursery", popup.upgradableTitleText!.Value);
        Assert.Equal(3, popup.buttonsParent!.GetComponentsInChildren<FacilityUIItemView>().Length);
    }

    /// <summary>
    /// The reset comes while the popup is already open. The level is then read through Balance and
    /// not from the popup, so a purchase booked on a model from before the reset would not be seen.
    /// </summary>
    [Fact]
    public void AfterTheResetCheat_ThePopupBuysOnTheNewModels()
    {
        using var world = GameWorld.WithContent().Start();
        var popup = Open(world, FacilityType.Cacao);
        world.Get<GameResetSignal>().Dispatch();

        world.ClickUi(popup.upgradeButton!);

        Assert.Equal(1, world.Balance.GetCurrentLevel(world.Definition(FacilityType.Cacao).facilityClass));
        Assert.Equal(1000f, world.Data.Money);
    }
}
