using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Plants;

namespace Game.Content.World;

/// <summary>
/// The plantation's workers and everything they walk through: the walkable ground, the drag plane, every facility's
/// crew and spots (switched on when the facility is bought), the plots' plant zones, the field hands and the runners.
/// </summary>
internal static class WorkersContent
{
    public sealed record Parts(IReadOnlyDictionary<FacilityType, FacilityCrews.Crew> Crews, IReadOnlyList<PlantZonesContent.Zone> Zones,
        PlantZoneManager ZoneManager, AgentTaskList FieldHandsRoute, IReadOnlyList<AgentView> FieldHands,
        IReadOnlyList<AgentView> Runners, DNDPlaneView DragPlane)
    {
        /// <summary>The plant zones' growth bars, in zone order.</summary>
        public Component[] GrowthBars()
        {
            var bars = new Component[Zones.Count];
            for (int i = 0; i < bars.Length; i++) bars[i] = Zones[i].View._plantProgressBar!;
            return bars;
        }
    }

    /// <summary>With <paramref name="buildings"/>, each facility's building model plays its work animation when its crew starts it.</summary>
    public static Parts Build(Transform parent, GameEngine engine, IReadOnlyList<FacilityScriptable> definitions,
        IReadOnlyList<GameCore.Facilities.FacilityView>? buildings = null)
    {
        var layout = PlantationLayout.Default;
        var root = ModelKit.Group(parent, "Workers").Transform;
        WorkGround.Build(root, layout, engine);
        var plane = WorkGround.BuildDragPlane(root, layout, engine);
        var crews = FacilityCrews.Build(root, layout, definitions, buildings);
        var zoneRoot = ModelKit.Group(root, "Plant Zones");
        var zones = PlantZonesContent.Build(zoneRoot.Transform, layout, crews);
        var manager = zoneRoot.AddComponent<PlantZoneManager>();
        var views = new PlantZone[zones.Count];
        for (int i = 0; i < zones.Count; i++) views[i] = zones[i].View;
        manager.plantZones = views;
        // The N debug key resets every plot's growth models.
        zoneRoot.AddComponent<PlantStagesManager>().plantStageViews.AddRange(zoneRoot.GetComponentsInChildren<PlantStageView>(includeInactive: true));
        var (route, hands) = FieldHands.Build(root, layout, crews, zones, manager);
        var runners = Runners.Build(root, crews);
        return new Parts(crews, zones, manager, route, hands, runners, plane);
    }
}
