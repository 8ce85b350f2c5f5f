/*
 * Fills the scene entirely from code: Build sets ambient light and fog, then calls one private
 * method per group of objects, each with its world positions written out. MeshObject, Place and
 * Label do the shared work of creating or positioning things, and LookbookUi.Build adds the
 * canvases. The static colour and probe properties pair a colour with a screen point where it
 * should show, so moving the camera, the props or the popup can leave a probe pointing at
 * something else.
 */
using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>
/// A developer scene that shows every kind of thing the renderer draws: lit low-poly meshes of every primitive, a
/// generated mesh with vertex colours, models of the world's library with contact shadows, a field of many props,
/// sprites, particles, world labels and bars, under a camera at about 45 degrees with the plantation's palette.
/// </summary>
internal sealed class LookbookScene : ISceneBuilder
{
    public const string SceneName = "lookbook";

    public string Name => SceneName;

    /// <summary>How many props fill the field behind the house (the renderer's load test).</summary>
    public int PropCount { get; init; } = 400;

    /// <summary>Only the camera, the sun and the field of props: the renderer's cost on the same meshes as a raw reference.</summary>
    public bool FieldOnly { get; init; }

    /// <summary>The sky: the camera's clear colour, exactly at the top of the picture.</summary>
    public static Color SkyColor => Palette.Sky;
    public static Color GroundColor => Palette.Grass;
    /// <summary>The popup's colour and a screen point (pixels from the bottom-left at 1280x720) where it shows plainly.</summary>
    public static Color PanelColor => LookbookUi.PanelColor;
    public static Vector2 PanelProbe => LookbookUi.PanelProbe;
    public static Color ButtonColor => Palette.ButtonGreen;
    public static Vector2 ButtonProbe => LookbookUi.ButtonProbe;
    /// <summary>A point on open grass, in pixels from the bottom-left at 1280x720.</summary>
    public static Vector2 GroundProbe => new(250f, 200f);

    public void Build(Scene scene, GameEngine engine)
    {
        // The settings are written before the FieldOnly check, so the reduced scene is drawn with
        // the same ambient light and fog as the full one.
        var settings = RenderSettings.Of(engine);
        settings.AmbientColor = new Color(0.62f, 0.6f, 0.56f);
        settings.AmbientGroundColor = new Color(0.42f, 0.38f, 0.3f);
        settings.Fog = true;
        settings.FogColor = Color.Lerp(Palette.Sky, Color.White, 0.35f);
        // Fog starts beyond the point the camera looks at, about 27 units away, so the near groups
        // stay clear. With 400 props the middle of the field's front row is about 32 units from
        // the camera and that of its last row about 49, well short of the 74 where the fog ends.
        settings.FogStart = 32f;
        settings.FogEnd = 74f;

        AddCamera();
        AddSun();
        // The return skips the ground as well, so in this mode the props stand against the clear
        // colour.
        if (FieldOnly) { AddField(PropCount); return; }
        AddGround();
        AddPrimitiveRow();
        AddVillage();
        AddPlantation();
        AddField(PropCount);
        AddSpritesAndEffects();
        LookbookUi.Build();
    }

