/*
 * Plays a purchase the player cannot afford, at several screen sizes, and checks where the refusal
 * line lands on screen. Positions are compared as screen rectangles, taken after the popup has had
 * time to open and while the line is up. The line may touch neither the button, the amount toggle
 * nor another visible text, and once its time is over the level row must be active again.
 */
using Engine;
using Game.Testing;
using GameCore.Economy;

namespace GameCore.Tests.Facilities;

/// <summary>The line a refused press shows in the real game's upgrade popup: readable, touching nothing, gone again.</summary>
public sealed class MissingMoneyLineTests
{
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, so a line ending at x
    /// = 100 may stand next to a box starting at 100.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1536, 864)]
    [InlineData(960, 600)]
    public void A_refused_press_says_what_is_missing_in_the_level_boxes_place_and_gives_them_back_after(int width, int height)
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(width, height) });
        game.Data.Money = 10f;
        game.OpenPopup(FacilityType.Cacao);
        game.Host.StepSeconds(0.6f);
        var popup = game.Popup!;
        var state = popup.buttonState!;
        var row = popup.inProgressLevelTemplate!;
        Assert.True(row.ActiveInHierarchy);

        game.PressBuy();

        Assert.True(state.IsShowingMissing);
        Assert.StartsWith("Need ", state.missingText!.Value);
        var line = state.missingBubble!.GetComponent<RectTransform>()!.GetScreenRect();
        var shown = new List<(string name, RectF rect)>
        {
            ("button", popup.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect()),
            ("amount toggle", popup.amountToggle!.GetComponent<RectTransform>()!.GetScreenRect()),
        };
        foreach (var text in popup.GameObject.GetComponentsInChildren<Text>())
        {
            // Leaves out empty texts, the line's own text, which would collide with itself, and
            // the button's label, since the button's whole rectangle is already in the list.
            if (text.Value.Length == 0 || text.Transform.IsChildOf(state.missingBubble.Transform) || text.Transform.IsChildOf(popup.upgradeButton!.Transform)) continue;
            shown.Add(($"\"{text.Value}\"", text.GetComponent<RectTransform>()!.GetScreenRect()));
        }
        // Keeps the loop below from passing on too short a list: a text containing "/s" must have
        // been collected.
        Assert.Contains(shown, s => s.name.Contains("/s"));
        foreach (var (name, rect) in shown) Assert.False(Overlap(line, rect), $"the line {line} touches the {name} {rect} at {width}x{height}");

        // The shake and the line end; the boxes are back.
        game.Host.StepSeconds(2.5f);
        Assert.False(state.IsShowingMissing);
        Assert.True(row.ActiveInHierarchy);
    }
}
