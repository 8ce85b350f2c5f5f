/*
 * Plays the tutorial demo scene in a headless host and checks its steps: the greeting at 0, the
 * pointer over the roaster at 1, and the state after the roaster is clicked at 2. The test
 * framework creates a new instance per test, so each starts from a freshly loaded scene at step 0,
 * and tests about later steps must first click their way there. Dispose releases the host.
 */
using System.Numerics;
using Core.API.Tutorial;
using Core.Tools;
using Engine;
using Engine.Testing;
using Game.Content.GameUi;
using Game.DevScenes;

namespace Game.Content.Tests;

public sealed class TutorialSceneTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly TutorialDemo _demo;

    public TutorialSceneTests()
    {
        // The click points and the edge limits in the tests are pixels of this 1280 by 720 screen,
        // so changing the size means changing them too.
        _host.Engine.Application.SetScreenSize(1280, 720);
        _host.AddScene(DevSceneCatalog.Find("tutorial")!);
        _host.Scenes.LoadScene(0);
        _host.Step(2);
        _demo = _host.Scenes.FindFirstObjectByType<TutorialDemo>()!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Projects the roaster through the main camera as it stands now, so the result changes when
    /// the camera pans and must be asked for again.
    /// </summary>
    private Vector2 RoasterOnScreen()
    {
        var s = Camera.GetMain(_host.Engine)!.WorldToScreenPoint(TutorialScene.RoasterFocus);
        return new Vector2(s.X, s.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void ItOpensOnTheGreeting_UnderTheShade_WithEveryViewInItsContext()
    {
        Assert.Equal(0, _demo.Step);
        Assert.True(_demo.shading!.GameObject.ActiveSelf);
        Assert.True(_demo.character!.GameObject.ActiveSelf);
        Assert.False(_demo.unmask!.GameObject.ActiveSelf);
        Assert.False(_demo.pointer!.GameObject.ActiveSelf);
        Assert.All(new BaseTutorialView[] { _demo.shading, _demo.character, _demo.dialog! }, v => Assert.True(v.registeredWithContext));
        Assert.Empty(_host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void TheGreeting_IsPrintedLetterByLetter()
    {
        var box = (PrintedDialogueView)_demo.dialog!.TextDialogueView!;
        // The constructor has run only two frames, too few to print the whole greeting; the text
        // must then be complete after three more seconds.
        Assert.True(box.DialogueText!.Value.Length < TutorialDemo.Greeting.Length);

        _host.StepSeconds(3f);

        Assert.Equal(TutorialDemo.Greeting, box.DialogueText.Value);
        Assert.True(box.Printed);
    }

    [Fact]
    public void AClick_GoesOnToThePointer_SittingOverTheRoaster_WithTheHoleAroundIt()
    {
        _host.Click(new Vector2(900, 500));
        _host.Step();

        Assert.Equal(1, _demo.Step);
        var roaster = RoasterOnScreen();
        var pointer = _demo.pointer!;
        Assert.True(pointer.GameObject.ActiveSelf);
        Assert.NotNull(pointer.PulseView);
        Assert.NotNull(pointer.PointerView);
        // Both points are in screen pixels, so the pointer may be off by less than half a pixel.
        Assert.True(Vector2.Distance(roaster, Flat(pointer.Transform.Position)) < 0.5f, $"pointer at {pointer.Transform.Position}, roaster at {roaster}");
        Assert.True(_demo.highlight!.GetScreenRect().Contains(roaster));
        Assert.True(_demo.unmask!.RaycastBlocker!.ActiveSelf);
    }

    [Fact]
    public void WhilePointing_AClickOutsideTheHoleIsStopped_AndOneInsideGoesOn()
    {
        _host.Click(new Vector2(900, 500));
        _host.Step();

        // This point lies outside the hole, where the blocker must swallow the click and leave the
        // step at 1.
        _host.Click(new Vector2(80, 650));
        Assert.Equal(1, _demo.Step);

        _host.Click(RoasterOnScreen());
        Assert.Equal(2, _demo.Step);
        Assert.False(_demo.unmask!.GameObject.ActiveSelf);
        Assert.False(_demo.dialog!.GameObject.ActiveSelf);
        Assert.Null(_demo.pointer!.PointerView);
    }

    [Fact]
    public void WhenTheCameraPansAway_ThePointerStaysOnScreen_AtTheEdgeTowardsTheRoaster()
    {
        _host.Click(new Vector2(900, 500));
        _host.KeyDown(Key.RightArrow);
        _host.StepSeconds(4f);
        _host.KeyUp(Key.RightArrow);
        _host.Step();

        // Guards the checks that follow: if the roaster were still in view, the pointer would sit
        // on it and not at the edge.
        Assert.True(RoasterOnScreen().X < 0f, "the roaster left the screen");
        var at = Flat(_demo.pointer!.Transform.Position);
        // The pointer is held 70 pixels inside the screen. With the roaster off to the left, X
        // rests on that limit and Y stays between 70 and 650.
        Assert.Equal(70f, at.X, 1);
        Assert.InRange(at.Y, 70f, 720f - 70f);
    }

    [Fact]
    public void DestroyingTheDemo_TakesItsClickListenerOff()
    {
        var signal = _demo.ClickSignal!;
        Assert.Equal(1, signal.ListenerCount);

        GameObject.Destroy(_demo);
        // Destruction needs a frame to take effect before the listener count is read. The signal
        // was fetched beforehand, as the demo is gone by then.
        _host.Step();

        Assert.Equal(0, signal.ListenerCount);
    }
}
