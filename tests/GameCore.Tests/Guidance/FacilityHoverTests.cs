/*
 * Moves the mouse over the running game and reads the hover view's frame and label and the cursor
 * the engine is asked for. Every move is followed by a few steps, because the view is read only
 * after frames have run. The cases are a bought facility, one for sale, open ground, a held button
 * and a popup's button.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.Economy;
using GameCore.Guidance;
using GameCore.Tests.FacilityEnv;

namespace GameCore.Tests.Guidance;

/// <summary>The mouse over the real game's facilities: the pale frame, the name and level, the hand cursor.</summary>
public class FacilityHoverTests
{
    private static FacilityHoverView Hover(TestHost host) => host.Scenes.FindFirstObjectByType<FacilityHoverView>()!;

    [Fact]
    public void OverAFacility_TheFrameAndItsNameAndLevelShow_AndTheCursorIsAHand_ElsewhereNothing()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var hover = Hover(host);

        host.MouseMove(game.ScreenOf(FacilityType.Nursery));
        host.Step(2);
        Assert.True(hover.frame!.GameObject.ActiveSelf);
        Assert.True(hover.label!.GameObject.ActiveSelf);
        Assert.Equal("Nursery  \u00b7  lvl 1", hover.label.Text);
        Assert.Equal(CursorShape.Hand, host.Engine.Input.WantedCursor);
        // The frame is one object that moves to the facility under the mouse, so its place is
        // compared with the nursery's own.
        Assert.Equal(game.View(FacilityType.Nursery).Transform.Position.X, hover.frame.Position.X, 3);

        // A button held (a pan under way) shows nothing.
        host.MouseDown(game.ScreenOf(FacilityType.Nursery));
        host.Step(2);
        Assert.False(hover.frame.GameObject.ActiveSelf);
        host.MouseUp();
        host.Step(2);

        // Over the open ground between the lines.
        var ground = game.ScreenOf(FacilityType.PeelingBeans) + new Vector2(0f, -120f);
        host.MouseMove(ground);
        host.Step(2);
        Assert.False(hover.frame.GameObject.ActiveSelf);
        Assert.False(hover.label.GameObject.ActiveSelf);
        Assert.Equal(CursorShape.Default, host.Engine.Input.WantedCursor);
    }

    [Fact]
    public void TheLabelFollowsAnUpgrade_AndAButtonUnderTheMouseAsksForTheHand()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        // More than the plot's price of 1K, so the purchase below goes through.
        game.Data.Money = 10000f;
        // Not bought yet: for sale, at its price, rather than "lvl 0".
        host.MouseMove(game.ScreenOf(FacilityType.Cacao));
        host.Step(2);
        Assert.Equal("Cacao Plot  \u00b7  for sale: 1K", Hover(host).label!.Text);
        game.Tap(FacilityType.Cacao);
        game.PressUpgrade();
        host.StepSeconds(0.5f);

        // Over the popup's button the hand is asked for by the button: the facility frame stays
        // hidden meanwhile.
        host.MouseMove(game.Popup!.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.Step(2);
        Assert.Equal(CursorShape.Hand, host.Engine.Input.WantedCursor);
        Assert.False(Hover(host).frame!.GameObject.ActiveSelf);

        // Escape and a second's wait take the popup away before the plot is hovered again; its
        // label must now give the level in place of the price.
        host.PressKey(Key.Escape);
        host.StepSeconds(1f);
        host.MouseMove(game.ScreenOf(FacilityType.Cacao));
        host.Step(2);
        Assert.Equal("Cacao Plot  \u00b7  lvl 1", Hover(host).label!.Text);
    }
}
