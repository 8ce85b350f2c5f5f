using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// Lays a <see cref="PlantationLayout"/> out with the model library. <see cref="Build"/> makes the game's world: the
/// world's light and air, the main camera at about 45 degrees over <see cref="Focus"/>, the sun, the scenery and (unless
/// told not to) a model of every facility. <see cref="BuildScenery"/> makes everything that is not a facility (island,
/// paths, road, fences, rest area, decorations); <see cref="BuildFacilities"/> places a model of every facility kind at its
/// spot, each named after its kind (a facility view can go straight onto it); <see cref="BuildSignatures"/> the
/// promotional flags and signs under one "Signatures" group, to be switched on for promotional shots.
/// </summary>
public static class PlantationWorld
{
    /// <summary>The ground the game camera may pan over (the layout's camera bounds), X by Z in metres.</summary>
    public static float GroundWidth => PlantationLayout.Default.CameraBounds.Width;
    public static float GroundDepth => PlantationLayout.Default.CameraBounds.Height;
    /// <summary>Where the camera looks at the start: the middle of the plantation.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, -2f);
    public const float CameraPitch = WorldLook.CameraPitch;
    public const float CameraDistance = 40f;
    /// <summary>A screen point (pixels from the bottom-left at 1280x720) on open lawn in the first view of the world.</summary>
    public static readonly Vector2 GroundProbe = new(530f, 160f);

    /// <summary>
    /// The whole game world into the scene being built; returns its "World" root. The game scene brings its own camera
    /// rig and facility objects, so it asks for neither.
    /// </summary>
    public static GameObject Build(GameEngine engine, bool withFacilities = true, bool withCamera = true)
    {
        var layout = PlantationLayout.Default;
        WorldLook.ApplySettings(engine);
        if (withCamera) WorldLook.AddCamera(Focus, CameraDistance, CameraPitch);
        var world = ModelKit.Group(null, "World").Transform;
        WorldLook.AddSun(world);
        BuildScenery(world, layout);
        if (withFacilities) BuildFacilities(world, layout);
        var signatures = BuildSignatures(world, layout);
        signatures.SetActive(false);
        return world.GameObject;
    }

    public static GameObject BuildScenery(Transform? parent, PlantationLayout layout)
    {
        var root = ModelKit.Group(parent, "Scenery").Transform;
        var island = GroundModels.Island(root, layout.IslandHalfSize, seed: 3);
        island.Transform.LocalPosition = layout.IslandCenter;
        var paths = ModelKit.Group(root, "Paths").Transform;
        foreach (var p in layout.Paths) GroundModels.Path(paths, p.Points, p.Width).Name = p.Name;
        GroundModels.Road(root, layout.Road.Points, layout.Road.Width);
        GroundModels.RoadCircle(root, layout.TurnCentre, layout.TurnAreaRadius);
        Causeway(root, layout);
        foreach (var f in layout.Fences) FenceModels.Fence(root, f);
        RestArea(root, layout.RestArea);
        var deco = ModelKit.Group(root, "Decorations").Transform;
        foreach (var d in layout.Decorations) BuildDecoration(deco, d);
        return root.GameObject;
    }

    /// <summary>Every facility's model at its spot under a "Facilities" group, each named after its kind, with the props of <paramref name="level"/>.</summary>
    public static GameObject BuildFacilities(Transform? parent, PlantationLayout layout, int level = 1)
    {
        var root = ModelKit.Group(parent, "Facilities").Transform;
        foreach (var spot in layout.Facilities)
        {
            var go = FacilityModels.Build(spot.Kind, root, spot.Plot);
            go.Name = spot.Kind.ToString();
            go.Transform.LocalPosition = spot.Position;
            go.Transform.LocalEulerAngles = new Vector3(0, spot.Yaw, 0);
            if (level > 1) FacilityProps.Build(spot.Kind, level, go.Transform);
        }
        return root.GameObject;
    }

    public static GameObject BuildSignatures(Transform? parent, PlantationLayout layout)
    {
        var root = ModelKit.Group(parent, "Signatures").Transform;
        foreach (var d in layout.Signatures) BuildDecoration(root, d);
        return root.GameObject;
    }

