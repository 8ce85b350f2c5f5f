using System.Numerics;
using Engine;
using GameCore.Agents;

namespace Game.Content.World;

/// <summary>
/// Where workers walk: the island as walkable ground with every building's footprint cut out (plots stay walkable,
/// their trees are walked between), and the drag plane: a flat collider over the island on its own layer that a dragged
/// worker's pointer ray hits, shown only during a drag.
/// </summary>
internal static class WorkGround
{
    public const int DragPlaneLayer = 8;
    public const string DragPlaneLayerName = "DragPlane";
    /// <summary>How much smaller than its footprint a building's obstacle is (the walls stand inside the footprint).</summary>
    public const float ObstacleInset = 0.25f;
    public const float AgentClearance = 0.35f;

    public static void Build(Transform parent, PlantationLayout layout, GameEngine engine)
    {
        var nav = NavigationWorld.Of(engine);
        nav.AgentRadius = AgentClearance;
        var ground = ModelKit.Group(parent, "Walkable Ground", layout.IslandCenter);
        var surface = ground.AddComponent<NavSurface>();
        surface.Size = layout.IslandHalfSize * 2f - new Vector2(4f, 4f);

        var obstacles = ModelKit.Group(parent, "Building Obstacles").Transform;
        foreach (var spot in layout.Facilities)
        {
            if (spot.Plot != null) continue;
            var area = spot.Area;
            var go = ModelKit.Group(obstacles, spot.Kind.ToString(), new Vector3(area.Center.X, 0f, area.Center.Y));
            var o = go.AddComponent<NavObstacle>();
            o.Size = new Vector3(MathF.Max(0.5f, area.Width - 2f * ObstacleInset), 3f, MathF.Max(0.5f, area.Height - 2f * ObstacleInset));
            o.Center = new Vector3(0f, 1.5f, 0f);
        }
    }

    public static DNDPlaneView BuildDragPlane(Transform parent, PlantationLayout layout, GameEngine engine)
    {
        LayerMask.SetLayerName(engine, DragPlaneLayer, DragPlaneLayerName);
        var holder = ModelKit.Group(parent, "Drag Plane");
        var plane = ModelKit.Group(holder.Transform, "Plane", layout.IslandCenter);
        plane.Layer = DragPlaneLayer;
        var box = plane.AddComponent<BoxCollider>();
        box.Size = new Vector3(layout.IslandHalfSize.X * 2f, 0.02f, layout.IslandHalfSize.Y * 2f);
        plane.SetActive(false);
        var view = holder.AddComponent<DNDPlaneView>();
        view.plane = plane;
        return view;
    }
}
