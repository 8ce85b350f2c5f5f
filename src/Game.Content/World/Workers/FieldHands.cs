/*
 * Builds one shared, repeating route of fetch, plant and rest tasks, and the workers that walk it.
 * The tasks are collected in walking order and made into a list, and then the zones' gathering
 * tasks and the workers are pointed at that list, so it has to be complete first. The nursery's
 * crew decides how much is built: without one there is no fetch step and the worker list stays
 * empty, but the route and its links to the zones still exist.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Plants;
using static Game.Content.World.RouteParts;

namespace Game.Content.World;

/// <summary>
/// The plantation's field hands, who come with the nursery: they fetch seedlings at the nursery, plant a free zone of a
/// bought plot and rest in the rest area. They are the workers the player can pick up and drop on a ripe zone; after
/// gathering there they come back to this route.
/// </summary>
internal static class FieldHands
{
    /// <summary>
    /// Hand i takes Looks[i] and starts on rest spot i, so this must not exceed the three looks or
    /// the four rest spots made in Build.
    /// </summary>
    public const int Count = 3;
    private static readonly CharacterType[] Looks = { CharacterType.maleworker_01, CharacterType.femaleworker_01, CharacterType.maleworker_02 };

    public static (AgentTaskList Route, List<AgentView> Workers) Build(Transform parent, PlantationLayout layout,
        IReadOnlyDictionary<FacilityType, FacilityCrews.Crew> crews, IReadOnlyList<PlantZonesContent.Zone> zones,
        PlantZoneManager zoneManager)
    {
        var root = ModelKit.Group(parent, "Field Hands").Transform;
        var workers = new List<AgentView>();
        crews.TryGetValue(FacilityType.Nursery, out var nursery);

        var tasks = new List<AgentTask>();
        if (nursery != null)
        {
            var e = layout.EntranceOf(FacilityKind.Nursery);
            var n = layout.Get(FacilityKind.Nursery).Position;
            // These spots hang under the nursery's gate, not under this root, so they stay
            // inactive for as long as the gate does.
            var fetch = Task(root, "Fetch Seedlings", TaskType.Parallel, ItemViewTypes.None,
                Spot(nursery.Gate.Transform, "Seedlings 1", e + new Vector3(-3.2f, 0f, -1.2f), n, 2f, animation: WorkerRig.PickAnimation, item: ItemViewTypes.SeedLingBox),
                Spot(nursery.Gate.Transform, "Seedlings 2", e + new Vector3(3.6f, 0f, -1.6f), n, 2f, animation: WorkerRig.PickAnimation, item: ItemViewTypes.SeedLingBox),
                Spot(nursery.Gate.Transform, "Seedlings 3", e + new Vector3(-2.4f, 0f, -2.8f), n, 2f, animation: WorkerRig.PickAnimation, item: ItemViewTypes.SeedLingBox));
            fetch.skipUnavailable = true;
            fetch.pointsVisitLimit = 1;
            tasks.Add(fetch);
        }
        var spots = new AgentTaskPosition[zones.Count];
        for (int i = 0; i < zones.Count; i++) spots[i] = zones[i].Planting;
        var plant = Task(root, "Plant", TaskType.Parallel, ItemViewTypes.SeedLingBox, spots);
        plant.skipUnavailable = true;
        plant.pointsVisitLimit = 1;
        tasks.Add(plant);

        var rest = layout.RestArea;
        var restSpots = new AgentTaskPosition[4];
        var look = new Vector3(rest.Center.X, 0f, rest.Y - 4f);
        for (int i = 0; i < restSpots.Length; i++)
        {
            // Spots stand at 20, 40, 60 and 80 percent of the width, alternating between 35 and 65
            // percent of the depth: in an area 10 wide and 6 deep, i = 1 lands 4 along and 3.9 in.
            var at = new Vector3(rest.X + rest.Width * (0.2f + 0.2f * i), 0f, rest.Y + rest.Height * (i % 2 == 0 ? 0.35f : 0.65f));
            restSpots[i] = Spot(root, "Rest " + (i + 1), at, look, 3f, 3f);
            restSpots[i].playEmoji = EmojiViewType.SuperHappy;
            restSpots[i].emojiChance = 20f;
        }
        var resting = Task(root, "Rest", TaskType.Parallel, ItemViewTypes.None, restSpots);
        resting.animType = AnimationType.Idle;
        resting.pointsVisitLimit = 1;
        tasks.Add(resting);
        var route = List(root, "Field Hands Route", repeats: true, tasks.ToArray());

        // Linked before the nursery check below, so a zone has its way back even when no hands are
        // built. Each zone gets its own list object, but all of them hold the same route.
        foreach (var z in zones) z.Gathering.nextTaskLists = new List<AgentTaskList> { route };
        foreach (var z in zones) z.Gathering.reservedTaskList = route;
        if (nursery == null) return (route, workers);

        for (int i = 0; i < Count; i++)
        {
            var at = restSpots[i].Transform.Position;
            var parts = WorkerRig.Build(nursery.Gate.Transform, "Field Hand " + (i + 1), WorkerStyles.All[(int)Looks[i]], at, route);
            // The drag handle gets the same route as its idle task that the worker was built with.
            DragHandle.Build(parts, route, zoneManager);
            workers.Add(parts.Agent);
        }
        return (route, workers);
    }
}
