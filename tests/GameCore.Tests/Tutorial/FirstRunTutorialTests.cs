using System.Numerics;
using Core.API.Cameras;
using Engine;
using Engine.Testing;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Plants;
using GameCore.Stats;
using GameCore.Tutorial;

namespace GameCore.Tests.Tutorial;

/// <summary>The first-run tutorial in the real game, played with the mouse through real frames.</summary>
public class FirstRunTutorialTests
{
    private static readonly Vector2 Middle = new(640f, 400f);

    [Fact]
    public void ANewGame_RunsTheTutorial_StepByStep_OnThePlayersOwnActions()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        var game = t.Game;
        Assert.True(t.Running);
        Assert.Equal(0, t.Step);
        Assert.Equal(TutorialTexts.Welcome, t.Speech);
        Assert.True(t.Overlay.skipButton!.GameObject.ActiveInHierarchy);

        // Time alone moves nothing on.
        host.StepSeconds(5f);
        Assert.Equal(0, t.Step);
        t.Click(Middle);
        Assert.Equal(1, t.Step);
        Assert.Equal(FacilityType.Cacao, t.Mediator.Target!.facilityClass.type);
        Assert.Contains("Cacao Plot", t.Speech);

        // Outside the hole: the bean peeling, the stats button. Nothing opens.
        var unmaskView = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!;
        Assert.True(unmaskView.GameObject.ActiveInHierarchy && unmaskView.RaycastBlocker!.ActiveInHierarchy, "no blocker");
        Assert.False(unmaskView.RaycastBlocker.GetComponent<Core.Tools.HoledImage>()!.HoleRect.Contains(game.ScreenOf(FacilityType.PeelingBeans)), "in the hole " + game.ScreenOf(FacilityType.PeelingBeans));
        t.Click(game.ScreenOf(FacilityType.PeelingBeans));
        host.StepSeconds(0.6f);
        Assert.Null(game.Popup);
        var stats = host.Scenes.FindFirstObjectByType<StatsButtonView>()!;
        t.ClickUi(stats);
        host.StepSeconds(0.6f);
        Assert.Null(host.Scenes.FindFirstObjectByType<StatsPopupView>() is { GameObject.ActiveInHierarchy: true } s ? s : null);
        Assert.Equal(1, t.Step);

        // Through the hole: the cacao plot opens.
        t.Click(game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.NotNull(game.Popup);
        Assert.Equal(2, t.Step);

        // The close button lies outside the new hole; BUY inside it.
        t.ClickUi(game.Popup!.CloseButton!);
        host.StepSeconds(0.6f);
        Assert.NotNull(game.Popup);
        Assert.Equal(0, game.Level(FacilityType.Cacao));
        t.ClickUi(game.Popup!.upgradeButton!);
        Assert.Equal(1, game.Level(FacilityType.Cacao));
        Assert.Equal(3, t.Step);

        // The first money from the game itself.
        float before = game.Data.Money;
        t.StepUntil(() => t.Step == 4, 60 * 60);
        Assert.True(game.Data.Money > before);

        t.StepUntil(() => game.Data.Money >= game.Balance.FacilityModels[game.Class(FacilityType.Cacao)].CurrentPrice, 60 * 60);
        t.ClickUi(game.Popup!.upgradeButton!);
        Assert.Equal(2, game.Level(FacilityType.Cacao));
        Assert.Equal(5, t.Step);
        // The drag step clears the view: the popup closes, no shade blocks the world.
        host.StepSeconds(0.6f);
        Assert.Null(game.Popup);
        Assert.False(t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!.GameObject.ActiveSelf);

        DragAFieldHandOntoARipeZone(host, game.Binder.GetInstance<ICameraManager>());
        t.StepUntil(() => t.Step == 6, 60 * 5);
        Assert.Equal(TutorialTexts.Done, t.Speech);
        t.Click(Middle);

        Assert.False(t.Running);
        Assert.True(t.Service.IsTutorialDone(FirstRunTutorialMediator.TutorialId));
        Assert.False(t.Overlay.skipButton!.GameObject.ActiveInHierarchy);
        Assert.Empty(host.LogLines(LogLevel.Error));

        host.Restart();
        t = TutorialGame.Start(host);
        host.Step(10);
        Assert.False(t.Running);
        Assert.False(t.Overlay.skipButton!.GameObject.ActiveInHierarchy);
    }

    public enum Ending { SkipButton, Escape }

    [Theory]
    [InlineData(Ending.SkipButton)]
    [InlineData(Ending.Escape)]
    public void SkipOrEsc_EndsIt_AndARestartDoesNotShowItAgain(Ending ending)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        Assert.Equal(1, t.Step);

        if (ending == Ending.SkipButton) t.ClickUi(t.Overlay.skipButton!);
        else host.PressKey(Key.Escape);
        host.Step();

        Assert.False(t.Running);
        Assert.False(t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!.GameObject.ActiveSelf);
        // The world takes clicks again: the cacao plot opens.
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.NotNull(t.Game.Popup);

