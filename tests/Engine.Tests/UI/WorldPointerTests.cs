/*
 * Checks that the event system also delivers pointer events to world objects with a collider, and
 * how these share the pointer with the UI. The tests use one setup, a main camera facing a crate
 * that records its events, and drive it with mouse input frame by frame. They cover a drag, a
 * button in front of the crate, and the switch that turns world events off.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class WorldPointerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Needs a live TestHost. The crate is a cube of side 4 at the origin and the camera sits at z
    /// = -10, so the face towards the camera is at z = -2.
    /// </summary>
    private static PointerRecorder WorldObject()
    {
        var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var crate = new GameObject("crate");
        crate.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        return crate.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void PressMoveReleaseOverAWorldObject_GivesDownDragUpAndNoClick()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var crate = WorldObject();
        host.Step();

        host.MouseDown(Centre);
        // One frame runs after each input, so the press, the two moves and the release are seen as
        // separate steps.
        host.Step();
        host.MouseMove(Centre + new Vector2(20, 0));
        host.Step();
        host.MouseMove(Centre + new Vector2(40, 0));
        host.Step();
        host.MouseUp();
        host.Step();

        // The first move gives both "begin" and "drag", the second only "drag". Once a drag has
        // begun, the release gives no "click".
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "end" }, crate.Calls);
        // Last is the data of the "end" event, which still carries the raycast taken at the press.
        var press = crate.Last!.PointerPressRaycast;
        Assert.False(press.IsUI);
        Assert.Equal(-2f, press.WorldPosition.Z, 3); // the crate's front face
    }

    [Fact]
    public void ClickOnAButtonOverAWorldCollider_ReachesTheButtonOnly()
    {
        using var host = new TestHost();
        var es = UIScene.EventSystem();
        var crate = WorldObject();
        var canvas = UIScene.Canvas();
        var button = UIScene.Button(canvas, "button", new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Click(Centre);
        Assert.Equal(1, clicks);
        // Even "enter" is missing: the button in front keeps the pointer from the crate
        // altogether.
        Assert.Empty(crate.Calls);

        // The button spans 590 to 690 in x, so 700 misses it by 10 pixels.
        host.Click(Centre + new Vector2(60, 0)); // beside the button, still over the crate
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, crate.Calls);
        // The pointer is still over the crate here, so this query does not count world objects.
        Assert.False(es.IsPointerOverGameObject());
    }

    [Fact]
    public void WorldEventsCanBeSwitchedOff()
    {
        using var host = new TestHost();
        UIScene.EventSystem().RaycastWorld = false;
        var crate = WorldObject();
        host.Step();
        host.Click(Centre);
        Assert.Empty(crate.Calls);
    }
}
