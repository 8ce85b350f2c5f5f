/*
 * Runs the developer scenes of the idle camera and drives them with real mouse input. Load starts
 * a scene by name on a 1280×720 screen and returns its controller after two frames, by which time
 * it must be ready. The tests then check the setup in both projections, panning by drag, and the
 * glide and zoom that follow a click on a facility. Pixel positions in them depend on that screen
 * size.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.DevScenes;
using GameCore.IdleCamera;

namespace Game.Content.Tests;

public class IdleCameraSceneTests
{
    private static IdleCameraController Load(TestHost host, string name) => DevSceneHost.Load<IdleCameraController>(host, name);

    [Theory]
    [InlineData(IdleCameraScene.PerspectiveName, false)]
    [InlineData(IdleCameraScene.OrthographicName, true)]
    public void The_scene_shows_the_plantation_through_a_ready_idle_camera(string name, bool orthographic)
    {
        using var host = new TestHost();
        var controller = Load(host, name);

        Assert.True(controller.IsReady);
        Assert.Same(controller.camera, Camera.GetMain(host.Engine));
        Assert.Equal(orthographic, controller.camera!.Orthographic);
        // The camera looks down at about 45°, with one degree of tolerance.
        Assert.InRange(controller.camera.Transform.EulerAngles.X, 44f, 46f);
        Assert.Contains(DevSceneCatalog.Names, n => n == name);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Dragging_the_mouse_pans_the_camera_over_the_ground()
    {
        using var host = new TestHost();
        var controller = Load(host, IdleCameraScene.PerspectiveName);
        var start = controller.camera!.Transform.Position;

        host.MouseDown(new Vector2(640, 360));
        host.Step();
        // Ten frames of 20 pixels each move the pointer from x = 640 to 440. Dragging left pulls
        // the ground left, so the camera travels towards +X.
        for (int i = 1; i <= 10; i++) { host.MouseMove(new Vector2(640 - 20 * i, 360)); host.Step(); }
        // The pointer rests for five frames before the release, and a further second runs after
        // it, so the end position is read once the motion has had time to settle.
        host.Step(5);
        host.MouseUp();
        host.StepSeconds(1f);

        var end = controller.camera.Transform.Position;
        Assert.True(end.X > start.X + 2f, $"camera went from {start} to {end}");
        Assert.Equal(start.Y, end.Y, 2);
    }

    [Fact]
    public void Clicking_a_facility_glides_and_zooms_onto_it()
    {
        using var host = new TestHost();
        var controller = Load(host, IdleCameraScene.PerspectiveName);
        // A facility well inside the window (a click lands on the window's pointer catcher), the farthest from the rig.
        var cam = controller.camera!;
        var rigAt = controller.Transform.Position;
        // Aims two units above each facility's origin, and the click below uses the same point, so
        // what passed the filter is what gets clicked. Taking the farthest, measured on the
        // ground, leaves the rig a distance to cover. First throws if no facility is in view.
        var facility = host.Scenes.FindObjectsByType<DevZoomOnClick>()
            .Where(f => Inside(cam.WorldToScreenPoint(f.Transform.Position + new Vector3(0, 2, 0))))
            .OrderByDescending(f => Vector3.Distance(f.Transform.Position with { Y = 0f }, rigAt with { Y = 0f })).First();
        // The target is put at height 0, because the check is about gliding over the ground
        // towards the facility.
        var target = new Vector3(facility.Transform.Position.X, 0f, facility.Transform.Position.Z);
        var screen = cam.WorldToScreenPoint(facility.Transform.Position + new Vector3(0, 2, 0));
        // Must be read before the click, as the rig moves afterwards.
        float before = Vector3.Distance(controller.Transform.Position, target);

        host.Click(new Vector2(screen.X, screen.Y));
        host.StepSeconds(1.5f);

        Assert.Contains($"Idle camera: zoom onto {facility.Name}", host.LogLines(LogLevel.Info));
        Assert.True(Vector3.Distance(controller.Transform.Position, target) < before, $"the rig stayed {Vector3.Distance(controller.Transform.Position, target)} from {facility.Name} (was {before})");
        Assert.Equal(22f, controller.zoomer!.zoom, 2);
    }

    /// <summary>
    /// Z above 0 means in front of the camera. The limits keep a margin of 100 pixels on a 1280×720
    /// screen: 1280 - 100 = 1180 and 720 - 100 = 620.
    /// </summary>
    private static bool Inside(Vector3 screen) => screen.Z > 0f && screen.X is > 100f and < 1180f && screen.Y is > 100f and < 620f;
}
