using System.Numerics;
using Core.CameraManager;
using Game.Content.World;
using GameCore.Facilities;
using Game.Testing;

namespace GameCore.Tests.Desktop;

/// <summary>The first view of the plantation and how far the player may pan it, through the real game's camera.</summary>
public sealed class FramingTests
{
    private static PlayableGame Game(int width, int height) => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });

    private static Vector2 Screen(global::Engine.Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 600)]
    [InlineData(1440, 900)]
    public void The_first_view_shows_the_whole_chain_from_the_plots_to_the_storage_and_the_road(int width, int height)
    {
        using var game = Game(width, height);
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var layout = PlantationLayout.Default;
        var points = game.Host.Scenes.FindObjectsByType<FacilityView>()
            .Select(v => (v.facilityScriptable!.facilityClass.type.ToString(), v.GetComponent<global::Engine.BoxCollider>()!.Bounds.Center)).ToList();
        foreach (var spot in layout.LorrySpots) points.Add(("lorry spot", spot.Position));

        foreach (var (name, world) in points)
        {
            var p = Screen(cam, world);
            Assert.True(p.X > 10 && p.X < width - 10 && p.Y > 10 && p.Y < height - 10, $"{name} at {world} is at {p} on a {width}x{height} screen");
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    public void At_every_corner_of_the_first_zoom_s_pan_limits_the_island_still_fills_most_of_the_screen(float u, float v)
    {
        using var game = Game(1280, 720);
        var rig = game.Find<PositionCameraController>()!;
        var box = game.Find<CameraViewBounds>()!.Bounds;
        rig.Transform.Position = new Vector3(box.Min.X + (box.Max.X - box.Min.X) * u, rig.Transform.Position.Y, box.Min.Z + (box.Max.Z - box.Min.Z) * v);
        rig.ResetCamera();
        game.Host.Step();
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var layout = PlantationLayout.Default;

        int land = 0, all = 0;
        for (int ix = 0; ix <= 8; ix++)
        {
            for (int iy = 0; iy <= 4; iy++, all++)
            {
                var ray = cam.ScreenPointToRay(new Vector2(1280f * ix / 8f, 720f * iy / 4f));
                if (!new global::Engine.Plane(Vector3.UnitY, 0f).Raycast(ray, out float at)) continue;
                var d = ray.GetPoint(at) - layout.IslandCenter;
                float r = d.X * d.X / (layout.IslandHalfSize.X * layout.IslandHalfSize.X) + d.Z * d.Z / (layout.IslandHalfSize.Y * layout.IslandHalfSize.Y);
                if (r <= 1f) land++;
            }
        }

        // Two thirds: the first view itself shows the sea in its far corners; before the limits, a corner showed it on more than half.
        Assert.True(land * 3 >= all * 2, $"only {land} of {all} points of the screen are over the island with the rig at {rig.Transform.Position}");
    }

    [Fact]
    public void Zoomed_in_every_building_can_be_brought_to_the_middle_and_zoomed_out_the_limits_close_in()
    {
        using var game = Game(1280, 720);
        var limits = game.Find<GameCore.ZoomPanBounds>()!;
        var range = game.Find<ZoomCameraController>()!.ZoomOutMinMax;
        var zoomedIn = limits.At(range.X);
        foreach (var v in game.Host.Scenes.FindObjectsByType<FacilityView>())
        {
            var p = v.Transform.Position;
            // The rig stands about this far south of what is in the middle of the screen.
            Assert.True(zoomedIn.Contains(new Vector2(p.X, p.Z - 2f)) || zoomedIn.Contains(new Vector2(p.X, p.Z)),
                $"{v.facilityScriptable!.facilityClass.type} at {p} is beyond the zoomed-in limits {zoomedIn}");
        }
        var home = limits.At(limits.homeZoom);
        var out_ = limits.At(range.Y);
        Assert.True(out_.Width < home.Width && out_.Height < home.Height);
        Assert.True(home.Width < zoomedIn.Width && home.Height < zoomedIn.Height);
    }
}
