/*
 * Runs the real game content and checks its workers: where their routes stand, when crews appear,
 * how often facilities start, and how zones are planted. Buy stands in for a purchase by updating
 * a facility's model and dispatching the upgrade signal, after which the tests step the host and
 * look at the crews and zones in world.Content.Workers. A second class checks the pulse of a
 * building when its facility starts. Time moves only through the Step calls on the host, so each
 * wait is simulated time.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Tests.Support;

namespace GameCore.Tests.Agents;

public class WorkersContentTests
{
    /// <summary>
    /// Level 1 data is calculated before the signal goes out, so that listeners already find the
    /// model at its bought level. Callers may check the effect straight away, without a step in
    /// between.
    /// </summary>
    private static void Buy(GameWorld world, params FacilityType[] types)
    {
        foreach (var type in types)
        {
            var model = world.Model(type);
            model.CalculateCurrentData(1);
            world.Get<OnUpgradeFacilitySignal>().Dispatch(model.facilityClass);
        }
    }

    /// <summary>
    /// NoType is left out because Buy looks up a model for each entry.
    /// </summary>
    private static FacilityType[] AllTypes => Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType).ToArray();

    [Fact]
    public void EveryRoutePosition_StandsOnTheWalkableGround()
    {
        using var world = GameWorld.WithContent().Start();
        Buy(world, AllTypes);
        world.Host.Step();
        var nav = NavigationWorld.Of(world.Engine);

        // Inactive positions are included, so routes behind a closed gate are checked too.
        var positions = world.Engine.Scenes.ActiveScene.GetRootGameObjects()
            .SelectMany(g => g.GetComponentsInChildren<AgentTaskPosition>(includeInactive: true)).ToList();
        // Guards the loop below, which would pass without checking anything if the search found no
        // positions.
        Assert.True(positions.Count > 60, $"{positions.Count} positions");
        foreach (var p in positions)
        {
            var at = p.Transform.Position;
            // The search reaches 2 m, so a slightly misplaced position still gets a nearest ground
            // point and fails below with its exact offset.
            Assert.True(nav.SamplePosition(at, 2f, out var on), $"{p.Name} of {p.Transform.Parent?.Name} at {at} is off the ground");
            float off = new Vector2(on.X - at.X, on.Z - at.Z).Length();
            // Half the arrive distance is the limit, which keeps the other half as margin for a
            // worker that can only reach the nearest ground point.
            Assert.True(off < AgentView.ArriveDistance * 0.5f, $"{p.Name} of {p.Transform.Parent?.Name} at {at} is {off:0.00} m from the walkable ground");
        }
    }

    [Fact]
    public void ANewGame_HasCrewsAtTheBoughtFacilitiesOnly_AndBuyingOneBringsItsCrew()
    {
        using var world = GameWorld.WithContent().Start();
        var crews = world.Content.Workers.Crews;

        Assert.True(crews[FacilityType.Nursery].Gate.ActiveSelf);
        Assert.True(crews[FacilityType.Storage].Gate.ActiveSelf);
        Assert.False(crews[FacilityType.Cacao].Gate.ActiveSelf);
        Assert.False(crews[FacilityType.CacaoFermentation].Gate.ActiveSelf);

        Buy(world, FacilityType.CacaoFermentation);
        var worker = crews[FacilityType.CacaoFermentation].Worker;
        Assert.True(worker.GameObject.ActiveInHierarchy);
        var start = worker.Transform.Position;
        // Eight seconds give the new worker time to pick a point and walk; half a metre rules out
        // mere jitter.
        world.Host.StepSeconds(8f);
        Assert.NotNull(worker.CurrentPoint);
        Assert.True(Vector3.Distance(start, worker.Transform.Position) > 0.5f);
    }

    [Fact]
    public void EveryBoughtFacility_IsStartedAboutEveryTwentySeconds()
    {
        using var world = GameWorld.WithContent().Start();
        Buy(world, AllTypes);
        var starts = new Dictionary<FacilityType, List<float>>();
        foreach (var (type, crew) in world.Content.Workers.Crews)
        {
            // The list is declared inside the loop, so each handler captures its own. Handlers are
            // added after Buy, so starts raised during the purchase are not counted.
            var list = starts[type] = new List<float>();
            crew.Starter.StartAnim += () => list.Add(world.Engine.Time.Time);
        }

        world.Host.StepSeconds(240f, 1f / 30f);

        foreach (var (type, times) in starts)
        {
            Assert.True(times.Count >= 3, $"{type} started {times.Count} times");
            // Mean gap between starts: times of 5, 25 and 45 s give (45 - 5) / 2 = 20. The count
            // check above also keeps the divisor from being zero. A quarter of the cycle is
            // allowed either way.
            float mean = (times[^1] - times[0]) / (times.Count - 1);
            Assert.InRange(mean, FacilityCrews.CycleSeconds * 0.75f, FacilityCrews.CycleSeconds * 1.25f);
        }
    }

    [Fact]
    public void FieldHands_PlantTheZonesOfABoughtPlot_WhichGrowToTheirLastStage()
    {
        using var world = GameWorld.WithContent().Start();
        Buy(world, FacilityType.Cacao);
        var zones = world.Content.Workers.Zones.Where(z => z.View.name().Contains("Cacao")).ToList();
        Assert.Equal(3, zones.Count);

        // The limit of 60 * 90 is 90 seconds at 60 steps a second. If no zone is planted by then,
        // First below throws and the test fails.
        world.Host.StepUntil(() => zones.Any(z => z.View.Active), 60 * 90);
        var planted = zones.First(z => z.View.Active);
        var bar = planted.View._plantProgressBar!;
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // A zone that is already growing must not be offered for planting again.
        Assert.False(planted.Planting.Usable);
        world.Host.StepSeconds(15.5f);
        Assert.Equal(3, bar.Stage);
        Assert.True(bar.firstStar!.ActiveSelf);
        Assert.False(bar.secondStar!.ActiveSelf);
    }
}

internal static class ZoneNames
{
    /// <summary>
    /// Reads the name of the owning object, which is what the zone filter above matches on.
    /// </summary>
    public static string name(this Component c) => c.GameObject.Name;
}

/// <summary>
/// Samples the building's scale while the start animation runs, then checks that it ends at exactly
/// its normal size.
/// </summary>
public class FacilityWorkPulseTests
{
    [Fact]
    public void AStartedFacility_PulsesItsBuilding_ThenPutsItBackToItsSize()
    {
        using var world = GameWorld.WithContent().Start();
        var crew = world.Content.Workers.Crews[FacilityType.Storage];
        var building = crew.Starter.facilityAnimator!.Transform;

        crew.Starter.StartAnimation();
        float widest = 0f;
        // The largest deviation over 40 steps is kept, because a single sample could fall on a
        // moment when the scale passes through 1.
        for (int i = 0; i < 40; i++) { world.Host.Step(); widest = MathF.Max(widest, MathF.Abs(building.LocalScale.Y - 1f)); }
        world.Host.StepSeconds(1.5f);

        Assert.True(crew.Starter.facilityAnimator.GetCurrentAnimatorStateInfo(0).IsName(FacilityWorkPulse.States[0]));
        Assert.True(widest > 0.005f, $"the building only moved by {widest}");
        Assert.Equal(Vector3.One, building.LocalScale);
    }
}
