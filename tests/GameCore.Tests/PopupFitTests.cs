/*
 * Opens one popup in a running game and then resizes the window under it, so the panel has to
 * refit while open. The theory runs once per popup name: Open brings up the popup by a tap or a
 * click, and the loop measures the panel and the stats button in screen pixels at each size.
 */
using Game.Testing;
using System.Numerics;
using Engine;
using GameCore.Blend.Popup;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Stats;
using GameCore.Tests.Stats;

namespace GameCore.Tests;

/// <summary>The game's popups on windows of many shapes: each panel stays whole on the screen and clear of the stats button.</summary>
public sealed class PopupFitTests
{
    // 4:3, 16:10, 16:9 (the reference and the smallest), short and wide, tall, 21:9.
    public static readonly int[][] Screens =
    {
        new[] { 1024, 768 }, new[] { 1280, 800 }, new[] { 1280, 720 }, new[] { 1024, 576 }, new[] { 1920, 1080 },
        new[] { 1600, 600 }, new[] { 800, 900 }, new[] { 2560, 1080 }, new[] { 3440, 1440 },
    };

    /// <summary>
    /// These names select the branch in Open. There "stats" is the default branch, so a new or
    /// misspelt name would open the stats popup without an error.
    /// </summary>
    public static TheoryData<string> Popups => new() { "upgrade", "blend", "stats" };

    /// <summary>
    /// Opens the popup the way a player would and returns its view. Each branch waits until the
    /// popup is found open, because a tap does not show it at once.
    /// </summary>
    private static Component Open(PlayableGame game, string popup)
    {
        switch (popup)
        {
            case "upgrade":
                Tap(game, game.Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == FacilityType.Nursery));
                game.Host.StepUntil(() => game.FindOpen<UpgradeFacilityPopupView>() != null, 120);
                return game.FindOpen<UpgradeFacilityPopupView>()!;
            case "blend":
                Tap(game, game.Find<GameCore.Blend.BlendFacilityView>()!);
                game.Host.StepUntil(() => game.FindOpen<BlendPopupView>() != null, 120);
                return game.FindOpen<BlendPopupView>()!;
            default:
                game.ClickUi(game.Find<StatsButtonView>()!);
                game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() != null, 120);
                return game.FindOpen<StatsPopupView>()!;
        }
    }

    private static void Tap(PlayableGame game, Component facility)
    {
        // The click aims at the middle of the collider, which may lie away from the object's own
        // position. The point depends on camera and screen size, so it is worked out at each tap.
        var at = Engine.Camera.GetMain(game.Host.Engine)!.WorldToScreenPoint(facility.GetComponent<BoxCollider>()!.Bounds.Center);
        game.Host.Click(new Vector2(at.X, at.Y));
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void ThePanel_LiesInsideTheScreen_AndClearOfTheStatsButton_AtEveryWindowShape(string popup)
    {
        // The size is set before the game starts, so the taps in Open use a known layout.
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) }).Step(2);
        game.Host.StepSeconds(1f);
        var view = Open(game, popup);
        // Popups grow while they open. Measured too early, the panel would be smaller than its
        // final size and could pass by mistake.
        game.Host.StepSeconds(0.6f);
        var panel = view.GetComponent<RectTransform>()!;
        var button = game.Find<StatsButtonView>()!.GetComponent<RectTransform>()!;

        foreach (var size in Screens)
        {
            game.Host.Engine.Application.SetScreenSize(size[0], size[1]);
            // Gives the layout a few frames to follow the new size before anything is measured.
            game.Host.Step(3);

            var screen = new RectF(0f, 0f, size[0], size[1]);
            var rect = panel.GetScreenRect();
            var where = $"{popup} at {size[0]}x{size[1]}: panel {rect}";
            // Half a pixel of room on each side absorbs rounding: at 1024 wide, a right edge of
            // 1024.4 passes and 1024.6 fails.
            Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= screen.XMax + 0.5f && rect.YMax <= screen.YMax + 0.5f,
                $"{where} leaves the screen");
            // The button's rectangle is read again for each size, because it is laid out for the
            // new window as well.
            Assert.False(rect.Overlaps(button.GetScreenRect()), $"{where} overlaps the stats button {button.GetScreenRect()}");
        }
    }
}
