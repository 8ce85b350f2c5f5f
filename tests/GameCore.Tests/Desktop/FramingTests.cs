/*
 * Starts the real game at chosen window sizes and checks on screen pixels that buildings, HUD and
 * popups do not cover one another. Each test builds its own game through Game, steps it until
 * camera and windows have settled, then reads positions back from the live camera. Buildings and
 * Hud collect what must stay apart, Outline turns a world box into a screen rectangle, and
 * AssertClear or AssertShownBesidePopup compares the rectangles. Screen coordinates have their
 * origin at the bottom left throughout. Stepping matters: a rectangle read before the game has
 * stepped after a change may still describe the old layout.
 */
using System.Numerics;
using Core.CameraManager;
using Engine;
using Game.Content.World;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Goals;
using GameCore.Stats;
using Game.Testing;

namespace GameCore.Tests.Desktop;

/// <summary>The first view of the plantation, how far the player may pan it, and where a clicked building shows, through the real game's camera and HUD.</summary>
public sealed class FramingTests
{
    /// <summary>16:9, 16:10, 4:3, the smallest window, and portrait windows.</summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 }, { 1536, 864 }, { 1920, 1080 }, { 1440, 900 }, { 1280, 800 }, { 1024, 768 }, { 960, 600 },
        { 960, 960 }, { 960, 1060 }, { 960, 1500 }, { 1080, 1920 },
    };

    /// <summary>
    /// The size is set in BeforeStart, so the game already starts in this window and its first
    /// framing is the one under test, not a later refit. The caller owns the returned game and
    /// disposes it with using.
    /// </summary>
    private static PlayableGame Game(int width, int height) => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });

    /// <summary>Every building's tap box, the blend station's too, with its name.</summary>
    private static List<(string name, Bounds box)> Buildings(PlayableGame game)
    {
        // The box bounds are world-space values copied into the list once. Tests may move the
        // camera afterwards and project the same boxes again, because only the projection changes.
        var list = game.Host.Scenes.FindObjectsByType<FacilityView>()
            .Select(v => (v.facilityScriptable!.facilityClass.type.ToString(), v.GetComponent<BoxCollider>()!.Bounds)).ToList();
        // The blend station is found through its own view type, so it is added by hand; without
        // this line the framing tests would not cover it.
        list.Add(("blend station", game.Find<BlendFacilityView>()!.GetComponent<BoxCollider>()!.Bounds));
        return list;
    }

    /// <summary>The screen rectangle a world box's corners take (pixels, origin bottom-left).</summary>
    private static RectF Outline(global::Engine.Camera cam, Bounds box)
    {
        // Starting from the opposite extremes lets the first corner replace both values, so no
        // corner needs special treatment.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            // The three low bits of c pick Min or Max for X, Y and Z, which gives all eight
            // corners. For example c = 5 (binary 101) picks Max.X, Min.Y and Max.Z.
            var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = cam.WorldToScreenPoint(corner);
            // A point at or behind the camera plane has no meaningful screen position, so it must
            // fail here rather than widen or shrink the rectangle unnoticed.
            Assert.True(p.Z > 0f, $"a corner of {box} is behind the camera");
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // The result is the upright rectangle around the projected corners. It is at least as
        // large as the visible shape of the box, so a passing check leaves some room, and a
        // failing one may concern an empty corner of the rectangle.
        return RectF.FromMinMax(min, max);
    }

    /// <summary>What the HUD draws at the screen's edges, as the running game lays it out: every picture of the money counter (with its income pill), the goal line and the stats button.</summary>
    private static List<(string name, RectF rect)> Hud(PlayableGame game)
    {
        var hud = new List<(string, RectF)>();
        foreach (var root in new Component?[] { game.FindOpen<MoneyCounterUIView>(), game.FindOpen<GoalLineView>(), game.FindOpen<StatsButtonView>() })
        {
            // A missing HUD part fails here. Skipping it instead would let the overlap checks pass
            // without having looked at that part.
            Assert.NotNull(root);
            foreach (var image in root!.GetComponentsInChildren<Image>())
                if (image.GameObject.ActiveInHierarchy) hud.Add((root.GameObject.Name + "/" + image.GameObject.Name, image.GetComponent<RectTransform>()!.GetScreenRect()));
        }
        // AssertClear loops over this list, so an empty one would make its overlap check pass for
        // nothing. The floor of three rules that out.
        Assert.True(hud.Count >= 3);
        return hud;
    }

    /// <summary>
    /// Touching edges count as inside and there is no tolerance: on a 1280 wide screen an XMax of
    /// 1280 passes and 1280.01 fails.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner)
        => inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>
    /// Checks wholeness first, then overlap with each HUD picture. The parameter where only goes
    /// into the messages, to tell apart the window sizes and steps that share this helper.
    /// </summary>
    private static void AssertClear(string name, RectF outline, List<(string name, RectF rect)> hud, RectF screen, string where)
    {
        Assert.True(Inside(screen, outline), $"{name} at {outline} is not whole on the {where} screen");
        foreach (var (part, rect) in hud)
            Assert.False(outline.Overlaps(rect), $"{name} at {outline} is under {part} at {rect} ({where})");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_view_shows_the_whole_chain_clear_of_the_hud(int width, int height)
    {
        using var game = Game(width, height);
        // Half a second of stepping lets the layout and the camera fit finish before the HUD is
        // measured.
        game.Host.StepSeconds(0.5f);
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var screen = new RectF(0f, 0f, width, height);
        var hud = Hud(game);

        foreach (var (name, box) in Buildings(game)) AssertClear(name, Outline(cam, box), hud, screen, $"{width}x{height}");
        foreach (var spot in PlantationLayout.Default.LorrySpots)
        {
            // A lorry spot is a point without a box, so it is tested as a rectangle of one pixel.
            // That also requires the point to lie at least one pixel inside the right and top
            // edges.
            var p = game.ScreenOf(spot.Position);
            AssertClear("a lorry spot", new RectF(p.X, p.Y, 1f, 1f), hud, screen, $"{width}x{height}");
        }
    }

    [Fact]
    public void A_resized_window_or_a_larger_ui_is_fitted_again_and_a_rig_the_player_moved_stays_put()
    {
        using var game = Game(1536, 864);
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var rig = game.Find<PositionCameraController>()!;

        // Turned tall: the side plots would be cut at the landscape distance.
        game.Host.Engine.Application.SetScreenSize(960, 1060);
        // The fit reacts while the game runs, so the HUD and outlines are measured only after
        // these steps. The HUD list is taken anew after each change because its rectangles move
        // with window size and UI scale.
        game.Host.StepSeconds(0.5f);
        var hud = Hud(game);
        foreach (var (name, box) in Buildings(game)) AssertClear(name, Outline(cam, box), hud, new RectF(0f, 0f, 960f, 1060f), "960x1060 after a resize");

        // A bigger UI takes more of the top: the view stands back again.
        DisplayPreferences.Of(game.Host.Engine).UiScale = 1.5f;
        game.Host.StepSeconds(0.5f);
        hud = Hud(game);
        foreach (var (name, box) in Buildings(game)) AssertClear(name, Outline(cam, box), hud, new RectF(0f, 0f, 960f, 1060f), "960x1060 at 150 %");

        // Panned away, then resized: the framing fits the camera but leaves the player's place alone.
        game.Host.KeyDown(Key.D);
        game.Host.StepSeconds(0.3f);
        game.Host.KeyUp(Key.D);
        // One more step after the release lets the game see the key as up, so the position read
        // next is where the pan really ended and not a moment of it.
        game.Host.Step();
        var moved = rig.CameraPosition;
        game.Host.Engine.Application.SetScreenSize(1280, 720);
        game.Host.StepSeconds(0.5f);
        // The comparison is exact: a refit that nudged the rig even slightly would fail, not only
        // one that sent it home.
        Assert.Equal(moved, rig.CameraPosition);
    }

    [Theory]
    [InlineData(1536, 864)]
    [InlineData(960, 1060)]
    public void Home_goes_back_to_the_first_view_after_a_pan_and_a_zoom(int width, int height)
    {
        using var game = Game(width, height);
        var rig = game.Find<PositionCameraController>()!;
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var home = rig.CameraPosition;
        // Both places are kept because they answer different questions: the rig's position shows
        // the pan, while the camera's own position also depends on the zoom.
        var eye = cam.Transform.Position;
        game.Host.KeyDown(Key.W);
        game.Host.StepSeconds(0.5f);
        game.Host.KeyUp(Key.W);
        game.Host.PressKey(Key.Equals);
        game.Host.StepSeconds(1f);
        // Proves that the pan took effect before Home is pressed. Without it the last check would
        // also pass if the keys did nothing and the camera had never left.
        Assert.True(rig.CameraPosition.Z > home.Z + 1f, $"the rig did not pan north from {home} at the home zoom: {rig.CameraPosition}");

        game.Host.PressKey(Key.Home);
        game.Host.StepSeconds(2f);

        // Comparing the camera's position, not the rig's, requires both pan and zoom to be undone.
        // The 0.05 units absorb what is left of the glide after two seconds.
        Assert.True(Vector3.Distance(cam.Transform.Position, eye) < 0.05f, $"the camera is at {cam.Transform.Position}, not {eye}");
    }

    [Theory]
    [InlineData(1536, 864)]
    [InlineData(960, 600)]
    [InlineData(960, 1060)]
    public void At_the_home_zoom_every_building_can_be_panned_towards_the_middle(int width, int height)
    {
        using var game = Game(width, height);
        var rig = game.Find<PositionCameraController>()!;
        var limits = game.Find<CameraViewBounds>()!.Bounds;
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var home = rig.CameraPosition;
        var middle = new Vector2(width, height) * 0.5f;
        game.Host.StepSeconds(0.5f);
        var hud = Hud(game);
        foreach (var (name, box) in Buildings(game))
        {
            // Each building starts from the home position again, so before is its distance in the
            // home view and does not depend on the building handled in the previous round.
            rig.Transform.Position = home;
            var before = Vector2.Distance(game.ScreenOf(box.Center), middle);
            // The rig as near the building as the limits allow.
            rig.Transform.Position = limits.ClosestPoint(new Vector3(box.Center.X, home.Y, box.Center.Z));
            var after = game.ScreenOf(box.Center);
            // Closer by a good step, unless it stands about the middle already.
            Assert.True(Vector2.Distance(after, middle) <= MathF.Max(before * 0.85f, 0.15f * MathF.Min(width, height)),
                $"{name} comes only from {before:0} to {Vector2.Distance(after, middle):0} px from the middle with the rig at {rig.Transform.Position} (limits {limits.Min}..{limits.Max})");
            AssertClear(name, Outline(cam, box), hud, new RectF(0f, 0f, width, height), $"{width}x{height}, the rig at {rig.Transform.Position}");
        }
    }

    /// <summary>
    /// The last two arguments are fractions along the pan limits in X and Z: 0 is the minimum edge,
    /// 1 the maximum, and 0.5, 0.5 the middle.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 0f)]
    [InlineData(1280, 720, 1f, 0f)]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(960, 600, 0f, 1f)]
    [InlineData(1024, 768, 0f, 1f)]
    [InlineData(1024, 768, 1f, 0f)]
    [InlineData(960, 1060, 0f, 0f)]
    [InlineData(960, 1060, 1f, 1f)]
    [InlineData(960, 1500, 1f, 1f)]
    public void At_every_corner_of_the_first_zoom_s_pan_limits_the_island_still_fills_most_of_the_screen(int width, int height, float u, float v)
    {
        using var game = Game(width, height);
        var rig = game.Find<PositionCameraController>()!;
        var box = game.Find<CameraViewBounds>()!.Bounds;
        rig.Transform.Position = new Vector3(box.Min.X + (box.Max.X - box.Min.X) * u, rig.Transform.Position.Y, box.Min.Z + (box.Max.Z - box.Min.Z) * v);
        // The rig is placed first, then the camera is reset and one step run, so the rays below
        // start from the view at this corner and not from the first view.
        rig.ResetCamera();
        game.Host.Step();
        var cam = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var layout = PlantationLayout.Default;

        // The middles of a 16 by 9 grid of cells: each stands for the same share of the screen.
        int land = 0, all = 0;
        for (int ix = 0; ix < 16; ix++)
        {
            // The count all sits in the loop header, so it also grows when the body continues
            // early. It ends at 16 * 9 = 144 whatever the rays hit.
            for (int iy = 0; iy < 9; iy++, all++)
            {
                // Adding 0.5 aims at the middle of the cell: at 1280x720 the first ray goes
                // through pixel (40, 40) and the next column lies 80 px further.
                var ray = cam.ScreenPointToRay(new Vector2(width * (ix + 0.5f) / 16f, height * (iy + 0.5f) / 9f));
                // A ray that never meets the ground plane looks above the horizon. It counts as a
                // cell without land.
                if (!new global::Engine.Plane(Vector3.UnitY, 0f).Raycast(ray, out float at)) continue;
                var d = ray.GetPoint(at) - layout.IslandCenter;
                // The island is taken as an ellipse on the ground, with IslandHalfSize.Y as the
                // half size along Z. A point half a half size out on both axes gives 0.25 + 0.25 =
                // 0.5 and is land; anything above 1 is sea.
                float r = d.X * d.X / (layout.IslandHalfSize.X * layout.IslandHalfSize.X) + d.Z * d.Z / (layout.IslandHalfSize.Y * layout.IslandHalfSize.Y);
                if (r <= 1f) land++;
            }
        }

        // Two thirds: the first view itself shows the sea in its far corners and, in a wide window, at its sides.
        Assert.True(land * 3 >= all * 2, $"only {land} of {all} cells of the screen are over the island with the rig at {rig.Transform.Position}");
    }

    [Fact]
    public void Zoomed_in_every_building_can_be_brought_to_the_middle_and_zoomed_out_the_limits_close_in()
    {
        using var game = Game(1280, 720);
        var limits = game.Find<GameCore.ZoomPanBounds>()!;
        var range = game.Find<ZoomCameraController>()!.ZoomOutMinMax;
        // range.X is the zoomed-in end of the zoom range and range.Y the zoomed-out end; At gives
        // the pan limits that belong to a zoom value.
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

        // Fully zoomed in over the storage, it is as big as it was when the camera stood 56 m back at 18 degrees (over 530 px; 491 px at 18 degrees from the fitted distance).
        var storage = game.Facility(FacilityType.Storage);
        var rig = game.Find<PositionCameraController>()!;
        rig.Transform.Position = new Vector3(storage.Transform.Position.X, rig.Transform.Position.Y, storage.Transform.Position.Z);
        rig.ResetCamera();
        game.Find<ZoomCameraController>()!.Focus(range.X, null);
        game.Host.StepSeconds(2f);
        var outline = Outline(global::Engine.Camera.GetMain(game.Host.Engine)!, storage.GetComponent<BoxCollider>()!.Bounds);
        Assert.True(outline.Width >= 530f, $"fully zoomed in the storage is only {outline.Width:0} px wide");
        // The limits must shrink strictly in both directions as the view widens, from zoomed in
        // over home to zoomed out. Equal sizes fail too.
        Assert.True(out_.Width < home.Width && out_.Height < home.Height);
        Assert.True(home.Width < zoomedIn.Width && home.Height < zoomedIn.Height);
    }

    /// <summary>
    /// The sizes cover both layouts AssertShownBesidePopup tells apart. The square 960x960 is not
    /// taller than wide, so it belongs with the landscape ones.
    /// </summary>
    public static TheoryData<int, int, FacilityType> Clicked() => new()
    {
        { 1536, 864, FacilityType.Cacao }, { 1536, 864, FacilityType.CoffeePacking }, { 960, 600, FacilityType.Coffee },
        { 960, 960, FacilityType.Cacao }, { 960, 960, FacilityType.Storage },
        { 960, 1060, FacilityType.Cacao }, { 960, 1060, FacilityType.Coffee }, { 960, 1060, FacilityType.Storage },
        { 960, 1500, FacilityType.CoffeePacking }, { 1080, 1920, FacilityType.Nursery },
    };

    [Theory]
    [MemberData(nameof(Clicked))]
    public void A_clicked_building_shows_whole_beside_or_above_its_popup(int width, int height, FacilityType type)
    {
        using var game = Game(width, height);
        game.Host.StepSeconds(0.5f);
        game.Tap(type);
        // Waiting for IsWindowInitialized matters because a popup can be open before it is set up,
        // and its rectangle would then be read too early.
        game.Host.StepUntil(() => game.Popup is { } p && p.IsWindowInitialized(), 300);
        // The camera's glide and the popup's grow-in.
        game.Host.StepSeconds(2f);
        var popup = game.Popup!.GetComponent<RectTransform>()!.GetScreenRect();
        var box = game.Facility(type).GetComponent<BoxCollider>()!.Bounds;
        AssertShownBesidePopup(game, type.ToString(), box, popup, width, height);
    }

    [Theory]
    [InlineData(1536, 864)]
    [InlineData(960, 1060)]
    public void The_clicked_blend_station_shows_whole_beside_or_above_its_popup(int width, int height)
    {
        using var game = Game(width, height);
        game.Host.StepSeconds(0.5f);
        var station = game.Find<BlendFacilityView>()!;
        var box = station.GetComponent<BoxCollider>()!.Bounds;
        // The station is clicked at the projected middle of its box, as a player would, so this
        // also needs the first view to leave that point uncovered.
        game.Host.Click(game.ScreenOf(box.Center));
        game.Host.Step();
        game.Host.StepUntil(() => game.FindOpen<BlendPopupView>() is { } p && p.IsWindowInitialized(), 300);
        game.Host.StepSeconds(2f);
        var popup = game.FindOpen<BlendPopupView>()!.GetComponent<RectTransform>()!.GetScreenRect();
        AssertShownBesidePopup(game, "the blend station", box, popup, width, height);
    }

    /// <summary>
    /// The popup must be whole on the screen as well as the building, otherwise the two could be
    /// kept apart by pushing the popup over the edge.
    /// </summary>
    private static void AssertShownBesidePopup(PlayableGame game, string name, Bounds box, RectF popup, int width, int height)
    {
        var screen = new RectF(0f, 0f, width, height);
        Assert.True(Inside(screen, popup), $"the popup at {popup} is not whole on the {width}x{height} screen");
        var outline = Outline(global::Engine.Camera.GetMain(game.Host.Engine)!, box);
        Assert.True(Inside(screen, outline), $"{name} at {outline} is not whole on the {width}x{height} screen");
        Assert.False(outline.Overlaps(popup), $"{name} at {outline} is under its popup at {popup} ({width}x{height})");
        if (height > width)
        {
            // In a tall window the popup takes the lower part, across the middle, and leaves the upper part to the world.
            Assert.True(popup.YMax <= height * 0.62f, $"the popup at {popup} reaches over the upper part of the {width}x{height} screen");
            Assert.True(MathF.Abs(popup.Center.X - width * 0.5f) < 2f, $"the popup at {popup} is not across the middle of the {width}x{height} screen");
        }
        else
        {
            Assert.True(popup.Center.X > width * 0.5f, $"the popup at {popup} left the right side of the {width}x{height} screen");
        }
    }
}
