/*
 * Checks how buying and upgrading a facility is celebrated: confetti for both, sparkles on the
 * first purchase, and a squash of the building on an upgrade. The tests press the popup's buy
 * button or dispatch OnUpgradeFacilitySignal themselves, then read particle counts and the
 * building's scale. A test must set _game before it uses Celebration or Building.
 */
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Guidance;
using Game.Content.Facilities;
using Game.Testing;

namespace GameCore.Tests.Feel;

public sealed class PurchaseCelebrationTests : IDisposable
{
    private PlayableGame _game = null!;

    /// <summary>
    /// _game is still null when a test fails while starting its game, hence the null check.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    private PurchaseCelebrationView Celebration => _game.Find<PurchaseCelebrationView>()!;

    private Transform Building(FacilityType type) => _game.Facility(type).GetComponent<FacilityBuildUpView>()!.building!.Transform;

    [Fact]
    public void TheFirstPurchase_BurstsConfettiAndSparklesOverTheFacility_AndLeavesTheRiseToTheBuilding()
    {
        _game = PlayableGame.New();
        _game.OpenPopup(FacilityType.Cacao);
        var confetti = Celebration.confetti!;
        var sparkles = Celebration.sparkles!;

        _game.PressBuy();

        Assert.InRange(confetti.ParticleCount, Celebration.firstPurchaseBurst / 2, Celebration.firstPurchaseBurst);
        Assert.True(sparkles.ParticleCount > 0);
        Assert.True(System.Numerics.Vector3.Distance(confetti.Transform.Position, _game.Facility(FacilityType.Cacao).Transform.Position) < 5f);
        // The building is still rising from its purchase, so no squash may work on it at the same
        // time.
        Assert.Equal(0, Celebration.GetComponent<PurchaseCelebrationMediator>()!.RunningSquashes);
        Assert.True(_game.Facility(FacilityType.Cacao).GetComponent<FacilityBuildUpView>()!.IsRising);
    }

    [Fact]
    public void AnUpgrade_SquashesTheBuilding_WhichSettlesBackToItsSizeExactly()
    {
        _game = PlayableGame.New();
        _game.OpenPopup(FacilityType.Cacao);
        _game.PressBuy();
        _game.Host.StepSeconds(1.5f); // risen and the first burst gone
        var building = Building(FacilityType.Cacao);
        var rest = building.LocalScale;
        int before = Celebration.confetti!.ParticleCount;

        _game.PressBuy();
        int after = Celebration.confetti!.ParticleCount;
        float lowest = float.MaxValue;
        for (int i = 0; i < 20; i++)
        {
            // Taken as a share of the resting height, so the limits below hold for a building of
            // any size.
            lowest = Math.Min(lowest, building.LocalScale.Y / rest.Y);
            _game.Host.Step();
        }
        _game.Host.StepSeconds(Celebration.squashSeconds);

        Assert.Equal(2, _game.Model(FacilityType.Cacao).currentLevel);
        Assert.True(after >= before + Celebration.upgradeBurst / 2, $"{before} then {after}");
        // The building must dip by at least 5 percent, but no deeper than squashDepth with 0.01 to
        // spare.
        Assert.InRange(lowest, 1f - Celebration.squashDepth - 0.01f, 0.95f);
        // Compared exactly, since a small remainder would add up over many upgrades.
        Assert.Equal(rest, building.LocalScale);
        Assert.Equal(0, Celebration.GetComponent<PurchaseCelebrationMediator>()!.RunningSquashes);
    }

    [Fact]
    public void TenLevelsBoughtInOneFrame_CelebrateOnce()
    {
        _game = PlayableGame.Prepared(dir => PreparedProgress.WriteEveryFacilityAt(dir, 2));
        var signal = _game.Get<OnUpgradeFacilitySignal>();
        var facility = _game.Facility(FacilityType.Cacao).facilityScriptable!.facilityClass;
        _game.Host.StepSeconds(1.5f);
        var confetti = Celebration.confetti!;
        confetti.Clear();

        // No frame runs between the ten signals, so they count as one purchase: one burst is
        // expected, not ten. Clearing the confetti first makes the count that of this burst alone.
        for (int i = 0; i < 10; i++) signal.Dispatch(facility);

        Assert.Equal(Celebration.upgradeBurst, confetti.ParticleCount);
    }
}
