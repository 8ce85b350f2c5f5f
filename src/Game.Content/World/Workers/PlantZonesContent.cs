using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Plants;
using static Game.Content.World.ModelKit;
using static Game.Content.World.RouteParts;

namespace Game.Content.World;

/// <summary>
/// The plant zones of the cacao and coffee plots (three each, from the layout): each with its growth bar over it, the
/// plant's growth models, a planting spot (open while the zone's bar is off and the plot is bought) and the gathering
/// route a dropped worker takes: into the zone, two picks, then the basket to the line's first building (when bought)
/// and to the storage.
/// </summary>
internal static class PlantZonesContent
{
    public const float BarHeight = 3.4f;

    public sealed record Zone(PlantZone View, AgentTaskPosition Planting, AgentTaskList Gathering);

    public static List<Zone> Build(Transform parent, PlantationLayout layout, IReadOnlyDictionary<FacilityType, FacilityCrews.Crew> crews)
    {
        var zones = new List<Zone>();
        foreach (var area in layout.PlantZones)
        {
            var plot = area.Plot == FacilityKind.Cacao ? FacilityType.Cacao : area.Plot == FacilityKind.Coffee ? FacilityType.Coffee : FacilityType.NoType;
            if (plot == FacilityType.NoType || !crews.TryGetValue(plot, out var crew)) continue;
            var firstStop = plot == FacilityType.Cacao ? FacilityType.CacaoFermentation : FacilityType.CoffeeDrying;
            zones.Add(BuildZone(parent, area, crew, crews.GetValueOrDefault(firstStop), crews.GetValueOrDefault(FacilityType.Storage)));
        }
        return zones;
    }

    private static Zone BuildZone(Transform parent, PlantZoneArea area, FacilityCrews.Crew plot, FacilityCrews.Crew? firstStop, FacilityCrews.Crew? storage)
    {
        var c = area.Center;
        var r = area.Area;
        var go = Group(parent, $"Zone {area.Plot} {area.Index + 1}");
        go.Transform.Position = c;
        var zone = go.AddComponent<PlantZone>();
        zone._boundsSize = new Vector3(r.Width, 4f, r.Height);

        var front = new Vector3(c.X, 0f, r.Y + 0.7f);
        var entry = Spot(go.Transform, "Gather Entry", front, c, 0.3f);
        var pick = Spot(go.Transform, "Gather Pick", c + new Vector3(-r.Width * 0.25f, 0f, 0f), c + new Vector3(-r.Width * 0.25f, 0f, 3f), 2.5f,
            animation: WorkerRig.PickAnimation, item: ItemViewTypes.BasketFruit);
        var done = Spot(go.Transform, "Gather Done", c + new Vector3(r.Width * 0.25f, 0f, 0.6f), c + new Vector3(r.Width * 0.25f, 0f, 3f), 2.5f,
            animation: WorkerRig.PickAnimation, item: ItemViewTypes.BasketFruit);
        var tasks = new List<AgentTask> { Task(go.Transform, "Gather", TaskType.Queue, ItemViewTypes.None, entry, pick, done) };
        if (firstStop != null)
        {
            var deliver = Task(go.Transform, "Deliver", TaskType.Parallel, ItemViewTypes.BasketFruit, firstStop.Intakes);
            deliver.skipUnavailable = true;
            tasks.Add(deliver);
        }
        if (storage != null)
        {
            var store = Task(go.Transform, "Store", TaskType.Parallel, ItemViewTypes.BasketFruit, storage.Intakes);
            store.pointsVisitLimit = 1;
            tasks.Add(store);
        }
        var gathering = List(go.Transform, "Gathering Route", repeats: false, tasks.ToArray());

        // The planting spot sits with the plot's bought spots; it closes while the zone grows.
        var holder = Group(plot.Gate.Transform, $"Planting {area.Plot} {area.Index + 1}");
        var planting = Spot(holder.Transform, "Planting", c + new Vector3(0f, 0f, -0.4f), c + new Vector3(0f, 0f, 3f), 3f,
            animation: WorkerRig.PickAnimation, item: ItemViewTypes.PuttingSeed);

        var bar = PlantBarContent.Build(go.Transform, area.Plot == FacilityKind.Cacao ? Palette.PodOrange : Palette.Cherry);
        bar.activation += growing => planting.GameObject.SetActive(!growing);
        PlantBarContent.BuildStages(go.Transform, bar, r);

        zone._taskList = gathering;
        zone._plantProgressBar = bar;
        zone._effectContainer = Highlight(go.Transform, r);
        zone.plantingCompletePosition = planting;
        zone.gatheringCompletePosition = done;
        zone.agentDraggableCompletePosition = entry;
        return new Zone(zone, planting, gathering);
    }

    // A ring of light posts round the zone, shown while a dragged worker is over it.
    private static GameObject Highlight(Transform zone, RectF r)
    {
        var root = Group(zone, "Highlight");
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Part(root.Transform, "Glow", Shapes.Box, Palette.Gold, new Vector3(0f, 0.03f, 0f), new Vector3(r.Width, 0.02f, r.Height));
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * hw, z = (i < 2 ? -1f : 1f) * hh;
            Standing(root.Transform, "Post", Shapes.Post, Palette.Gold, new Vector3(x, 0f, z), new Vector3(0.12f, 1.2f, 0.12f));
        }
        return root;
    }
}
