/*
 * Plays the economy headless and holds it to time limits: first purchase, whole chain, everything
 * maxed. Play builds a world with a lorry road and a PacingPlayer that buys on its own, then steps
 * it until all is maxed or the hours run out, and the first test reads the times the player
 * recorded. The saver test steps a world of its own by hand. The last two tests need no world and
 * compare only the costs and earnings in the definitions.
 */
using Engine;
using Game.Content.Facilities;
using Game.Content.World;
using GameCore.Economy;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

/// <summary>
/// The pacing the content promises (Game.Content/Facilities/PACING.md), played out headless on the real models and
/// the real lorry loop, one second of game time per frame.
/// </summary>
public class PacingTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public PacingTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private const float Frame = 1f;

    private sealed record Run(PacingPlayer Player, GameWorld World);

    private static Run Play(float hours)
    {
        // Filled in by the Build callback, which runs inside Start, so it must not be read before
        // that call.
        PacingPlayer player = null!;
        var world = new GameWorld();
        world.Build = (root, _) =>
        {
            LorryRoad.Build(root.Transform);
            var go = new GameObject("Pacing");
            go.Transform.SetParent(root.Transform, false);
            var cycles = go.AddComponent<WorkCycles>();
            player = go.AddComponent<PacingPlayer>();
            player.Income = () => cycles.AverageIncome() + 200f / 36f;
        };
        world.Start();
        // Both components get their data after Start and before the first step, so the frames
        // below run with them in place.
        var cyclesOf = world.Engine.Scenes.FindFirstObjectByType<WorkCycles>()!;
        (cyclesOf.Data, cyclesOf.Balance, player.Data, player.Balance) = (world.Data, world.Balance, world.Data, world.Balance);
        int frames = (int)(hours * 3600f / Frame);
        // AllMaxedAt stays null until the goal is reached, so 10 hours means at most 36000
        // one-second frames and a stalled economy still ends the loop.
        for (int i = 0; i < frames && player.AllMaxedAt == null; i++) world.Host.Step(Frame);
        return new Run(player, world);
    }

    [Fact]
    public void ANewGame_BuysAtOnce_TheChainInAbout25Minutes_AndEverythingMaxedInHours()
    {
        var run = Play(hours: 10f);
        using var world = run.World;
        var p = run.Player;

        // Written before the asserts, so a failing run still shows its timeline.
        foreach (var (time, type) in p.Purchases) _output.WriteLine($"{time / 60f,6:0.0} min  {type}");
        _output.WriteLine($"chain {p.AllBoughtAt / 60f:0.0} min, all maxed {p.AllMaxedAt / 3600f:0.00} h");
        Assert.True(p.Purchases[0].time <= 2f, $"first purchase at {p.Purchases[0].time} s");
        Assert.Equal(11, p.Purchases.Count);
        Assert.NotNull(p.AllBoughtAt);
        float chainMinutes = p.AllBoughtAt!.Value / 60f;
        Assert.InRange(chainMinutes, 20f, 30f);
        Assert.NotNull(p.AllMaxedAt);
        Assert.InRange(p.AllMaxedAt!.Value / 3600f, 3f, 8f);
    }

    [Fact]
    public void ASaver_AffordsTheSecondBuildingWithinAMinute()
    {
        using var world = new GameWorld { Build = (root, _) => LorryRoad.Build(root.Transform) }.Start();
        var cheapest = world.Balance.FacilityModels.Values.Where(m => !m.IsBought()).OrderBy(m => m.CurrentPrice).ToList();
        Assert.True(cheapest[0].TryBuyUpgrade(), "the first building is affordable at once");
        float second = cheapest[1].CurrentPrice;

        // The cap of 120 s lies above the allowed 60 s, so income that is too slow fails the range
        // check rather than looping on. The lower bound of 1 s also demands that the second
        // building is not affordable at once.
        float start = world.Engine.Time.Time;
        while (world.Data.Money < second && world.Engine.Time.Time - start < 120f) world.Host.Step(Frame);

        Assert.InRange(world.Engine.Time.Time - start, 1f, 60f);
    }

    [Fact]
    public void InPurchaseOrder_EachBuildingCostsMoreAndEarnsMore()
    {
        // Buildings owned from the start are left out. After sorting by BuyCost, the cost check
        // below can fail only on two equal prices.
        var definitions = FacilityDefinitions.Create().Where(d => d.CurrentLevel == 0).OrderBy(d => d.BuyCost).ToList();

        for (int i = 1; i < definitions.Count; i++)
        {
            Assert.True(definitions[i].BuyCost > definitions[i - 1].BuyCost, definitions[i].FacilityName);
            Assert.True(definitions[i].PassiveEarn > definitions[i - 1].PassiveEarn, definitions[i].FacilityName);
            Assert.True(definitions[i].UpgradeCost > definitions[i - 1].UpgradeCost, definitions[i].FacilityName);
        }
    }

    [Fact]
    public void TheDownstreamSteps_OfEachLine_CostMoreThanTheStepsBefore()
    {
        var all = FacilityDefinitions.Create();
        foreach (var module in new[] { FacilityModule.CacaoProcessing, FacilityModule.CoffeeProcessing })
        {
            var line = all.Where(d => d.facilityClass.module == module).OrderBy(d => d.facilityClass.index).Select(d => d.BuyCost).ToList();
            // Compares the costs in index order with the same costs sorted, so equal neighbours
            // pass here.
            Assert.Equal(line.OrderBy(c => c), line);
        }
    }
}