    private static void AddCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        cam.ClearColor = Palette.Sky;
        go.Transform.Position = new Vector3(0f, 12.5f, -16f);
        // The target is 12.5 below and 23.5 ahead of the camera, a downward pitch of about 28
        // degrees. GroundProbe holds only for this view.
        go.Transform.LookAt(new Vector3(0f, 0f, 7.5f));
    }

    private static void AddSun()
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        // From the upper left, a little from behind the viewer.
        go.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f));
    }

    private static void AddGround()
    {
        // A subdivided plane, so the per-vertex fog and light follow the distance smoothly.
        var ground = MeshObject("Ground", Primitives.Plane(10f, 24), new Material("Grass", Palette.Grass), new Vector3(0, 0f, 20f), new Vector3(26f, 1f, 8f));
        // The lookup cannot give null here, because MeshObject adds a MeshRenderer to every object
        // it makes.
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var path = new Material("Path", Palette.Earth);
        MeshObject("Path", Primitives.Box(), path, new Vector3(0, 0.01f, 0.5f), new Vector3(2.2f, 0.02f, 22f));
        // This strip crosses the first one. Its centre is 0.002 higher, so the two tops lie at
        // 0.02 and 0.022 and do not flicker against each other where they overlap.
        MeshObject("Path", Primitives.Box(), path, new Vector3(0, 0.012f, -2f), new Vector3(24f, 0.02f, 1.6f));
    }

    private static void AddPrimitiveRow()
    {
        var shapes = new (PrimitiveType type, Color color)[]
        {
            (PrimitiveType.Box, Palette.Terracotta), (PrimitiveType.Sphere, Palette.Gold), (PrimitiveType.Cylinder, Palette.Cream),
            (PrimitiveType.Capsule, Palette.PodOrange), (PrimitiveType.Cone, Palette.LeafDark),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            var (type, color) = shapes[i];
            float x = -7f + i * 3.5f;
            // Lift is half the shape's height, so that it stands on the ground: the cylinder and
            // capsule are 2 units tall, the others 1. The label goes 0.7 above the top, at 2.7 or
            // 1.7.
            float lift = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 1f : 0.5f;
            var go = MeshObject(type.ToString(), Primitives.Create(type), new Material(type.ToString(), color), new Vector3(x, lift, -4.5f), Vector3.One);
            // Only the box turns; at 30 degrees per second a full turn takes 12 seconds.
            if (type == PrimitiveType.Box) go.AddComponent<Spinner>().degreesPerSecond = 30f;
            Label(type.ToString(), new Vector3(x, lift * 2f + 0.7f, -4.5f), 0.55f, Color.White);
        }
        // A transparent glass block and an unlit sign.
        MeshObject("Glass", Primitives.Box(), new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.45f)), new Vector3(10.5f, 0.75f, -4.5f), new Vector3(1.5f));
        MeshObject("Sign", Primitives.Box(), new Material("Sign", Palette.Gold, "Unlit"), new Vector3(-10.5f, 1f, -4.5f), new Vector3(1.6f, 1f, 0.2f));
        MeshObject("Striped post", StripedPost(), new Material("Vertex colours"), new Vector3(13.5f, 0f, -4.5f), Vector3.One);
    }

    // One mesh coloured per vertex: the whole post is one draw with a white material.
    private static Mesh StripedPost()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            // The colour is set before each AddBox, so that it applies to the box about to be
            // added. Bands 0, 2 and 4 are terracotta, 1 and 3 cream.
            b.Color = (i % 2 == 0 ? Palette.Terracotta : Palette.Cream).Color;
            // Centres 0.4 apart with boxes 0.4 tall stack without gaps: the first spans 0 to 0.4,
            // the fifth 1.6 to 2.
            Primitives.AddBox(b, new Vector3(0, 0.2f + i * 0.4f, 0), new Vector3(0.5f, 0.4f, 0.5f));
        }
        return b.ToMesh("Striped post");
    }

    private static void Place(GameObject go, Vector3 position, float yaw = 0f)
    {
        go.Transform.Position = position;
        // A yaw of zero leaves the rotation the model already has instead of resetting it.
        if (yaw != 0f) go.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    private static void AddVillage()
    {
        Place(SharedBuildingModels.Cottage(null, new Vector2(4f, 3f)), new Vector3(-4.5f, 0, 3.5f));
        Place(SharedBuildingModels.Cottage(null, new Vector2(3f, 2.5f), 1.8f), new Vector3(4.5f, 0, 3.5f), -15f);
        // The remainder picks the column and the integer division the row, giving a two by two
        // block: crate 3 stands at x 2.8, z 2.
        for (int i = 0; i < 4; i++) Place(PropModels.Crate(null), new Vector3(2f + (i % 2) * 0.8f, 0, 1.2f + (i / 2) * 0.8f));
        var fence = new Vector3[] { new(-12f, 0, -7f), new(-2f, 0, -7f) };
        FenceModels.Fence(null, fence);
        Place(NatureModels.Rock(null, 1.2f, 1), new Vector3(8f, 0, -1f));
        Place(NatureModels.Rock(null, 0.8f, 0), new Vector3(-8.5f, 0, 0.5f));
        for (int i = 0; i < 8; i++)
        {
            // Even trees go left and odd ones right, while every third is a pine. Tree 5, for
            // example, is a broadleaf at x 13, z 8 with a scale of 0.88.
            float side = i % 2 == 0 ? -1f : 1f;
            var kind = i % 3 == 0 ? TreeKind.Pine : TreeKind.Broadleaf;
            var tree = NatureModels.Tree(null, kind, 0f, i);
            Place(tree, new Vector3(side * (11f + (i % 3)), 0, -3f + i * 2.2f));
            tree.Transform.LocalScale = Vector3.One * (0.8f + (i % 4) * 0.08f);
        }
    }

    private static void AddPlantation()
    {
        var coffee = PlotModels.CoffeePlot(null, 4, 3);
        Place(coffee, new Vector3(3.5f + 1.5f * 1.5f, 0, 7.5f + 1.6f));
        var cacao = PlotModels.CacaoPlot(null, 3, 2);
        Place(cacao, new Vector3(-8f + 2.6f, 0, 7.5f + 1.3f));
        cacao.Transform.LocalScale = Vector3.One * 0.9f;

        var bar = new GameObject("Growth bar");
        bar.Transform.Position = new Vector3(6f, 2.3f, 9f);
        var wb = bar.AddComponent<WorldBar>();
        wb.Size = new Vector2(2.4f, 0.3f);
        // This value lasts only until the BarCycler below first updates. The cycler looks for the
        // WorldBar on its own object, so both must stay on this one; with its period of 6 the bar
        // fills in 3 seconds and empties in 3.
        wb.Fill = 0.65f;
        bar.AddComponent<BarCycler>();
        Label("Coffee", new Vector3(6f, 2.9f, 9f), 0.5f, Palette.Cream);
        Label("Cacao", new Vector3(-5.4f, 3.6f, 8.8f), 0.5f, Palette.PodYellow);
    }

    private static void AddField(int count)
    {
        var box = Primitives.Box();
        // The props share one mesh and these four materials, so the renderer's load grows with the
        // number of objects and not with the number of resources.
        var colours = new[] { new Material("Field A", Palette.Leaf), new Material("Field B", Palette.PodYellow), new Material("Field C", Palette.Terracotta), new Material("Field D", Palette.Cream) };
        // The smallest square grid that holds the count: 400 props give 20 by 20, while 10 give a
        // side of 4 with rows of 4, 4 and 2. A count of zero adds no props.
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float spacing = 0.9f;
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            // Subtracting half the side centres the field roughly on x = 0: with a side of 20 it
            // runs from -9 to 8.1. Rows go away from the camera, and a height of 0.25 rests the
            // half-unit boxes on the ground.
            var pos = new Vector3((gx - side * 0.5f) * spacing, 0.25f, 14f + gz * spacing);
            var go = MeshObject("Field prop", box, colours[(gx + gz) % colours.Length], pos, new Vector3(0.5f));
            // Yaws run 0, 37, 74, 21 and so on, so that neighbours differ. Staying below 90 loses
            // nothing, as a square box looks the same after a quarter turn.
            go.Transform.EulerAngles = new Vector3(0, (i * 37) % 90, 0);
        }
    }

    private static void AddSpritesAndEffects()
    {
        var coin = Sprite.Create("Coin", SpriteShape.Coin, Palette.Gold, new Vector2(64, 64));
        var star = Sprite.Create("Star", SpriteShape.Star, new Color(1f, 0.92f, 0.4f), new Vector2(48, 48));
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Coin sprite");
            go.Transform.Position = new Vector3(-1.2f + i * 1.2f, 2.2f + (i % 2) * 0.3f, -1.2f);
            go.AddComponent<SpriteRenderer>().Sprite = i == 1 ? star : coin;
        }
        Label("+100", new Vector3(0f, 3.3f, -1.2f), 0.7f, Palette.Gold);

        var smoke = new GameObject("Chimney smoke");
        // This point is fixed in the world, above the first cottage, and is not parented to it; if
        // the cottage moves, this must move too.
        smoke.Transform.Position = new Vector3(-3.5f, 3.6f, 3.9f);
        var ps = smoke.AddComponent<ParticleSystem>();
        // About 14 x 2.5 = 35 puffs are alive at once, so the limit of 60 does not cut the stream
        // short.
        ps.EmissionRate = 14f; ps.StartLifetime = 2.5f; ps.StartSpeed = 0.9f; ps.StartSize = 0.45f; ps.EndSizeFactor = 2.2f;
        ps.StartColor = new Color(0.95f, 0.95f, 0.95f, 0.75f); ps.SpreadAngle = 12f; ps.MaxParticles = 60;

        var sparks = new GameObject("Sparkles");
        // The sparkles start just below the star, the middle of the three sprites.
        sparks.Transform.Position = new Vector3(0f, 2.3f, -1.2f);
        var sp = sparks.AddComponent<ParticleSystem>();
        sp.EmissionRate = 20f; sp.StartLifetime = 1f; sp.StartSpeed = 1.6f; sp.StartSize = 0.16f; sp.Gravity = 0.3f;
        sp.SpreadAngle = 60f; sp.StartColor = new Color(1f, 0.9f, 0.35f); sp.MaxParticles = 40;
        sp.Sprite = Sprite.Create("Spark", SpriteShape.Star, Color.White, new Vector2(16, 16));
    }

    private static void Label(string text, Vector3 position, float size, Color color)
    {
        var go = new GameObject("Label " + text);
        go.Transform.Position = position;
        var label = go.AddComponent<WorldLabel>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
    }

    /// <summary>
    /// The material is assigned as shared, so changing it later changes each object that was given
    /// the same instance. The object is returned so that callers can add a spinner, turn it or
    /// switch off its shadow.
    /// </summary>
    private static GameObject MeshObject(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