    /// <summary>One decoration's model under <paramref name="parent"/>, placed, turned and scaled.</summary>
    internal static GameObject BuildDecoration(Transform? parent, Decoration d)
    {
        var go = d.Kind switch
        {
            DecorationKind.Broadleaf => NatureModels.BroadleafTree(parent, 3.6f, d.Variant),
            DecorationKind.Palm => NatureModels.PalmTree(parent, 4.6f, d.Variant),
            DecorationKind.Pine => NatureModels.PineTree(parent, 4.2f, d.Variant),
            DecorationKind.Bush => NatureModels.Bush(parent, 1.1f, d.Variant),
            DecorationKind.Rock => NatureModels.Rock(parent, 0.9f, d.Variant),
            DecorationKind.Flowers => NatureModels.Flowers(parent, d.Variant),
            DecorationKind.GrassPatch => GroundModels.Patch(parent, d.Variant % 2 == 0 ? Palette.GrassDark : Palette.GrassLight, new Vector2(2.6f, 1.8f)),
            DecorationKind.Crate => PropModels.Crate(parent),
            DecorationKind.Barrel => PropModels.Barrel(parent),
            DecorationKind.WoodPile => PropModels.WoodPile(parent),
            DecorationKind.Flag => PropModels.Flag(parent, d.Variant % 2 == 0 ? Palette.FlagRed : Palette.FlagBlue, 3.2f),
            DecorationKind.Sign => PropModels.Sign(parent, 1.4f),
            DecorationKind.Bench => PropModels.Bench(parent),
            _ => PropModels.Parasol(parent),
        };
        go.Transform.LocalPosition = d.Position;
        go.Transform.LocalEulerAngles = new Vector3(0, d.Yaw, 0);
        if (d.Scale != 1f) go.Transform.LocalScale = new Vector3(d.Scale);
        return go;
    }

    // Benches, a parasol and a water barrel on a sandy yard.
    private static void RestArea(Transform parent, RectF area)
    {
        var root = ModelKit.Group(parent, "Rest Area", new Vector3(area.Center.X, 0, area.Center.Y)).Transform;
        ModelKit.Part(root, "Yard", Shapes.Cylinder, Palette.Sand, new Vector3(0, 0.008f, 0), new Vector3(area.Width, 0.01f, area.Height));
        PropModels.Parasol(root, Palette.FlagRed).Transform.LocalPosition = new Vector3(-1.4f, 0, 0.6f);
        PropModels.Parasol(root, Palette.PodOrange, 1.1f).Transform.LocalPosition = new Vector3(1.6f, 0, 0.4f);
        var b1 = PropModels.Bench(root); b1.Transform.LocalPosition = new Vector3(-1.4f, 0, -0.6f); b1.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var b2 = PropModels.Bench(root); b2.Transform.LocalPosition = new Vector3(1.6f, 0, -0.8f); b2.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        PropModels.Barrel(root).Transform.LocalPosition = new Vector3(3f, 0, 1.4f);
    }

    // Beyond the island's rim the road runs on an earth bank out to sea until the haze hides it.
    private static void Causeway(Transform parent, PlantationLayout layout)
    {
        var pts = layout.Road.Points;
        var root = ModelKit.Group(parent, "Causeway").Transform;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i]; var b = pts[i + 1];
            if (b.Z > layout.IslandCenter.Z - layout.IslandHalfSize.Y * 0.8f) continue;
            var mid = (a + b) * 0.5f; float len = Vector3.Distance(a, b);
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathUtil.Rad2Deg;
            ModelKit.Part(root, "Bank", Shapes.Box, Palette.Cliff, mid + new Vector3(0, -0.6f, 0), new Vector3(layout.Road.Width + 2.4f, 1.2f, len), new Vector3(0, yaw, 0));
            ModelKit.Part(root, "Bank Top", Shapes.Box, Palette.Sand, mid + new Vector3(0, -0.02f, 0), new Vector3(layout.Road.Width + 2f, 0.04f, len), new Vector3(0, yaw, 0));
        }
    }
}
