/*
 * Loads the touch camera developer scenes headless and drives them with simulated mouse input. One
 * test checks that each scene is listed, uses the right projection and logs no errors; the other
 * follows a drag, a scroll and a click through to the rig, the field of view and the log.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.DevScenes;
using GameCore.TouchCamera;

namespace Game.Content.Tests;

public class TouchCameraSceneTests
{
    private static TouchIdleCameraController Load(TestHost host, string name) => DevSceneHost.Load<TouchIdleCameraController>(host, name);

    [Theory]
    [InlineData(TouchCameraScene.PerspectiveName, false)]
    [InlineData(TouchCameraScene.OrthographicName, true)]
    public void The_scene_shows_the_plantation_through_the_touch_camera(string name, bool orthographic)
    {
        using var host = new TestHost();
        var controller = Load(host, name);

        Assert.Same(controller.mainCamera, Camera.GetMain(host.Engine));
        Assert.Equal(orthographic, controller.mainCamera!.Orthographic);
        Assert.Contains(DevSceneCatalog.Names, n => n == name);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_mouse_pans_zooms_and_taps()
    {
        using var host = new TestHost();
        var controller = Load(host, TouchCameraScene.PerspectiveName);
        var start = controller.Transform.Position;
        float fieldOfView = controller.mainCamera!.FieldOfView;

        host.MouseDown(new Vector2(640, 360));
        host.Step();
        // Drags 50 pixels left in five moves of 10, from 640 to 590, with a frame after each so
        // the controller sees a gradual drag. Pulling the ground left carries the rig towards
        // positive X.
        for (int i = 1; i <= 5; i++) { host.MouseMove(new Vector2(640 - 10 * i, 360)); host.Step(); }
        host.MouseUp();
        host.Step();
        host.Scroll(2f);
        host.StepSeconds(1f);
        // The click comes after the drag is released and a second has passed, so it counts as a
        // tap of its own, which the scene logs with its screen position.
        host.Click(new Vector2(300, 200));

        Assert.True(controller.Transform.Position.X > start.X + 1f, $"rig went from {start} to {controller.Transform.Position}");
        Assert.True(controller.mainCamera.FieldOfView < fieldOfView - 2f, $"field of view {controller.mainCamera.FieldOfView}");
        Assert.Contains("Touch camera: tap at 300, 200", host.LogLines(LogLevel.Info));
    }
}
