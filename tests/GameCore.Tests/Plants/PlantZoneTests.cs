/*
 * Checks that a zone's bar starts and stops with a worker's progress, that the manager picks the
 * right zone for a point, and that asking a zone for its route hides its bar. The first test runs
 * a whole worker route in the frame loop, while the other two call the zone code directly.
 * Throughout, a bar running and a bar being visible are separate states.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Plants;
using GameCore.Tests.Agents;

namespace GameCore.Tests.Plants;

public class PlantZoneTests
{
    [Fact]
    public void WorkerLeavingThePlantingPosition_StartsTheBar_AndLeavingTheGatheringPositionStopsIt()
    {
        PlantZone zone = null!;
        AgentTaskPosition plant = null!, gather = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            plant = RouteKit.Position(root, 4, 4, wait: 0.5f);
            // The long wait holds the worker back while the plant ripens: growth takes about 15
            // seconds, so with 18 seconds here the gathering cannot stop the bar too early.
            var wait = RouteKit.Position(root, -4, 4, wait: 18f);
            gather = RouteKit.Position(root, 4, -4, wait: 0.5f);
            // The last position waits 100 seconds, which parks the worker away from the planting
            // position while the test looks at the result.
            var route = RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Queue, plant, wait, gather, RouteKit.Position(root, 0, -8, wait: 100f)));
            RouteKit.Worker(root, "Planter", 0, 0, route);
            zone = PlantKit.Zone(root, new Vector3(4, 0, 4), new Vector3(4, 2, 4), PlantKit.Bar(root));
            // The zone reacts to these two positions only; finishing the waiting position in
            // between must not touch the bar.
            zone.plantingCompletePosition = plant;
            zone.gatheringCompletePosition = gather;
        });
        var bar = zone._plantProgressBar!;
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.False(zone.Active);

        float planted = 0f;
        // Growth is timed from the moment the worker finishes planting, not from the start of the
        // world, so the walking time drops out.
        plant.PositionFinish += _ => planted = world.Engine.Time.Time;
        world.Host.StepUntil(() => zone.Active, 900);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0, bar.Stage);

        world.Host.StepUntil(() => bar.Stage == 3, 1200);
        // Three stages of five seconds make 15, with a little room for whole frames.
        Assert.InRange(world.Engine.Time.Time - planted, 14.9f, 15.2f);

        bool gathered = false;
        gather.PositionFinish += _ => gathered = true;
        world.Host.StepUntil(() => !zone.Active, 3000);
        Assert.True(gathered);
        // Gathering stops the bar but leaves its object visible; hiding it belongs to taking the
        // route, as the last test shows.
        Assert.True(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Manager_FindsTheFirstZoneWithARunningBarThatHoldsThePoint()
    {
        PlantZoneManager manager = null!;
        PlantZone first = null!, second = null!, idle = null!;
        using var world = RouteKit.World(root =>
        {
            // A size of 4 reaches 2 to each side, so along x the zones cover -2 to 2, -1 to 3 and
            // 0 to 4. They overlap on purpose, to make the order in plantZones matter.
            idle = PlantKit.Zone(root, new Vector3(0, 0, 0), new Vector3(4, 2, 4), PlantKit.Bar(root));
            first = PlantKit.Zone(root, new Vector3(1, 0, 0), new Vector3(4, 2, 4), PlantKit.Bar(root));
            second = PlantKit.Zone(root, new Vector3(2, 0, 0), new Vector3(4, 2, 4), PlantKit.Bar(root));
            manager = PlantKit.Child(root, "Zones").AddComponent<PlantZoneManager>();
            manager.plantZones = new[] { idle, first, second };
        });
        first._plantProgressBar!.IsActive = true;
        second._plantProgressBar!.IsActive = true;

        // At 0.5 all three zones hold the point. The idle one comes first but is passed over
        // because its bar is not running, so the next in the array wins.
        Assert.Same(first, manager.CheckInteract(new Vector3(0.5f, 0, 0)));
        Assert.Same(second, manager.CheckInteract(new Vector3(3.5f, 0, 0)));
        // Only the idle zone covers -1.5, so there is no result. The next point fits along x, but
        // its z of 5 lies beyond the reach of 2.
        Assert.Null(manager.CheckInteract(new Vector3(-1.5f, 0, 0)));
        Assert.Null(manager.CheckInteract(new Vector3(1, 0, 5)));
    }

    [Fact]
    public void TakingTheZonesRoute_HidesItsBar_WhichKeepsRunning()
    {
        PlantZone zone = null!;
        AgentTaskList route = null!;
        using var world = RouteKit.World(root =>
        {
            zone = PlantKit.Zone(root, Vector3.Zero, new Vector3(4, 2, 4), PlantKit.Bar(root));
            route = zone._taskList = RouteKit.List(root, "Gather");
        });
        zone._plantProgressBar!.IsActive = true;
        // Running and visible are set separately, so the test can tell which of them GetTaskList
        // changes.
        zone._plantProgressBar.GameObject.SetActive(true);

        // Besides returning the route, this call hides the bar's object, so it is more than a
        // plain getter.
        Assert.Same(route, zone.GetTaskList());
        Assert.False(zone._plantProgressBar.GameObject.ActiveSelf);
        Assert.True(zone.Active);
    }
}
