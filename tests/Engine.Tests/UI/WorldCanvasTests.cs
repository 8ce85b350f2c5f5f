/*
 * Checks a canvas placed in the world: its screen rectangle and its clicks must both go through
 * the main camera's projection. The numbers are chosen so that one world unit covers 100 pixels,
 * which lets the expected rectangle be worked out by hand.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void WorldSpaceCanvas_IsHitAndMeasuredThroughItsCamera()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var camGo = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        // The orthographic size is half the view height: 2 × 3.6 = 7.2 units over 720 pixels.
        cam.OrthographicSize = 3.6f; // 100 pixels per world unit on a 720-pixel screen
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var board = new GameObject("board");
        var canvas = board.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // No RectTransform is added here; the lookup relies on the Canvas having brought one.
        var rt = board.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(200, 100);
        board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f); // 2 × 1 world units
        board.Transform.Position = new Vector3(1, 0, 0);
        var button = UIScene.Button(canvas, "button", new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        // The board's centre at x = 1 projects to 640 + 100 = 740, so its 200 pixels start at 640;
        // vertically 360 - 50 = 310.
        Assert.Equal(640f, r.X, 1);
        Assert.Equal(310f, r.Y, 1);
        Assert.Equal(200f, r.Width, 1);
        Assert.Equal(100f, r.Height, 1);

        host.Click(new Vector2(700, 340));
        host.Click(new Vector2(600, 340)); // left of the board
        Assert.Equal(1, clicks);
    }
}
