/*
 * Measures the top HUD and two popups in screen pixels while the UI scale is changed in a running
 * game. Each test starts one game at a fixed window size, then for each scale calls SetScale and
 * reads the rectangles again, because those read earlier no longer apply. Hud gathers the named
 * HUD rectangles for both tests, and Inside compares a rectangle with the screen. The HUD test
 * also ties the layout to GameWindows.HudBoxes, so moving a HUD part may call for a change to
 * those boxes.
 */
using System.Numerics;
using Engine;
using Game.Content.GameUi;
using Game.Testing;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities.Popup;
using GameCore.Goals;
using GameCore.Stats;

namespace GameCore.Tests.Desktop;

/// <summary>
/// The player's UI scale, every allowed step, on the supported window shapes: the top HUD's parts stay apart and on
/// the screen, and an open popup stays whole on the screen and clear of them.
/// </summary>
public sealed class UiScaleLayoutTests
{
    private static readonly float[] Scales = { 0.8f, 1f, 1.1f, 1.25f, 1.4f, 1.5f };

    /// <summary>
    /// Wide, nearly square and upright windows. Only 960x1060 is taller than wide, so it alone asks
    /// for the portrait framing boxes.
    /// </summary>
    public static TheoryData<int, int> Sizes() => new() { { 1280, 720 }, { 1920, 1080 }, { 960, 600 }, { 1000, 960 }, { 960, 1060 } };

    /// <summary>
    /// Four sizes with two popups each make eight cases. The word "upgrade" selects its branch in
    /// the test, and any other word opens the blend popup.
    /// </summary>
    public static TheoryData<int, int, string> PopupCases()
    {
        var cases = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (960, 600), (960, 1060) })
        {
            cases.Add(w, h, "upgrade");
            cases.Add(w, h, "blend");
        }
        return cases;
    }

    private static PlayableGame Game(int width, int height)
        => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });

    private static RectF Rect(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The names serve the failure messages, but "gain" is also compared in the HUD test to skip
    /// that part, so renaming it here alone would break the test. The rectangles are a snapshot of
    /// the moment of the call.
    /// </summary>
    private static (string name, RectF rect)[] Hud(PlayableGame game)
    {
        var counter = game.Find<MoneyCounterUIView>()!;
        return new[]
        {
            ("money counter", Rect(counter)),
            ("income pill", counter.Transform.Find("Income")!.GetComponent<RectTransform>()!.GetScreenRect()),
            ("gain", Rect(counter.GetComponent<MoneyCounterFeel>()!.gainText!)),
            ("goal line", Rect(game.Find<GoalLineView>()!)),
            ("stats button", Rect(game.Find<StatsButtonView>()!)),
        };
    }

    /// <summary>
    /// The steps give the canvas and its layout time to follow the new preference before anything
    /// is measured.
    /// </summary>
    private static void SetScale(PlayableGame game, float scale)
    {
        DisplayPreferences.Of(game.Host.Engine).UiScale = scale;
        game.Host.Step(3);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_top_hud_parts_lie_apart_on_the_screen_inside_the_framing_boxes_at_every_ui_scale(int width, int height)
    {
        using var game = Game(width, height);
        game.Host.StepSeconds(0.5f);
        var screen = new RectF(0f, 0f, width, height);
        var canvas = game.Host.Scenes.FindObjectsByType<Canvas>().First(c => c.GameObject.Name == "GameCanvas");
        foreach (float scale in Scales)
        {
            SetScale(game, scale);
            var hud = Hud(game);
            string at = $"{width}x{height} at {scale:P0}";
            for (int i = 0; i < hud.Length; i++)
            {
                // The inner loop starts at i + 1, so each pair is compared once: five parts give
                // ten pairs.
                Assert.True(Inside(screen, hud[i].rect), $"{at}: the {hud[i].name} {hud[i].rect} is off the screen");
                for (int j = i + 1; j < hud.Length; j++)
                    Assert.False(hud[i].rect.Overlaps(hud[j].rect), $"{at}: the {hud[i].name} {hud[i].rect} overlaps the {hud[j].name} {hud[j].rect}");
            }
            // The first view is framed clear of these boxes, so every part but the passing gain must lie in one.
            var boxes = GameWindows.HudBoxes(portrait: height > width);
            // Read after SetScale, because the factor changes with the UI scale and turns the
            // boxes' offsets into pixels.
            float f = canvas.ScaleFactor;
            foreach (var (name, rect) in hud)
            {
                if (name == "gain") continue;
                bool held = boxes.Any(b =>
                {
                    // An edge is a share of the window width plus a scaled offset: anchor 0.5 on
                    // 1280 with offset -100 and factor 1.5 gives 640 - 150 = 490. A NaN right
                    // anchor means the right edge uses the left one's anchor.
                    float x0 = b.AnchorX * width + b.Left * f;
                    float x1 = (float.IsNaN(b.RightAnchorX) ? b.AnchorX : b.RightAnchorX) * width + b.Right * f;
                    // Screen y grows upwards here, so Bottom counts down from the top edge: 720
                    // high, Bottom 100 and factor 1.5 give 570, and a part may not reach below
                    // that. The top needs no check, as Inside has already kept the part on the
                    // screen.
                    float bottom = height - b.Bottom * f;
                    return rect.X >= x0 - 0.5f && rect.XMax <= x1 + 0.5f && rect.Y >= bottom - 0.5f;
                });
                Assert.True(held, $"{at}: the {name} {rect} lies outside every framing box");
            }
        }
    }

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void An_open_popup_lies_whole_on_the_screen_and_clear_of_the_top_hud_at_every_ui_scale(int width, int height, string popup)
    {
        using var game = Game(width, height);
        game.Host.StepSeconds(0.5f);
        Component view;
        if (popup == "upgrade")
        {
            game.Tap(GameCore.Economy.FacilityType.Storage);
            game.Host.StepUntil(() => game.Popup is { } p && p.IsWindowInitialized(), 300);
            view = game.Popup!;
        }
        else
        {
            // The blend facility is opened by a click on the middle of its collider, projected to
            // the screen.
            game.Host.Click(game.ScreenOf(game.Find<BlendFacilityView>()!.GetComponent<BoxCollider>()!.Bounds.Center));
            game.Host.Step();
            game.Host.StepUntil(() => game.FindOpen<BlendPopupView>() is { } p && p.IsWindowInitialized(), 300);
            view = game.FindOpen<BlendPopupView>()!;
        }
        // The popup is initialised by now, and the extra second lets it come to rest. It then
        // stays open through all the scales.
        game.Host.StepSeconds(1f);
        var screen = new RectF(0f, 0f, width, height);
        foreach (float scale in Scales)
        {
            SetScale(game, scale);
            var rect = Rect(view);
            string at = $"the {popup} popup at {width}x{height} at {scale:P0}: {rect}";
            Assert.True(Inside(screen, rect), $"{at} is off the screen");
            foreach (var (name, part) in Hud(game))
                Assert.False(rect.Overlaps(part), $"{at} overlaps the {name} {part}");
        }
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: a left edge at -0.4 passes on a screen
    /// starting at 0, one at -0.6 fails.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner)
        => inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
