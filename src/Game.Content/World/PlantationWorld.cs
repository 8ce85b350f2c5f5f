using System.Numerics;
using Engine;
using Game.Content.Props;

namespace Game.Content.World;

/// <summary>
/// The plantation's first ground: a meadow with packed-earth paths, the coffee and cacao plots and the nursery in the
/// north, room for the two processing lines in the middle, the road to storage in the south, trees and rocks around
/// the edges, and a sun from the upper left. The camera rig (<see cref="CameraRig"/>) looks at it from about 45 degrees.
/// </summary>
public static class PlantationWorld
{
    // Wider than the plantation itself, so a camera focused on a facility at the east or west edge still sees ground;
    // the south edge is where the road leaves, and beyond the north edge the start view shows the sky.
    public const float GroundWidth = 84f;
    public const float GroundDepth = 48f;
    /// <summary>Where the camera rig stands at the start: the middle of the plantation.</summary>
    public static readonly Vector3 Focus = new(0f, 0f, 5f);
    public const float CameraPitch = 45f;
    public const float CameraDistance = 40f;

    public static void Build(GameEngine engine)
    {
        Lighting(engine);
        AddSun();
        var props = new Material("Props");
        var box = Primitives.Box();
        AddGround(box);
        AddPlots(box, props);
        AddEdges(props);
    }

    private static void Lighting(GameEngine engine)
    {
        var settings = RenderSettings.Of(engine);
        settings.AmbientColor = new Color(0.62f, 0.6f, 0.56f);
        settings.AmbientGroundColor = new Color(0.42f, 0.38f, 0.3f);
        settings.SkyColor = Palette.Sky;
        settings.Fog = true;
        settings.FogColor = Color.Lerp(Palette.Sky, Color.White, 0.35f);
        settings.FogStart = 45f;
        settings.FogEnd = 110f;
    }

    private static void AddSun()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        // From the upper left, a little from behind the viewer.
        go.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f));
    }

    private static void AddGround(Mesh box)
    {
        var ground = Place("Ground", box, new Material("Grass", Palette.Grass), new Vector3(0f, -0.1f, GroundDepth * 0.5f - 20f), new Vector3(GroundWidth, 0.2f, GroundDepth));
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var meadow = new Material("Meadow", Palette.GrassDark);
        Flat(box, "Meadow patch", meadow, new Vector3(-18f, 0.004f, -8f), new Vector3(10f, 0.01f, 7f));
        Flat(box, "Meadow patch", meadow, new Vector3(20f, 0.004f, 12f), new Vector3(8f, 0.01f, 9f));

        var earth = new Material("Path", Palette.Earth);
        Flat(box, "Main path", earth, new Vector3(0f, 0.01f, 6.5f), new Vector3(2.4f, 0.02f, 19f));
        Flat(box, "Plot path", earth, new Vector3(0f, 0.012f, 16f), new Vector3(34f, 0.02f, 1.8f));
        Flat(box, "Line path", earth, new Vector3(0f, 0.012f, 4f), new Vector3(30f, 0.02f, 1.8f));
        // The road to storage leaves the ground to the south.
        Flat(box, "Road", new Material("Road", Palette.Stone), new Vector3(6f, 0.01f, -13f), new Vector3(4f, 0.02f, 14f));
        Flat(box, "Yard", earth, new Vector3(2f, 0.011f, -5f), new Vector3(12f, 0.02f, 5f));
    }

    private static void AddPlots(Mesh box, Material props)
    {
        var soil = new Material("Soil", Palette.Wood);
        // Coffee in the north-east: rows of bushes with red cherries.
        Flat(box, "Coffee plot", soil, new Vector3(9.5f, 0.015f, 21.5f), new Vector3(12f, 0.03f, 8f));
        var coffee = PropMeshes.CoffeeBush();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 7; col++)
                Place("Coffee bush", coffee, props, new Vector3(4.5f + col * 1.65f, 0f, 18.5f + row * 2f), Vector3.One);

        // Cacao in the north-west: rows of trees with yellow and orange pods.
        Flat(box, "Cacao plot", soil, new Vector3(-9.5f, 0.015f, 21.5f), new Vector3(12f, 0.03f, 8f));
        var cacao = PropMeshes.CacaoTree();
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
                Place("Cacao tree", cacao, props, new Vector3(-14f + col * 3f, 0f, 18.8f + row * 2.7f), Vector3.One * 0.9f);

        // The nursery between them: seedlings under a shade net.
        Flat(box, "Nursery bed", soil, new Vector3(0f, 0.015f, 23f), new Vector3(5f, 0.03f, 4f));
        for (int i = 0; i < 8; i++)
            Place("Seedling", coffee, props, new Vector3(-1.5f + (i % 4), 0f, 22.2f + (i / 4) * 1.6f), Vector3.One * 0.45f);
        var post = new Material("Net post", Palette.Wood);
        for (int i = 0; i < 4; i++)
            Place("Net post", box, post, new Vector3(i % 2 == 0 ? -2.4f : 2.4f, 1.1f, i < 2 ? 21.2f : 24.8f), new Vector3(0.15f, 2.2f, 0.15f));
        Place("Shade net", box, new Material("Shade net", new Color(0.18f, 0.4f, 0.22f, 0.55f)), new Vector3(0f, 2.25f, 23f), new Vector3(5.2f, 0.05f, 4.2f));

        // The storage yard by the road, where the lorries load (the warehouse itself is the storage facility).
        var crate = PropMeshes.Crate();
        for (int i = 0; i < 6; i++) Place("Crate", crate, props, new Vector3(2.5f + (i % 3) * 0.85f, 0f, -6f + (i / 3) * 0.85f), Vector3.One);
    }

    private static void AddEdges(Material props)
    {
        var tree = PropMeshes.Tree();
        var pine = PropMeshes.PineTree();
        for (int i = 0; i < 12; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = -14f + (i / 2) * 6.5f;
            Place("Tree", i % 3 == 0 ? pine : tree, props, new Vector3(side * (27f + (i % 3) * 1.5f), 0f, z), Vector3.One * (0.9f + (i % 4) * 0.12f));
        }
        for (int i = 0; i < 9; i++)
            Place(i % 2 == 0 ? "Pine" : "Tree", i % 2 == 0 ? pine : tree, props, new Vector3(-24f + i * 6f, 0f, 27.5f + (i % 3)), Vector3.One * 1.1f);

        var rock = PropMeshes.Rock();
        Place("Rock", rock, props, new Vector3(-20f, 0f, 4f), new Vector3(1.4f));
        Place("Rock", rock, props, new Vector3(18f, 0f, -6f), new Vector3(1f));
        Place("Rock", rock, props, new Vector3(23f, 0f, 20f), new Vector3(0.8f));

        var fence = PropMeshes.FencePost();
        for (int i = 0; i < 16; i++) Place("Fence", fence, props, new Vector3(-16f + i * 0.95f, 0f, 15f), Vector3.One);
        for (int i = 0; i < 16; i++) Place("Fence", fence, props, new Vector3(2f + i * 0.95f, 0f, 15f), Vector3.One);
    }

    private static void Flat(Mesh box, string name, Material material, Vector3 position, Vector3 size)
        => Place(name, box, material, position, size).GetComponent<MeshRenderer>()!.CastShadows = false;

    private static GameObject Place(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go;
    }
}
