/*
 * Checks how the user interface is laid out in tall windows and that wide ones keep their own
 * layout. The first test works out the expected canvas scale from the reference sizes, then
 * measures the HUD, the upgrade popup and the menu windows against the screen. The others pin the
 * landscape values and turn a running game's window tall and back. Rect and Inside do the
 * measuring in screen pixels with Y growing upwards.
 */
using Core.API.Windows;
using Engine;
using Game.Content.GameUi;
using Game.Testing;
using GameCore.Economy.MoneyCounter;
using GameCore.Goals;
using GameCore.Shell;
using GameCore.Stats;

namespace GameCore.Tests.Desktop;

/// <summary>A window taller than wide: the canvas lays out on the portrait reference and everything stays on the screen, apart.</summary>
public sealed class PortraitLayoutTests
{
    /// <summary>
    /// 960x1000 is only just taller than wide, so it tests the portrait choice close to the square.
    /// </summary>
    public static TheoryData<int, int> Portrait() => new() { { 960, 1500 }, { 1080, 1920 }, { 960, 1000 } };

    private static PlayableGame Game(int width, int height)
        => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });

    /// <summary>
    /// The scene may hold several canvases, so the one under test is picked by name; First throws
    /// if it is missing.
    /// </summary>
    private static Canvas GameCanvas(PlayableGame game) => game.Host.Scenes.FindObjectsByType<Canvas>().First(c => c.GameObject.Name == "GameCanvas");

    private static RectF Rect(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    [Theory]
    [MemberData(nameof(Portrait))]
    public void A_portrait_window_fits_the_portrait_reference_with_the_goal_line_under_the_counter_and_every_window_on_screen(int width, int height)
    {
        using var game = Game(width, height);
        var canvas = GameCanvas(game);
        var screen = new RectF(0f, 0f, width, height);
        // The smaller ratio is the largest scale at which the reference size fits in both
        // directions. The same is done for landscape, to compare the two.
        float portraitFit = MathF.Min(width / GameWindows.PortraitReferenceResolution.X, height / GameWindows.PortraitReferenceResolution.Y);
        float landscapeFit = MathF.Min(width / GameWindows.ReferenceResolution.X, height / GameWindows.ReferenceResolution.Y);
        // MinScale is a floor: where the fit comes out smaller, the canvas keeps MinScale. The 3
        // means equal to three decimals.
        Assert.Equal(MathF.Max(portraitFit, GameWindows.MinScale), canvas.ScaleFactor, 3);
        // Strictly greater, so a canvas that stayed on the landscape reference fails even if it
        // fits the screen.
        Assert.True(canvas.ScaleFactor > MathF.Max(landscapeFit, GameWindows.MinScale), "the portrait window's UI is no bigger than the landscape fit");

        var goal = Rect(game.Find<GoalLineView>()!);
        var counter = Rect(game.Find<MoneyCounterUIView>()!);
        var stats = Rect(game.Find<StatsButtonView>()!);
        Assert.True(Inside(screen, goal), $"the goal line {goal} is off the {width}x{height} screen");
        Assert.False(goal.Overlaps(counter), $"the goal line {goal} covers the money counter {counter}");
        Assert.False(goal.Overlaps(stats), $"the goal line {goal} covers the stats button {stats}");
        // The goal line's upper edge must lie below the counter's lower edge. Merely not
        // overlapping would also allow it to stand beside the counter.
        Assert.True(goal.YMax < counter.Y, "the goal line is not under the money counter");

        // The upgrade popup of the storage, which stands in the middle of the first view.
        game.Tap(GameCore.Economy.FacilityType.Storage);
        game.Host.StepUntil(() => game.FindOpen<GameCore.Facilities.Popup.UpgradeFacilityPopupView>() != null, 300);
        game.Host.StepSeconds(1f);
        var upgrade = Rect(game.FindOpen<GameCore.Facilities.Popup.UpgradeFacilityPopupView>()!);
        // A popup still tiny from growing in would fit on any screen, so a width above 100 px is
        // required as well.
        Assert.True(upgrade.Width > 100f && Inside(screen, upgrade), $"the upgrade popup at {upgrade} is off the {width}x{height} screen");

        var open = game.Binder.GetInstance<OpenWindowSignal>();
        var windows = new (Type type, WindowOptions options)[]
        {
            (typeof(StatsPopupView), new StatsPopupOptions()),
            (typeof(PauseMenuView), new PauseMenuOptions()),
            (typeof(SettingsWindowView), new SettingsWindowOptions()),
            (typeof(ControlsWindowView), new ControlsWindowOptions()),
        };
        // The windows are opened one after another without closing any, so all four must be open
        // together when they are looked up below.
        foreach (var (type, options) in windows) open.Dispatch(new OpenWindowRequest(type) { WindowOptions = options });
        game.Host.StepSeconds(1f);
        // For the stats popup the view's own rectangle is measured, for the other three their
        // child named Panel. Renaming that child breaks this lookup.
        var panels = new Component[]
        {
            game.FindOpen<StatsPopupView>()!,
            game.FindOpen<PauseMenuView>()!.Transform.Find("Panel")!,
            game.FindOpen<SettingsWindowView>()!.Transform.Find("Panel")!,
            game.FindOpen<ControlsWindowView>()!.Transform.Find("Panel")!,
        };
        foreach (var panel in panels)
            Assert.True(Inside(screen, Rect(panel)), $"{panel.GameObject.Name} of {panel.Transform.Parent?.GameObject.Name} at {Rect(panel)} is off the {width}x{height} screen");
    }

    [Fact]
    public void A_landscape_window_keeps_the_landscape_layout()
    {
        using var game = Game(1280, 720);
        // 1280x720 gives a scale of exactly 1, so the anchored position below is in plain screen
        // pixels.
        Assert.Equal(1f, GameCanvas(game).ScaleFactor, 3);
        var goal = game.Find<GoalLineView>()!;
        Assert.Equal(new System.Numerics.Vector2(0f, -22f), goal.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.False(goal.GetComponent<OrientationPlacement>()!.InPortrait);
    }

    [Fact]
    public void Turning_the_window_tall_and_back_moves_the_goal_line_there_and_back()
    {
        using var game = Game(1280, 720);
        var goal = game.Find<GoalLineView>()!.GetComponent<RectTransform>()!;
        // The landscape position is read from the running game, so the way back is compared with
        // the real starting point and not with a constant.
        var landscape = goal.AnchoredPosition;
        game.Host.Engine.Application.SetScreenSize(960, 1500);
        // The placement follows the window while the game steps, so each size change needs steps
        // before the position is read.
        game.Host.Step(2);
        Assert.Equal(GameWindows.PortraitGoalLinePosition, goal.AnchoredPosition);
        game.Host.Engine.Application.SetScreenSize(1280, 720);
        game.Host.Step(2);
        Assert.Equal(landscape, goal.AnchoredPosition);
    }

    /// <summary>
    /// Half a pixel of tolerance on each side absorbs rounding from the canvas scale: an edge at
    /// -0.4 passes, one at -0.6 fails.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner)
        => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
