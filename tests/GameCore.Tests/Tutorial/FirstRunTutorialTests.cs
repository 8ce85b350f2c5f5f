/*
 * Plays the first-run tutorial in the running game with clicks, keys and drags, and checks that
 * each step waits for the player's own action. The steps run 0 welcome, 1 open the cacao plot, 2
 * buy, 3 first money, 4 upgrade, 5 drag a field hand, 6 done. TutorialGame starts the game and
 * gives access to the step, the overlay and the game. After a host restart the old TutorialGame
 * must be replaced by a new one, while saved progress carries over. The layout helpers at the end
 * compare screen rectangles.
 */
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
    /// <summary>
    /// A point on the 1280x720 screen for the steps that end with a plain click, the welcome and
    /// the closing words.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 400f);

    // A new game at 1280x720 past the welcome, with the first facility's popup open at the BUY step.
    private static TutorialGame AtTheBuyStep(TestHost host)
    {
        // Set before the game starts, so that layout and screen positions belong to this size from
        // the first frame.
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        // The first click took the tutorial from step 0 to 1; this one opens the plot and takes it
        // to 2. The 0.6 s lets the popup finish opening before a test clicks in it.
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        return t;
    }

    /// <summary>
    /// The whole tutorial in one run, each part starting from the state the last one left, so the
    /// order of the blocks matters.
    /// </summary>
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
        // Lets the camera and the hole come to rest before positions are read from them.
        host.StepSeconds(2f);
        var hole = Hole(t);
        Assert.True(hole.Contains(game.ScreenOf(FacilityType.Cacao)), $"the cacao plot at {game.ScreenOf(FacilityType.Cacao)} is not in the hole {hole}");
        // Makes sure that the click below really falls outside the hole; otherwise it would prove
        // nothing about the blocker.
        Assert.False(hole.Contains(game.ScreenOf(FacilityType.PeelingBeans)), "the bean peeling in the hole " + game.ScreenOf(FacilityType.PeelingBeans));
        t.Click(game.ScreenOf(FacilityType.PeelingBeans));
        host.StepSeconds(0.6f);
        Assert.Null(game.Popup);
        var stats = host.Scenes.FindFirstObjectByType<StatsButtonView>()!;
        t.ClickUi(stats);
        host.StepSeconds(0.6f);
        // A popup that exists but is hidden counts as closed: the pattern gives null both when
        // none is found and when it is inactive.
        Assert.Null(host.Scenes.FindFirstObjectByType<StatsPopupView>() is { GameObject.ActiveInHierarchy: true } s ? s : null);
        Assert.Equal(1, t.Step);

        var speech = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialTextDialogView>()!.DialogueParent!;
        // Where the speech box stands with no popup open; it must be back exactly here once the
        // popup has closed.
        var home = speech.GetScreenRect();

        // Through the hole: the cacao plot opens.
        t.Click(game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.NotNull(game.Popup);
        Assert.Equal(2, t.Step);

        // The pin points at BUY from beside it and covers none of the popup's words; the speech box and the speaker
        // stand aside, clear of the popup.
        AssertThePinCoversNoText(t, game.Popup!);
        AssertTheSpeechIsClearOf(t, game.Popup!);

        // The close button lies outside the new hole; BUY inside it.
        t.ClickUi(game.Popup!.CloseButton!);
        host.StepSeconds(0.6f);
        Assert.NotNull(game.Popup);
        Assert.Equal(0, game.Level(FacilityType.Cacao));
        t.ClickUi(game.Popup!.upgradeButton!);
        // The purchase counts at once, and the level going from 0 to 1 is what moves the tutorial
        // on to step 3.
        Assert.Equal(1, game.Level(FacilityType.Cacao));
        Assert.Equal(3, t.Step);

        // The first money from the game itself.
        float before = game.Data.Money;
        // The limit of 3600 frames only keeps a broken game from running on for ever; the wait
        // ends as soon as the step changes.
        t.StepUntil(() => t.Step == 4, 60 * 60);
        Assert.True(game.Data.Money > before);

        // The upgrade can be bought only once the money covers it, and the price is read from the
        // model afresh in each frame of the wait.
        t.StepUntil(() => game.Data.Money >= game.Balance.FacilityModels[game.Class(FacilityType.Cacao)].CurrentPrice, 60 * 60);
        AssertThePinCoversNoText(t, game.Popup!);
        AssertTheSpeechIsClearOf(t, game.Popup!);
        t.ClickUi(game.Popup!.upgradeButton!);
        Assert.Equal(2, game.Level(FacilityType.Cacao));
        Assert.Equal(5, t.Step);
        // The drag step clears the view: the popup closes, no shade blocks the world.
        host.StepSeconds(0.6f);
        Assert.Null(game.Popup);
        Assert.False(t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.Equal(home, speech.GetScreenRect());
        // The pin rides on a field hand that shows on the screen, clear of what is drawn over the world.
        host.StepSeconds(1f);
        var pin = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialPointerView>()!.Transform.Position;
        // A square of 20 pixels around the pin's position stands for the spot the player has to
        // press, which must not lie under the game's own screen parts.
        AssertClearOfTheScreensOwnParts(t, new RectF(pin.X - 10f, pin.Y - 10f, 20f, 20f), "the pin on the field hand", 1280, 720);

        // The drag helper works in screen points, so it needs the camera that the running game
        // uses.
        DragAFieldHandOntoARipeZone(host, game.Binder.GetInstance<ICameraManager>());
        t.StepUntil(() => t.Step == 6, 60 * 5);
        Assert.Equal(TutorialTexts.Done, t.Speech);
        t.Click(Middle);

        Assert.False(t.Running);
        Assert.True(t.Service.IsTutorialDone(FirstRunTutorialMediator.TutorialId));
        Assert.False(t.Overlay.skipButton!.GameObject.ActiveInHierarchy);
        Assert.Empty(host.LogLines(LogLevel.Error));

        // The restart keeps the saved progress, so a finished tutorial must stay away. The ten
        // frames give it time to appear if it were going to.
        host.Restart();
        t = TutorialGame.Start(host);
        host.Step(10);
        Assert.False(t.Running);
        Assert.False(t.Overlay.skipButton!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The two ways a player can leave the tutorial early; both must have the same result.
    /// </summary>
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
        // The key is read in a frame, so one has to pass before the tutorial can have ended.
        host.Step();

        Assert.False(t.Running);
        // The shade must go together with the tutorial, or its blocker would keep taking the
        // player's clicks.
        Assert.False(t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!.GameObject.ActiveSelf);
        // The world takes clicks again: the cacao plot opens.
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.NotNull(t.Game.Popup);

        host.Restart();
        t = TutorialGame.Start(host);
        host.Step(10);
        Assert.False(t.Running);
        // Leaving early is saved as done, just like playing to the end.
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

        // No click is made after the restart, so step 1 here comes from the save and the welcome
        // is not shown twice.
        Assert.True(t.Running);
        Assert.Equal(1, t.Step);
        Assert.Contains("Cacao Plot", t.Speech);
    }

    /// <summary>
    /// Step 2 needs the popup open, and a restart closes it. With the level still 0 the tutorial
    /// therefore goes back from 2 to 1, and it must find its target facility again, since the
    /// mediator is a new one.
    /// </summary>
    [Fact]
    public void ATutorialStoppedAtBuy_ResumesWithItsFacility_AndWaitsForTheBuy()
    {
        using var host = new TestHost();
        var t = AtTheBuyStep(host);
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
        var t = AtTheBuyStep(host);
        t.ClickUi(t.Game.Popup!.upgradeButton!);
        Assert.Equal(1, t.Game.Level(FacilityType.Cacao));

        host.Restart();
        t = TutorialGame.Start(host);
        // The first money may still be on its way; the upgrade step then waits for the plot bought.
        t.StepUntil(() => t.Step >= 4, 60 * 60);
        host.StepSeconds(1f);

        Assert.True(t.Running);
        Assert.Equal(FacilityType.Cacao, t.Mediator.Target?.facilityClass.type);
        // Still 4 after a second: the level 1 already bought must not be taken for the upgrade.
        Assert.Equal(4, t.Step);
        Assert.Contains("Cacao Plot", t.Speech);
    }

    [Fact]
    public void TheFirstMoneyPin_PointsUpAtTheMoneyCounter_ClearOfItsIncomePill()
    {
        using var host = new TestHost();
        var t = AtTheBuyStep(host);
        t.ClickUi(t.Game.Popup!.upgradeButton!);
        Assert.Equal(3, t.Step);
        var counter = host.Scenes.FindFirstObjectByType<GameCore.Economy.MoneyCounter.MoneyCounterUIView>()!;
        // Gives the pin a frame to move to the counter before its position is read.
        host.Step();

        var pin = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialPointerView>()!.Transform.Position;
        var box = counter.GetComponent<RectTransform>()!.GetScreenRect();
        // The pin's position is its tip, which has to touch the counter, while the check after it
        // keeps the pin's body off the words.
        Assert.True(box.Contains(new Vector2(pin.X, pin.Y)), $"the pin's tip {pin} is not on the money counter {box}");
        AssertThePinCoversNoText(t, counter);
    }

    /// <summary>
    /// Step 4 has two texts, one for a closed popup and one for an open one. The test reaches the
    /// step both ways, by buying with the popup left open and by a restart that closes it.
    /// </summary>
    [Fact]
    public void TheUpgradeLine_AsksToOpenThePopup_OnlyWhileItIsClosed()
    {
        using var host = new TestHost();
        var t = AtTheBuyStep(host);
        t.ClickUi(t.Game.Popup!.upgradeButton!);
        t.StepUntil(() => t.Step == 4, 60 * 60);
        Assert.Equal(4, t.Step);
        Assert.NotNull(t.Game.Popup);
        // Fills in the facility's name as the shown line has it, so that whole texts can be
        // compared.
        string Line(string english) => english.Replace("{name}", "Cacao Plot", StringComparison.Ordinal);
        // The popup stayed open after the buy.
        Assert.Equal(Line(TutorialTexts.UpgradeOpen), t.Speech);

        // Resumed after a restart the popup is closed: open it first, and once it is open only the button is left.
        host.Restart();
        t = TutorialGame.Start(host);
        t.StepUntil(() => t.Step == 4, 60 * 60);
        host.StepSeconds(1f);
        Assert.Null(t.Game.Popup);
        Assert.Equal(Line(TutorialTexts.Upgrade), t.Speech);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.NotNull(t.Game.Popup);
        // Opening the popup changes only the words; the step still waits for the upgrade.
        Assert.Equal(4, t.Step);
        Assert.Equal(Line(TutorialTexts.UpgradeOpen), t.Speech);
    }

    /// <summary>
    /// The sizes run from wide screens to one taller than it is wide, where a popup leaves the
    /// least room at its sides.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1536, 864)]
    [InlineData(960, 600)]
    [InlineData(1920, 1080)]
    [InlineData(960, 1060)]
    public void TheSkipButton_StandsClearOfTheOpenPopup_AndGoesBackToItsCornerWhenItCloses(int width, int height)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        var t = TutorialGame.Start(host);
        // The middle depends on the size here, so the fixed point of the other tests will not do.
        t.Click(new Vector2(width * 0.5f, height * 0.5f));
        host.StepSeconds(2f);
        var skip = t.Overlay.skipButton!.GetComponent<RectTransform>()!;
        // Taken before the popup opens, as the button moves aside for it; the end of the test
        // compares with this.
        var corner = skip.GetScreenRect();
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(0.6f);
        Assert.Equal(2, t.Step);
        var popup = t.Game.Popup!;
        // Lets the button, speech and speaker take their places around the popup before they are
        // measured.
        host.Step(2);

        var views = t.Overlay.viewsParent!;
        var r = skip.GetScreenRect();
        Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= width && r.YMax <= height, $"Skip {r} leaves the {width}x{height} screen");
        foreach (var (name, part) in new (string, RectTransform)[]
        {
            ("popup", popup.GetComponent<RectTransform>()!),
            ("speech", views.GetComponentInChildren<Core.API.Tutorial.TutorialTextDialogView>()!.DialogueParent!),
            ("speaker", views.GetComponentInChildren<Core.API.Tutorial.TutorialCharacterView>()!.GetComponent<RectTransform>()!),
        })
        {
            var o = part.GetScreenRect();
            // Two boxes overlap when each begins before the other ends on both axes. Touching
            // edges do not count: 0 to 10 and 10 to 20 give 10 < 10, which is false.
            bool overlaps = r.XMin < o.XMax && o.XMin < r.XMax && r.YMin < o.YMax && o.YMin < r.YMax;
            Assert.False(overlaps, $"Skip {r} overlaps the {name} {o} at {width}x{height}");
        }
        // It still ends the tutorial from there.
        t.ClickUi(t.Overlay.skipButton!);
        host.Step();
        Assert.False(t.Running);

        // With the popup closed it is back in its corner.
        host.StepSeconds(0.6f);
        // The close button takes a click now because the tutorial, and its blocker with it, is
        // gone; during step 2 the same click would be stopped.
        t.ClickUi(popup.CloseButton!);
        host.StepSeconds(0.6f);
        Assert.Null(t.Game.Popup);
        // The corner must be met exactly, with no tolerance, so the button may not drift.
        Assert.Equal(corner, skip.GetScreenRect());
    }

    /// <summary>
    /// Three things in turn: the hole fits at the step's own camera, it still fits after zooming
    /// out, and a popup opened in spite of the blocker is closed with the camera brought back.
    /// </summary>
    [Fact]
    public void TheHoleFitsTheTarget_SoNoClickInItReachesAnotherFacility_AndAnotherFacilitysPopupIsClosedAnyway()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        var game = t.Game;
        t.Click(Middle);
        Assert.Equal(1, t.Step);
        var target = t.Mediator.Target!.facilityClass;

        // Fitted to the target's box on screen, at the camera the step chose and zoomed out with the wheel.
        host.StepSeconds(2f);
        Assert.Null(PointOnAnotherFacility(host, Hole(t), target));
        host.MouseMove(game.ScreenOf(FacilityType.Cacao));
        // One notch a frame, twenty in all. Zoomed out, the plot is smaller on screen and its
        // neighbours closer to it, so a hole that kept its size would let their clicks through.
        for (int i = 0; i < 20; i++)
        {
            host.Scroll(-1f);
            host.Step();
        }
        host.StepSeconds(2f);
        Assert.True(Hole(t).Contains(game.ScreenOf(FacilityType.Cacao)));
        Assert.Null(PointOnAnotherFacility(host, Hole(t), target));
        // Taken after the zoom, as this is the view the camera has to return to, not the one the
        // step chose at first.
        var framed = game.ScreenOf(FacilityType.Cacao);

        // Another facility opened all the same (its click is what reaches the game): its popup does not stay open
        // under the blocker, whose hole is not over its close button, and the camera, which went to that facility,
        // comes back to the target.
        game.Binder.GetInstance<GameCore.Facilities.FocusAtFacilitySignal>().Dispatch(game.Class(FacilityType.CacaoFermentation));
        host.StepSeconds(1f);
        Assert.Null(game.Popup);
        Assert.Equal(1, t.Step);
        // The popup closes first; the camera needs longer to travel back.
        host.StepSeconds(2f);
        // Two pixels of slack, as the camera eases back and need not land on the very same spot.
        Assert.True(Vector2.Distance(framed, game.ScreenOf(FacilityType.Cacao)) < 2f, $"the cacao plot at {game.ScreenOf(FacilityType.Cacao)}, not back at {framed}");
        AssertTheHoleIsClear(t, 1280, 720);
        // After the disturbance the step can still be finished in the normal way.
        t.Click(game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(1f);
        Assert.NotNull(game.Popup);
        Assert.Equal(2, t.Step);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheTargetIsBroughtIntoView_AndItsHoleLiesClearOfTheScreensOwnParts(int width, int height)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        var t = TutorialGame.Start(host);
        // Taken before the welcome is dismissed, so the comparison below shows that entering step
        // 1 moved the camera.
        var start = t.Game.ScreenOf(FacilityType.Cacao);
        t.Click(new Vector2(width * 0.5f, height * 0.5f));
        Assert.Equal(1, t.Step);
        host.StepSeconds(2f);

        Assert.NotEqual(start, t.Game.ScreenOf(FacilityType.Cacao));
        AssertTheHoleIsClear(t, width, height);
    }

    // Over the bob's whole swing, no part of the pin (its head, dot and stem; not the fading ring) lies on a word of
    // the element; checked while the step it belongs to lasts, for at least a quarter of the swing.
    private static void AssertThePinCoversNoText(TutorialGame t, Component element)
    {
        var pointer = t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialPointerView>()!;
        Assert.True(pointer.GameObject.ActiveInHierarchy, "no pointer");
        // Empty texts draw nothing, so the pin may lie on their boxes.
        var texts = element.GameObject.GetComponentsInChildren<Text>().Where(x => x.Value.Length > 0).ToArray();
        // Each element checked here shows an amount per second. Asking for it makes sure the list
        // is not empty or taken from the wrong element, which would let the overlap check pass
        // unnoticed.
        Assert.Contains(texts, x => x.Value.Contains("/s"));
        // The loop ends early when the step changes, as income can do that at any frame and the
        // pin then points at something else.
        int step = t.Step, frames = 0;
        for (; frames < 40 && t.Step == step; frames++)
        {
            t.Host.Step();
            // Gathered again in every frame, after the step has moved the pin. Images that carry a
            // PulseRingView are the fading ring and are left out.
            var pin = pointer.GameObject.GetComponentsInChildren<Image>().Where(i => i.GetComponent<Game.Content.GameUi.PulseRingView>() == null).ToArray();
            Assert.NotEmpty(pin);
            foreach (var part in pin)
            {
                var r = part.GetComponent<RectTransform>()!.GetScreenRect();
                foreach (var text in texts)
                {
                    var w = text.GetComponent<RectTransform>()!.GetScreenRect();
                    bool overlaps = r.XMin < w.XMax && w.XMin < r.XMax && r.YMin < w.YMax && w.YMin < r.YMax;
                    Assert.False(overlaps, $"the pin's {part.GameObject.Name} {r} covers \"{text.Value}\" {w}");
                }
            }
        }
        // 10 of the 40 frames are the quarter of the swing asked for; with fewer, too little of
        // the movement was seen to trust the result.
        Assert.True(frames >= 10, $"the step ended after {frames} frames");
    }

    /// <summary>
    /// For a 1280x720 screen, as the upper limit of 720 is fixed. Clear means wholly to the left of
    /// the popup, which is stricter than not overlapping it.
    /// </summary>
    private static void AssertTheSpeechIsClearOf(TutorialGame t, Component popup)
    {
        // Two frames for the speech box and the speaker to move aside after the popup opened.
        t.Host.Step(2);
        var panel = popup.GetComponent<RectTransform>()!.GetScreenRect();
        var views = t.Overlay.viewsParent!;
        foreach (var (name, part) in new (string, RectTransform)[]
        {
            ("speech", views.GetComponentInChildren<Core.API.Tutorial.TutorialTextDialogView>()!.DialogueParent!),
            ("speaker", views.GetComponentInChildren<Core.API.Tutorial.TutorialCharacterView>()!.GetComponent<RectTransform>()!),
        })
        {
            var r = part.GetScreenRect();
            Assert.True(r.XMax <= panel.XMin && r.XMin >= 0f && r.YMax <= 720f, $"the {name} {r} is not clear of the popup {panel}");
        }
    }

    /// <summary>
    /// The hole's rectangle in screen pixels, taken from the holed image on the blocker. It follows
    /// the target and the camera, so callers read it again after each change instead of keeping it.
    /// The view is found even while it is hidden.
    /// </summary>
    private static RectF Hole(TutorialGame t)
        => t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialUnmaskView>(includeInactive: true)!
            .RaycastBlocker!.GetComponent<Core.Tools.HoledImage>()!.Hole!.GetScreenRect();

    // The hole holds the whole target, lies on the screen and overlaps none of what is drawn over the world.
    private static void AssertTheHoleIsClear(TutorialGame t, int width, int height)
    {
        var hole = Hole(t);
        // Only the point that ScreenOf gives for the target facility is tested against the hole.
        var target = t.Game.ScreenOf(t.Mediator.Target!.facilityClass.type);
        Assert.True(hole.Contains(target), $"the target at {target} is outside the hole {hole}");
        AssertClearOfTheScreensOwnParts(t, hole, "the hole", width, height);
    }

    /// <summary>
    /// Checks that an area lies on the screen and overlaps none of the parts drawn over the world.
    /// The text in what names the area in the failure message, so the pin and the hole can share
    /// this check.
    /// </summary>
    private static void AssertClearOfTheScreensOwnParts(TutorialGame t, RectF area, string what, int width, int height)
    {
        var host = t.Host;
        Assert.True(area.XMin >= 0f && area.YMin >= 0f && area.XMax <= width && area.YMax <= height, $"{what} {area} leaves the {width}x{height} screen");
        var parts = new (string name, Component? ui)[]
        {
            ("goal line", host.Scenes.FindFirstObjectByType<GameCore.Goals.GoalLineView>()),
            ("money counter", host.Scenes.FindFirstObjectByType<GameCore.Economy.MoneyCounter.MoneyCounterUIView>()),
            ("stats button", host.Scenes.FindFirstObjectByType<StatsButtonView>()),
            ("speech", t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialTextDialogView>()!.DialogueParent),
            ("speaker", t.Overlay.viewsParent!.GetComponentInChildren<Core.API.Tutorial.TutorialCharacterView>()),
            ("skip", t.Overlay.skipButton),
        };
        foreach (var (name, ui) in parts)
        {
            // A part that cannot be found fails the test; skipping it would make the area look
            // clear of something that was never measured.
            Assert.NotNull(ui);
            var r = ui!.GetComponent<RectTransform>()!.GetScreenRect();
            bool overlaps = r.XMin < area.XMax && area.XMin < r.XMax && r.YMin < area.YMax && area.YMin < r.YMax;
            Assert.False(overlaps, $"{what} {area} overlaps the {name} {r} at {width}x{height}");
        }
    }

    // A point inside the hole whose tap reaches the facility of another class first, as the tap dispatcher picks.
    private static Vector2? PointOnAnotherFacility(TestHost host, RectF hole, FacilityClass target)
    {
        // Rays go through the main camera out to its far plane, so nothing it can show is out of
        // reach.
        var cam = global::Engine.Camera.GetMain(host.Engine)!;
        // Samples a grid that starts 4 pixels inside the hole and goes on in steps of 6, so a hole
        // 40 pixels wide is tried at 7 places across, 4 to 40 exclusive. Null means that no
        // sampled point reached another facility.
        for (float y = hole.YMin + 4f; y < hole.YMax; y += 6f)
        {
            for (float x = hole.XMin + 4f; x < hole.XMax; x += 6f)
            {
                var hits = Physics.RaycastAll(cam.ScreenPointToRay(new Vector2(x, y)), cam.FarClipPlane, Physics.DefaultRaycastLayers);
                foreach (var hit in hits)
                {
                    var receiver = hit.GameObject?.GetComponent<GameCore.IClickReceiver_2>();
                    // Things that do not take clicks let the tap through to the next hit.
                    if (receiver == null || !receiver.clickable) continue;
                    // Compares by identity, as the facility class object itself is the key: the
                    // target's own view is the one that may lie here.
                    if (hit.GameObject!.GetComponent<GameCore.Facilities.FacilityView>() is { facilityScriptable: { } f } && !ReferenceEquals(f.facilityClass, target))
                        return new Vector2(x, y);
                    // The first clickable thing takes the tap, whatever it is, so hits behind it
                    // do not matter for this point.
                    break;
                }
            }
        }
        return null;
    }

    // As a player does it: press on a resting field hand, drag it over a zone whose bar runs, let go.
    private static void DragAFieldHandOntoARipeZone(TestHost host, ICameraManager camera)
    {
        // Only the cacao zones, found by name, as cacao is the facility this tutorial has bought.
        var zones = host.Scenes.FindObjectsByType<PlantZone>().Where(z => z.GameObject.Name.Contains("Cacao")).ToArray();
        // Waits until a zone's bar runs, as a hand dropped on an idle zone would not show what the
        // step asks for.
        host.StepUntil(() => zones.Any(z => z.Active), 60 * 120);
        var zone = zones.First(z => z.Active);
        var hands = host.Scenes.FindObjectsByType<AgentDragAndDrop>().Select(d => d.agentView!).ToArray();
        // A hand can be picked up when it has arrived at its point, that point is a resting place
        // and its drag part accepts input. The order matters: CurrentPoint is read only once the
        // hand is known to be in position.
        bool Resting(AgentView h) => h.AlreadyInTaskPosition && h.CurrentPoint!.Name.StartsWith("Rest") && h.GetComponentInChildren<AgentDragAndDrop>()!.IsInteractable;
        host.StepUntil(() => hands.Any(Resting), 60 * 60);
        var hand = hands.First(Resting);
        // Keeps only x and y of the projected point, which is what the mouse takes.
        Vector2 Screen(Vector3 p) { var s = camera.Camera!.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        // Aims one unit above the hand's origin. Both ends of the drag are worked out once, before
        // the press, so they hold only while the camera stands still.
        var from = Screen(hand.Transform.Position + new Vector3(0, 1, 0));
        var to = Screen(zone.Transform.Position);
        host.MouseDown(from);
        host.Step();
        // Twenty moves of a twentieth of the way, a frame each, so that the game sees a drag and
        // not a jump.
        for (int i = 1; i <= 20; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 20f)); host.Step(); }
        host.Step(10);
        // After standing still, moves one pixel off and back, so that fresh movement is reported
        // right over the zone before the release.
        host.MouseMove(to + new Vector2(1, 0)); host.Step();
        host.MouseMove(to); host.Step(5);
        host.MouseUp();
        // Time for the game to handle the drop before the caller starts to wait for the next step.
        host.Step(30);
    }
}
