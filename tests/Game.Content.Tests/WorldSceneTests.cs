/*
 * Loads the developer scenes headless through the scene catalogue or directly, steps a few frames
 * and checks what came up: a main camera, a sun, shared materials and no logged errors. Further
 * tests cover camera panning, the cost of drawing the full world and the names the catalogue
 * accepts. Scenes are added to the host before LoadScene(0), which loads by index.
 */
using Engine;
using Engine.Testing;
using Game.DevScenes;
using Game.Content.World;

namespace Game.Content.Tests;

public class WorldSceneTests
{
    [Theory]
    [InlineData("world")]
    [InlineData("models")]
    [InlineData("world@0,-20,25")]
    public void The_world_scenes_build_headless_with_a_main_camera_and_the_sun(string name)
    {
        using var host = new TestHost();
        host.AddScene(DevSceneCatalog.Find(name)!);

        host.Scenes.LoadScene(0);
        host.Step(3);

        var camera = Camera.GetMain(host.Engine);
        Assert.NotNull(camera);
        var sun = host.Scenes.FindFirstObjectByType<Light>();
        Assert.NotNull(sun);
        Assert.Equal(LightType.Directional, sun!.Type);
        // A direction straight down has Y = -1; below -0.5 the light falls at more than 30 degrees
        // to the horizon.
        Assert.True(sun.Direction.Y < -0.5f, "the sun shines down");
        Assert.InRange(camera!.Transform.EulerAngles.X, 40f, 50f);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_developer_camera_pans_with_the_arrow_keys()
    {
        using var host = new TestHost();
        host.AddScene(new WorldScene { View = new DevView(new System.Numerics.Vector3(0, 0, -20), 25f) });
        host.Scenes.LoadScene(0);
        host.Step();
        var start = Camera.GetMain(host.Engine)!.Transform.Position;

        host.KeyDown(Key.RightArrow);
        host.StepSeconds(0.5f);
        host.KeyUp(Key.RightArrow);

        var moved = Camera.GetMain(host.Engine)!.Transform.Position;
        // Half a second of holding the key must move the camera over 2 units along X, while Z
        // stays the same to three decimals, so the pan does not drift.
        Assert.True(moved.X > start.X + 2f, $"camera went from {start} to {moved}");
        Assert.Equal(start.Z, moved.Z, 3);
    }

    [Fact]
    public void The_world_shows_every_facility_once_in_few_draw_batches()
    {
        using var host = new TestHost();
        host.AddScene(new WorldScene());
        host.Scenes.LoadScene(0);
        host.Step();

        // Any Transform will do here; it is just a way to the active scene. Single then fails
        // unless exactly one root is called "World".
        var facilities = host.Scenes.FindFirstObjectByType<Transform>()!.Engine.Scenes.ActiveScene.Roots
            .Single(r => r.Name == "World").Transform.Find("Facilities")!;
        // Facility objects are matched by the name of their enum value, so the scene must name
        // them that way.
        foreach (var kind in FacilityModels.AllKinds) Assert.Single(facilities.Children, c => c.GameObject.Name == kind.ToString());

        var renderers = host.Scenes.FindObjectsByType<MeshRenderer>();
        Assert.True(renderers.Length > 3000, "a full world");
        Assert.All(renderers, r => Assert.True(Palette.IsShared(r.SharedMaterial)));
        // The renderer groups opaque parts by mesh and colour and draws a group of four or more in one instanced call;
        // smaller groups and see-through parts go one by one. Counted so, the whole world stays within a few hundred draws.
        int draws = renderers.Where(r => r.SharedMaterial!.Color.A >= 0.999f).GroupBy(r => (r.Mesh, r.SharedMaterial!.Color)).Sum(g => g.Count() >= 4 ? 1 : g.Count())
            + renderers.Count(r => r.SharedMaterial!.Color.A < 0.999f);
        // For example, 500 equal opaque parts count as 1, a group of 3 as 3 and 10 see-through
        // parts as 10, making 14. A new colour or mesh used fewer than four times therefore adds a
        // draw per part. The lower limit catches a world that is nearly empty.
        Assert.InRange(draws, 20, 300);
    }

    /// <summary>
    /// A view is written after the @ as three numbers. Two numbers, text in their place or a
    /// negative last number make Find return null, and so does a view on the look book.
    /// </summary>
    [Theory]
    [InlineData("world@0,-20,25", true)]
    [InlineData("models@-30,14,12", true)]
    [InlineData("world@0,-20", false)]
    [InlineData("world@a,b,c", false)]
    [InlineData("world@0,0,-5", false)]
    [InlineData("lookbook@0,0,10", false)]
    public void Developer_scenes_take_a_starting_view(string name, bool found)
    {
        Assert.Equal(found, DevSceneCatalog.Find(name) != null);
    }

    [Fact]
    public void The_look_book_builds_headless_from_the_library()
    {
        using var host = new TestHost();
        // A small PropCount is set here; the checks need just one renderer with a palette
        // material.
        host.AddScene(new LookbookScene { PropCount = 16 });

        host.Scenes.LoadScene(0);
        host.Step(2);

        Assert.NotNull(Camera.GetMain(host.Engine));
        Assert.NotNull(host.Scenes.FindFirstObjectByType<Light>());
        Assert.Contains(host.Scenes.FindObjectsByType<MeshRenderer>(), r => Palette.IsShared(r.SharedMaterial));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }
}
