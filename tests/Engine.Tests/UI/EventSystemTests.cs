/*
 * Checks how mouse and touch input reaches UI objects: which one is hit, which handler gets the
 * event, in what order events come, and how a button's state follows. Each test builds its scene
 * with UIScene, steps once or more where the layout has to settle, then sends input through the
 * TestHost. Input set with MouseDown, MouseMove or a touch call is handled in the next step,
 * whereas Click runs the frames it needs itself. Results are read from click counters or from a
 * PointerRecorder, which lists its calls in order.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Elements made without an offset are centred on this screen point, so whether a click hits
    /// depends on comparing its offset with half the element's size.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void ClickOnAButton_InvokesOnClickOnce()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "ok", new Vector2(100, 40));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        // The button reaches 50 to the side and 20 up and down, so (45, 15) is just inside and 55
        // just outside.
        host.Click(Centre + new Vector2(45, 15));
        // Extra frames after the release would show a click that was sent twice.
        host.Step(3);
        Assert.Equal(1, clicks);

        host.Click(Centre + new Vector2(55, 0)); // beside the button
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Same scene as the click test without the event system, so its absence alone accounts for the
    /// missing click.
    /// </summary>
    [Fact]
    public void WithoutAnEventSystem_NoPointerEventsAreSent()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "ok", new Vector2(100, 40));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        host.Click(Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressMoveRelease_DragsAndDoesNotClick()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var catcher = UIScene.With<Image>(canvas, "catcher", new Vector2(400, 400)).GameObject.AddComponent<PointerRecorder>();
        host.Step();

        host.MouseDown(Centre);
        host.Step();
        host.MouseMove(Centre + new Vector2(5, 0)); // inside the threshold: no drag yet
        host.Step();
        // 30 pixels from the press is past the threshold, and this one move gives both begin and
        // the first drag. The next move adds the second drag.
        host.MouseMove(Centre + new Vector2(30, 0));
        host.Step();
        host.MouseMove(Centre + new Vector2(60, 10));
        host.Step();
        host.MouseUp();
        host.Step();

        // The small move leaves no entry, and a drag ends with up and then end, in place of a
        // click.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "end" }, catcher.Calls);
        // PressPosition keeps the point of the press although the pointer has moved on. The mouse
        // has the id -1, apart from the finger ids, which the touch tests take from 0 upwards.
        Assert.Equal(Centre, catcher.Last!.PressPosition);
        Assert.Equal(-1, catcher.Last.PointerId);
    }

    [Fact]
    public void PressAndReleaseInPlace_GivesDownUpClickInOrder()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var catcher = UIScene.With<Image>(canvas, "catcher", new Vector2(400, 400)).GameObject.AddComponent<PointerRecorder>();
        host.Step();
        host.Click(Centre);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, catcher.Calls);
        Assert.Equal(1, catcher.Last!.ClickCount);
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "ok", new Vector2(200, 80));
        UIScene.With<Text>(button, "label", new Vector2(150, 40)).Value = "OK"; // the label is hit, not the button's image
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        // The label has no click handler, so the event climbs from it to the button, the nearest
        // ancestor that has one.
        host.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CanvasGroupNotBlockingRaycasts_LetsTheClickThroughToWhatIsBelow()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var back = UIScene.Canvas(sortingOrder: 0, name: "back");
        var below = UIScene.Button(back, "below", new Vector2(300, 300));
        var front = UIScene.Canvas(sortingOrder: 5, name: "front");
        var above = UIScene.Button(front, "above", new Vector2(300, 300));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);
        host.Step();

        // Both buttons cover the centre. The canvas with the higher sorting order is hit first and
        // takes the click alone.
        host.Click(Centre);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        var group = front.GameObject.AddComponent<CanvasGroup>();
        // The group sits on the front canvas, so all below it stops being hit and the same click
        // now reaches the back button. The counters are running totals, hence (1, 1).
        group.BlocksRaycasts = false;
        host.Click(Centre);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void NonInteractableGroup_CatchesTheClickButTheButtonIgnoresIt()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var below = UIScene.Button(canvas, "below", new Vector2(300, 300));
        var window = UIScene.Rect(canvas, "window", new Vector2(300, 300));
        // Unlike BlocksRaycasts, this leaves the button in the way of the pointer: the click stops
        // there, and neither button counts it. The button turns Disabled through its parent's
        // group, with its own setting untouched.
        window.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var button = UIScene.Button(window, "button", new Vector2(300, 300));
        int belowClicks = 0, clicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        button.OnClick.AddListener(() => clicks++);
        host.Step();
        host.Click(Centre);
        Assert.Equal((0, 0), (belowClicks, clicks));
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void WindowScaledToZero_DoesNotCatchClicks()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var shading = UIScene.Button(canvas, "shading", new Vector2(1280, 720));
        var window = UIScene.Rect(canvas, "window", new Vector2(400, 300));
        var close = UIScene.Button(window, "close", new Vector2(400, 300));
        int shadingClicks = 0, closeClicks = 0;
        shading.OnClick.AddListener(() => shadingClicks++);
        close.OnClick.AddListener(() => closeClicks++);
        // At scale 0 the window has no area to hit, so the click falls through to the shading
        // although the window is later in the hierarchy.
        window.Transform.LocalScale = new Vector3(0, 0, 1);
        host.Step();

        host.Click(Centre);
        Assert.Equal((1, 0), (shadingClicks, closeClicks));

        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); // 200×150 around the centre
        // At half scale the window reaches 100 to each side: 90 hits the close button and 110 the
        // shading, which takes the totals from (1, 0) to (2, 1).
        host.Click(Centre + new Vector2(90, 0));
        host.Click(Centre + new Vector2(110, 0));
        Assert.Equal((2, 1), (shadingClicks, closeClicks));
    }

    [Fact]
    public void IsPointerOverGameObject_AnswersForTheMouseAndForTouches()
    {
        using var host = new TestHost();
        var es = UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        UIScene.With<Image>(canvas, "panel", new Vector2(100, 100));
        host.MouseMove(Centre);
        host.Step();
        // Without an argument the question is about the mouse; with one, about the finger of that
        // id.
        Assert.True(es.IsPointerOverGameObject());
        host.MouseMove(new Vector2(10, 10));
        host.Step();
        Assert.False(es.IsPointerOverGameObject());

        // The mouse stays off the panel at (10, 10), so a true answer for finger 3 comes from the
        // touch itself. Finger 4 is not down and gives false.
        host.TouchBegin(3, Centre);
        host.Step();
        Assert.True(es.IsPointerOverGameObject(3));
        Assert.False(es.IsPointerOverGameObject(4));
    }

    [Fact]
    public void TwoTouches_AreSeparatePointersWithTheirFingerIds()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var left = UIScene.With<Image>(canvas, "left", new Vector2(100, 100), new Vector2(-200, 0)).GameObject.AddComponent<PointerRecorder>();
        var right = UIScene.With<Image>(canvas, "right", new Vector2(100, 100), new Vector2(200, 0)).GameObject.AddComponent<PointerRecorder>();
        host.Step();
        // The touches land on the centres of the two images, 200 to either side, in the same
        // frame.
        host.TouchBegin(0, Centre - new Vector2(200, 0));
        host.TouchBegin(1, Centre + new Vector2(200, 0));
        host.Step();
        Assert.Equal(0, left.Last!.PointerId);
        Assert.Equal(1, right.Last!.PointerId);
        host.TouchEnd(1);
        host.Step();
        // A lifted finger also leaves the object, so exit follows click. The left finger is still
        // down, and its object hears nothing of the other's release.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, right.Calls);
        Assert.Equal(new[] { "enter", "down" }, left.Calls);
    }

    [Fact]
    public void HoverAndPress_ChangeTheButtonsVisualState()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "ok", new Vector2(100, 40));
        var image = button.GetComponent<Image>()!;
        host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
        host.MouseMove(Centre);
        host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        host.MouseDown(Centre);
        // The state changes with the press, but the colour is given 0.2 s to finish its transition
        // before it is compared exactly.
        host.StepSeconds(0.2f);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        Assert.Equal(button.Colors.PressedColor, image.DrawColor);
        // The mouse is still held down here, so this also shows that Disabled takes precedence
        // over Pressed.
        button.Interactable = false;
        host.StepSeconds(0.2f);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(button.Colors.DisabledColor, image.DrawColor);
    }
}
