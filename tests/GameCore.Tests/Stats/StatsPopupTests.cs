/*
 * Drives the stats popup with real clicks and keys in a running game: which picture it shows,
 * which layer and parent it has, and what closes or blocks it. Tests wait for the popup's object
 * to become active and then let a fixed time pass before the next input, because windows and their
 * dimming take time to settle.
 */
using Game.Testing;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Stats;

namespace GameCore.Tests.Stats;

public sealed class StatsPopupTests
{
    /// <summary>
    /// Gives the name of the sprite shown and leaves the popup closed with its dimming gone, so
    /// calls can follow one another in the same game.
    /// </summary>
    private static string OpenAndRead(PlayableGame game)
    {
        game.ClickUi(game.Find<StatsButtonView>()!);
        game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() != null, 120);
        game.Host.StepSeconds(0.5f);
        var popup = game.FindOpen<StatsPopupView>()!;
        var shown = popup.mainImage!.Sprite!.Name;
        game.ClickUi(popup.CloseButton!);
        game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() == null, 120);
        // The dimming fades out after the window has gone and catches the pointer until then.
        game.Host.StepSeconds(1f);
        return shown;
    }

    [Fact]
    public void PressingTheStatsButtonThreeTimes_ShowsBlueRedBlue()
    {
        using var game = PlayableGame.New().Step(2);

        // Array elements are evaluated left to right, so these are three openings in sequence. The
        // third repeating the first shows that the two pictures alternate.
        var shown = new[] { OpenAndRead(game), OpenAndRead(game), OpenAndRead(game) };

        Assert.Equal(new[] { "BlueStats", "RedStats", "BlueStats" }, shown);
    }

    [Fact]
    public void TheStatsPopup_OpensOnItsOwnLayer_WithOneButtonMediator()
    {
        using var game = PlayableGame.New().Step(2);

        game.ClickUi(game.Find<StatsButtonView>()!);
        game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() != null, 120);

        Assert.Equal(Core.API.Windows.WindowLayers.StatsPopup, game.FindOpen<StatsPopupView>()!.WindowLayer);
        // The manager is looked up on the popup's direct parent; IsType also fails if the
        // component is missing there.
        Assert.IsType<StatsPopupManager>(game.FindOpen<StatsPopupView>()!.Transform.Parent!.GameObject.GetComponent<StatsPopupManager>());
    }

    [Fact]
    public void Escape_ClosesTheOpenStatsPopup()
    {
        using var game = PlayableGame.New().Step(2);
        game.ClickUi(game.Find<StatsButtonView>()!);
        game.Host.StepUntil(() => game.FindOpen<StatsPopupView>() != null, 120);
        game.Host.StepSeconds(0.5f);

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);

        Assert.Null(game.FindOpen<StatsPopupView>());
    }

    [Fact]
    public void WhileTheUpgradePopupIsOpen_TheStatsButtonLiesUnderItsDimming_AndOpensNothing()
    {
        using var game = PlayableGame.New().Step(2);
        var nursery = game.Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == FacilityType.Nursery);
        // The click goes to the screen pixel over the middle of the nursery's collider; the depth
        // of the projected point is dropped.
        var at = Engine.Camera.GetMain(game.Host.Engine)!.WorldToScreenPoint(nursery.GetComponent<BoxCollider>()!.Bounds.Center);
        game.Host.Click(new System.Numerics.Vector2(at.X, at.Y));
        game.Host.StepUntil(() => game.FindOpen<UpgradeFacilityPopupView>() != null, 120);
        game.Host.StepSeconds(0.6f);
        // Without an open upgrade popup the final check would say nothing about its dimming.
        Assert.NotNull(game.FindOpen<UpgradeFacilityPopupView>());

        game.ClickUi(game.Find<StatsButtonView>()!);
        // Gives a stats popup time to appear, so its absence below is not just an early look.
        game.Host.StepSeconds(0.6f);

        Assert.Null(game.FindOpen<StatsPopupView>());
    }
}
