/*
 * Checks that a class derived from EventTrigger can react to pointer events in code while entries
 * added through AddListener still run. One simulated press, drag and release, then a mouse scroll,
 * go through the event system to an image covering the whole canvas. The overrides and the
 * configured listeners write to separate lists, so the final asserts show which route each event
 * took.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

/// <summary>Like a pointer catcher: handles events in code and keeps the configured entries running.</summary>
internal sealed class CatcherTrigger : EventTrigger
{
    public readonly List<string> Seen = new();

    /// <summary>
    /// The base call is what runs the configured entries; without it the PointerDown listener would
    /// stay silent.
    /// </summary>
    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); Seen.Add("down " + e.PointerId); }
    public override void OnDrag(PointerEventData e) { base.OnDrag(e); Seen.Add("drag"); }
}

public class EventTriggerTests
{
    [Fact]
    public void DerivedTrigger_GetsEvents_AndConfiguredEntriesRun()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var catcher = UIScene.With<Image>(canvas, "catcher", new Vector2(1280, 720)).GameObject.AddComponent<CatcherTrigger>();
        var entries = new List<string>();
        catcher.AddListener(EventTriggerType.PointerDown, _ => entries.Add("down"));
        catcher.AddListener(EventTriggerType.Scroll, e => entries.Add("scroll " + ((PointerEventData)e).ScrollDelta.Y));
        host.Step();

        host.TouchBegin(0, new Vector2(100, 100));
        host.Step();
        host.TouchMove(0, new Vector2(200, 100));
        host.Step();
        host.TouchEnd(0);
        host.Step();
        // No button is held during this move, so it adds no second "drag" to Seen.
        host.MouseMove(new Vector2(300, 300));
        host.Scroll(1f);
        host.Step();

        Assert.Equal(new[] { "down 0", "drag" }, catcher.Seen);
        Assert.Equal(new[] { "down", "scroll 1" }, entries);
    }
}
