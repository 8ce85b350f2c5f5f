/*
 * Follows a facility from for sale to built, through two views: the build-up view, which switches
 * between foundation and building, and the sign with name and price. The tests set the money, buy
 * through the popup and read the views after stepping. Cacao is unbought in a new game and the
 * nursery is bought, so they serve as the two opposite cases.
 */
using Core.Utilities;
using Engine;
using Engine.Testing;
using GameCore.Economy;
using GameCore.Guidance;
using GameCore.Tests.FacilityEnv;

namespace GameCore.Tests.Guidance;

/// <summary>The for-sale look of the real game's facilities: foundation, sign, and the building rising when bought.</summary>
public class ForSaleLookTests
{
    private static FacilityBuildUpView Looks(SurroundingsGame game, FacilityType type) => game.View(type).GetComponent<FacilityBuildUpView>()!;

    /// <summary>
    /// Inactive signs are included because a bought facility's sign is switched off and would
    /// otherwise not be found. Single throws if a facility has no sign or more than one.
    /// </summary>
    private static ForSaleSignView Sign(SurroundingsGame game, FacilityType type)
        => game.Host.Scenes.FindObjectsByType<ForSaleSignView>(includeInactive: true).Single(s => s.facilityScriptable!.facilityClass.type == type);

    private static FacilityScriptable Definition(SurroundingsGame game, FacilityType type) => game.View(type).facilityScriptable!;

    [Fact]
    public void AnUnboughtFacility_StandsAsAFoundation_WithASignOfItsNameAndPrice()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var d = Definition(game, FacilityType.Cacao);
        var looks = Looks(game, FacilityType.Cacao);
        var sign = Sign(game, FacilityType.Cacao);

        Assert.False(looks.building!.ActiveSelf);
        Assert.True(looks.foundation!.ActiveInHierarchy);
        Assert.True(sign.GameObject.ActiveInHierarchy);
        Assert.Equal(d.FacilityName, sign.nameLabel!.Text);
        // The expected price goes through the same formatter as the game's idle numbers, so the
        // test holds when the cost in the definition changes.
        Assert.Equal(StringFormatter.ToIdleFormat(d.BuyCost, false, 2, 1), sign.priceLabel!.Text);
        Assert.True(sign.nameLabel.IsActiveAndEnabled && sign.priceLabel.IsActiveAndEnabled);
        // The nursery starts bought: built, without a sign.
        Assert.True(Looks(game, FacilityType.Nursery).building!.ActiveSelf);
        Assert.False(Looks(game, FacilityType.Nursery).foundation!.ActiveSelf);
        Assert.False(Sign(game, FacilityType.Nursery).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheSign_BobsAndGlowsOnlyWhileThePlayerCanAffordIt()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var d = Definition(game, FacilityType.CoffeePacking);
        var sign = Sign(game, FacilityType.CoffeePacking);
        // One coin short, the nearest case below the limit. The half second lets the sign settle
        // before its resting place is noted.
        game.Data.Money = d.BuyCost - 1f;
        host.StepSeconds(0.5f);
        var rest = sign.board!.LocalPosition;
        Assert.False(sign.IsAffordable);
        Assert.Equal(sign.priceColor, sign.priceLabel!.Color);

        // Exactly the price is enough: the limit itself counts as affordable.
        game.Data.Money = d.BuyCost;
        var heights = new List<float>();
        // Thirty heights are gathered and only their spread is judged, so it does not matter at
        // which point of the bob the sampling starts.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            heights.Add(sign.board.LocalPosition.Y);
        }

        Assert.True(sign.IsAffordable);
        Assert.True(heights.Max() - heights.Min() > 0.05f, "the affordable sign does not bob");
        Assert.NotEqual(sign.priceColor, sign.priceLabel.Color);

        // Once the money is gone, a single step must bring back the exact resting place and
        // colour, with nothing left over from the bob.
        game.Data.Money = 0f;
        host.Step();
        Assert.False(sign.IsAffordable);
        Assert.Equal(rest, sign.board.LocalPosition);
        Assert.Equal(sign.priceColor, sign.priceLabel.Color);
    }

    [Fact]
    public void BuyingIt_RaisesTheBuildingOutOfItsFoundation_AndARestartShowsItBuilt()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Data.Money = Definition(game, FacilityType.Cacao).BuyCost;
        var looks = Looks(game, FacilityType.Cacao);
        // Full scale, read before the purchase, because buying sets the building low and lets it
        // grow back to this size.
        var rest = looks.building!.Transform.LocalScale;
        game.Tap(FacilityType.Cacao);

        game.PressUpgrade();

        Assert.True(looks.building.ActiveSelf);
        Assert.False(looks.foundation!.ActiveSelf);
        Assert.True(looks.IsRising);
        // No step is made by the test between the purchase and this check, so the building is
        // still under half its height; a second later it must be at full scale exactly.
        Assert.True(looks.building.Transform.LocalScale.Y < rest.Y * 0.5f);
        Assert.False(Sign(game, FacilityType.Cacao).GameObject.ActiveInHierarchy);
        host.StepSeconds(1f);
        Assert.False(looks.IsRising);
        Assert.Equal(rest, looks.building.Transform.LocalScale);

        host.Restart();
        game = SurroundingsGame.Start(host);
        // The views belong to the run before the restart, so they are looked up again. The
        // building must stand at once, from the saved level, with no purchase made in this run.
        looks = Looks(game, FacilityType.Cacao);
        Assert.Equal(1, game.Level(FacilityType.Cacao));
        Assert.True(looks.building!.ActiveSelf);
        Assert.False(looks.foundation!.ActiveSelf);
        Assert.False(Sign(game, FacilityType.Cacao).GameObject.ActiveInHierarchy);
    }
}
