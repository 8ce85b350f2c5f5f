/*
 * Checks how raw mouse and touch input becomes pointer signals: down, drag, up, click and scroll,
 * in that order where they belong to one press. Most tests load a rig, attach a journal to the
 * controller's signals with Record, play input through the host and compare the whole journal, so
 * a missing, extra or misplaced event fails them. Input takes effect when the host steps, which is
 * why presses and moves are separated by frames.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace GameCore.Tests.IdleCamera;

public class InputPointerFeedTests
{
    /// <summary>
    /// Subscribes to the five signals and returns a live list that grows as they fire. Call it
    /// after the rig is loaded, since the signals come from its controller, and before any input,
    /// since earlier events are not recorded. Entries hold text taken at dispatch, so later changes
    /// to the event object do not alter them.
    /// </summary>
    private static List<string> Record(Game.DevScenes.IdleCameraRig.Parts rig)
    {
        var journal = new List<string>();
        var s = rig.Controller.PointerSignals;
        s.OnPointerDownSignal.AddListener(e => journal.Add($"down {e.PointerId}"));
        s.OnPointerUpSignal.AddListener(e => journal.Add($"up {e.PointerId}"));
        s.OnDragSignal.AddListener(e => journal.Add($"drag {e.PointerId}"));
        s.OnClickSignal.AddListener(e => journal.Add($"click {e.PointerId}"));
        s.OnScrollSignal.AddListener(e => journal.Add($"scroll {e.ScrollDelta.Y}"));
        return journal;
    }

    [Fact]
    public void Press_and_release_in_place_is_down_up_click()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host));

        host.Click(IdleCameraScene.Centre);

        // The mouse reports as pointer -1, while touches carry their finger number from 0 up.
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, journal);
    }

    [Fact]
    public void Moving_within_the_drag_threshold_is_still_a_click()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host));

        host.TouchBegin(0, IdleCameraScene.Centre);
        host.Step();
        // A move of (6, 6) is about 8.5 pixels, small enough to leave no drag in the journal and
        // keep the click.
        host.TouchMove(0, IdleCameraScene.Centre + new Vector2(6, 6));
        host.Step();
        host.TouchEnd(0);
        host.Step();

        Assert.Equal(new[] { "down 0", "up 0", "click 0" }, journal);
    }

    [Fact]
    public void Press_drag_release_is_down_drags_up_and_no_click()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host));

        // 60 pixels in 3 frames are 20 per frame; the first step is already past the threshold, so
        // each of the three frames gives a drag.
        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(60, 0), 3);
        host.MouseUp();
        host.Step();

        Assert.Equal(new[] { "down -1", "drag -1", "drag -1", "drag -1", "up -1" }, journal);
    }

    [Fact]
    public void Two_fingers_are_two_pointers_whose_data_follow_them()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var held = new List<PointerEventData>();
        // Keeps the event objects themselves, not copies, so that their positions can be read
        // again after the finger has moved.
        rig.Controller.PointerSignals.OnPointerDownSignal.AddListener(held.Add);

        host.TouchBegin(0, new Vector2(100, 100));
        host.TouchBegin(1, new Vector2(700, 500));
        host.Step();
        host.TouchMove(1, new Vector2(650, 450));
        host.Step();

        Assert.Equal(new[] { 0, 1 }, held.Select(p => p.PointerId));
        // Read from the object received at the press: the feed updates that object in place while
        // the finger is held, and the mover relies on such data too.
        Assert.Equal(new Vector2(650, 450), held[1].Position);
    }

    [Fact]
    public void The_wheel_is_a_scroll()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host));

        // No button is pressed, so moving the pointer leaves no entry and the scroll stands alone.
        host.MouseMove(IdleCameraScene.Centre);
        host.Scroll(2f);
        host.Step();

        Assert.Equal(new[] { "scroll 2" }, journal);
    }

    [Fact]
    public void A_press_on_a_UI_element_is_left_to_the_UI()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host, extra: _ =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var rt = RectTransform.Create("Panel", canvas.Transform);
            rt.SizeDelta = new Vector2(200, 200);
            rt.GameObject.AddComponent<Image>();
        }));

        // This click lands on the panel and leaves nothing in the journal; the three expected
        // entries come from the second click near the screen's corner, away from the panel.
        host.Click(IdleCameraScene.Centre);
        host.Click(new Vector2(20, 20));

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, journal);
    }

    [Fact]
    public void A_touch_the_platform_loses_is_released_where_it_was()
    {
        using var host = new TestHost();
        var journal = Record(IdleCameraScene.Load(host));

        host.TouchBegin(0, IdleCameraScene.Centre);
        host.Step();
        // Drops the touch without an end event, so the feed has to notice that it is gone and send
        // the release. The finger had not moved, so the release also counts as a click.
        host.Input.ClearTouches();
        host.Step();

        Assert.Equal(new[] { "down 0", "up 0", "click 0" }, journal);
    }
}