        host.Restart();
        t = TutorialGame.Start(host);
        host.Step(10);
        Assert.False(t.Running);
        Assert.True(t.Service.IsTutorialDone(FirstRunTutorialMediator.TutorialId));
    }

    [Fact]
    public void AnInterruptedTutorial_ResumesAtItsStep_AfterARestart()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        Assert.Equal(1, t.Step);

        host.Restart();
        t = TutorialGame.Start(host);

        Assert.True(t.Running);
        Assert.Equal(1, t.Step);
        Assert.Contains("Cacao Plot", t.Speech);
    }

    [Fact]
    public void ATutorialStoppedAtBuy_ResumesWithItsFacility_AndWaitsForTheBuy()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.Equal(2, t.Step);

        host.Restart();
        t = TutorialGame.Start(host);
        host.StepSeconds(2f);

        // Nothing was bought: the steps go back to opening the facility, and still name it.
        Assert.True(t.Running);
        Assert.Equal(0, t.Game.Level(FacilityType.Cacao));
        Assert.Equal(1, t.Step);
        Assert.Equal(FacilityType.Cacao, t.Mediator.Target?.facilityClass.type);
        Assert.Contains("Cacao Plot", t.Speech);
    }

    [Fact]
    public void ATutorialStoppedAfterTheBuy_ResumesWaitingForTheUpgradeOfTheFacilityBought()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        t.ClickUi(t.Game.Popup!.upgradeButton!);
        Assert.Equal(1, t.Game.Level(FacilityType.Cacao));

        host.Restart();
        t = TutorialGame.Start(host);
        // The first money may still be on its way; the upgrade step then waits for the plot bought.
        t.StepUntil(() => t.Step >= 4, 60 * 60);
        host.StepSeconds(1f);

        Assert.True(t.Running);
        Assert.Equal(FacilityType.Cacao, t.Mediator.Target?.facilityClass.type);
        Assert.Equal(4, t.Step);
        Assert.Contains("Cacao Plot", t.Speech);
    }

    [Fact]
    public void AClickThroughTheHoleThatOpensAnotherFacility_LeavesThePlayerFreeToOpenTheTarget()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        var game = t.Game;
        t.Click(Middle);
        Assert.Equal(1, t.Step);
        var target = t.Mediator.Target!.facilityClass;

        // The hole is a rectangle round the target's mark: part of it can show another facility in front.
        var hole = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!
            .RaycastBlocker!.GetComponent<Core.Tools.HoledImage>()!.Hole!.GetScreenRect();
        var other = PointOnAnotherFacility(host, hole, target);
        Assert.True(other.HasValue, "no other facility shows through the hole " + hole);
        t.Click(other!.Value);
        host.StepSeconds(1f);

        // Its popup does not stay open under the blocker (its close button lies outside the hole).
        Assert.Null(game.Popup);
        Assert.Equal(1, t.Step);
        t.Click(game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(1f);
        Assert.NotNull(game.Popup);
        Assert.Equal(2, t.Step);
    }

    // A point inside the hole whose tap reaches the facility of another class first, as the tap dispatcher picks.
    private static Vector2? PointOnAnotherFacility(TestHost host, RectF hole, FacilityClass target)
    {
        var cam = global::Engine.Camera.GetMain(host.Engine)!;
        for (float y = hole.YMin + 4f; y < hole.YMax; y += 6f)
        {
            for (float x = hole.XMin + 4f; x < hole.XMax; x += 6f)
            {
                var hits = Physics.RaycastAll(cam.ScreenPointToRay(new Vector2(x, y)), cam.FarClipPlane, Physics.DefaultRaycastLayers);
                foreach (var hit in hits)
                {
                    var receiver = hit.GameObject?.GetComponent<GameCore.IClickReceiver_2>();
                    if (receiver == null || !receiver.clickable) continue;
                    if (hit.GameObject!.GetComponent<GameCore.Facilities.FacilityView>() is { facilityScriptable: { } f } && !ReferenceEquals(f.facilityClass, target))
                        return new Vector2(x, y);
                    break;
                }
            }
        }
        return null;
    }

    // As a player does it: press on a resting field hand, drag it over a zone whose bar runs, let go.
    private static void DragAFieldHandOntoARipeZone(TestHost host, ICameraManager camera)
    {
        var zones = host.Scenes.FindObjectsByType<PlantZone>().Where(z => z.GameObject.Name.Contains("Cacao")).ToArray();
        host.StepUntil(() => zones.Any(z => z.Active), 60 * 120);
        var zone = zones.First(z => z.Active);
        var hands = host.Scenes.FindObjectsByType<AgentDragAndDrop>().Select(d => d.agentView!).ToArray();
        bool Resting(AgentView h) => h.AlreadyInTaskPosition && h.CurrentPoint!.Name.StartsWith("Rest") && h.GetComponentInChildren<AgentDragAndDrop>()!.IsInteractable;
        host.StepUntil(() => hands.Any(Resting), 60 * 60);
        var hand = hands.First(Resting);
        Vector2 Screen(Vector3 p) { var s = camera.Camera!.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        var from = Screen(hand.Transform.Position + new Vector3(0, 1, 0));
        var to = Screen(zone.Transform.Position);
        host.MouseDown(from);
        host.Step();
        for (int i = 1; i <= 20; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 20f)); host.Step(); }
        host.Step(10);
        host.MouseMove(to + new Vector2(1, 0)); host.Step();
        host.MouseMove(to); host.Step(5);
        host.MouseUp();
        host.Step(30);
    }
}
