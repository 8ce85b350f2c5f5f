/*
 * Runs a started game through simulated keys, mouse and frame steps to check that an Escape press
 * closes just the topmost layer: the cheat panel goes first, and the popup under it goes on the
 * next press. Both tests begin with Game(), which leaves the panel hidden, then open a popup, then
 * lay the panel over it with OpenPanel. That order matters, because the checks are about a panel
 * lying on top of something already open.
 */
using Game.Testing;
using Core.CheatSystem;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Stats;
using GameCore.Tests.Stats;

namespace GameCore.Tests.Cheats;

/// <summary>Esc on the real game with the developer panel open over a popup.</summary>
public sealed class CheatPanelEscapeTests
{
    // The panel shows on start by default; Esc is what puts it away here, with nothing else open.
    private static PlayableGame Game()
    {
        // The switch has to run before the start: a game started without it has no
        // CheatScreenView, and Screen would return null here.
        var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = CheatPanelSwitch.SwitchOnForThisRun }).Step(2);
        Assert.True(Screen(game).IsActive, "the panel did not show on start");
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(Screen(game).IsActive);
        return game;
    }

    private static CheatScreenView Screen(PlayableGame game) => game.Find<CheatScreenView>()!;

    // The panel's own gesture: the secondary mouse button held past the activator's second.
    private static void OpenPanel(PlayableGame game)
    {
        var middle = game.Host.Engine.Application.ScreenSize * 0.5f;
        game.Host.MouseDown(new System.Numerics.Vector2(middle.X, 40f), button: 1);
        // Holds 0.3 s longer than the activator asks for, so that rounding to whole frames cannot
        // leave the hold too short.
        game.Host.StepSeconds(DefaultCheatViewActivator.HoldSeconds + 0.3f);
        game.Host.MouseUp(button: 1);
        game.Host.Step();
        Assert.True(Screen(game).IsActive, "the held gesture did not open the panel");
    }

    [Fact]
    public void Escape_ClosesTheOpenPanel_AndLeavesThePopupUnderItOpen_UntilTheNextPress()
    {
        using var game = Game();
        var nursery = game.Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == FacilityType.Nursery);
        var at = Engine.Camera.GetMain(game.Host.Engine)!.WorldToScreenPoint(nursery.GetComponent<BoxCollider>()!.Bounds.Center);
        game.Host.Click(new System.Numerics.Vector2(at.X, at.Y));
        game.Host.StepUntil(() => game.FindOpen<UpgradeFacilityPopupView>() != null, 120);
        game.Host.StepSeconds(0.6f);
        OpenPanel(game);

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);

        Assert.False(Screen(game).IsActive);
        // The wait above is as long as the one after the second press, so a popup that had begun
        // to close on the first press would have had its time to go.
        Assert.NotNull(game.FindOpen<UpgradeFacilityPopupView>());

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);

        Assert.Null(game.FindOpen<UpgradeFacilityPopupView>());
        Assert.False(Screen(game).IsActive);
    }

    [Fact]
    public void Escape_OverTheStatsPopup_ClosesThePanelFirst_ThenThePopup()
    {
        using var game = Game();
        game.ClickUi(game.Find<StatsButtonView>()!);
        game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() != null, 120);
        game.Host.StepSeconds(0.5f);
        OpenPanel(game);
        game.Host.PressKey(Key.Escape);
        // No Step comes between the press and this check, so the panel has to be closed by the
        // time PressKey returns.
        Assert.False(Screen(game).IsActive);
        Assert.NotNull(game.FindOpen<StatsPopupView>());

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);

        Assert.Null(game.FindOpen<StatsPopupView>());
        Assert.False(Screen(game).IsActive);
    }
}
