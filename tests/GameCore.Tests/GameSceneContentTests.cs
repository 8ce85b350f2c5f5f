/*
 * Boots the game's start-up scenes in a test host and checks what the loaded game scene holds: the
 * camera's tilt and aim, the light and the ground, and the debug key that resets plant growth.
 * Each test takes a host of its own from Started and disposes it, so no state passes from one test
 * to the next.
 */
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using Game.Content.World;

namespace GameCore.Tests;

public class GameSceneContentTests
{
    /// <summary>
    /// Loads the scene at index 0 and steps five frames, so the scenes that follow it are in place
    /// before a test searches for their objects. The caller owns the host and must dispose it.
    /// </summary>
    private static TestHost Started()
    {
        var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.Step(5);
        return host;
    }

    [Fact]
    public void GameScene_LooksAtThePlantationFromAbout45DegreesAbove()
    {
        using var host = Started();

        var camera = host.Scenes.FindFirstObjectByType<Engine.Camera>()!;
        Assert.Equal(GameScenes.GameSceneName, camera.GameObject.Scene!.Name);
        Assert.Equal(Engine.Camera.MainCameraTag, camera.GameObject.Tag);
        // Forward has length 1, so its downward part is the sine of the pitch: a Y of -0.707 gives
        // 45 degrees.
        float pitch = MathF.Asin(-camera.Transform.Forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 40f, 50f);
        var ray = new Ray(camera.Transform.Position, camera.Transform.Forward);
        Assert.True(new Plane(System.Numerics.Vector3.UnitY, 0f).Raycast(ray, out float enter));
        var centre = ray.GetPoint(enter);
        // At the first view's home, which the framing fits to the window.
        Assert.Equal(host.Scenes.FindFirstObjectByType<GameCore.HomeFraming>()!.Home.Z, centre.Z, 2);
    }

    [Fact]
    public void GameScene_HasASunAndTheGround()
    {
        using var host = Started();

        var sun = host.Scenes.FindFirstObjectByType<Light>()!;
        Assert.Equal(LightType.Directional, sun.Type);
        Assert.True(sun.Transform.Forward.Y < -0.5f);
        Assert.Contains(host.Scenes.FindObjectsByType<MeshRenderer>(), r => r.Name == "Ground");
        // The coffee plot is for sale in a new game: its bushes wait, hidden, for the purchase.
        Assert.Contains(host.Scenes.FindObjectsByType<Transform>(includeInactive: true), t => t.GameObject.Name == "Coffee Bush");
    }

    [Fact]
    public void GameScene_HasThePlantDebugKey_OverEveryPlotsGrowth_AndNResetsThem()
    {
        using var host = Started();

        var manager = Assert.Single(host.Scenes.FindObjectsByType<GameCore.Plants.PlantStagesManager>());
        var views = host.Scenes.FindObjectsByType<GameCore.Plants.PlantStageView>(includeInactive: true);
        Assert.NotEmpty(views);
        // Equal counts, together with every view being contained, rule out both a missed view and
        // a repeated one.
        Assert.Equal(views.Length, manager.plantStageViews.Count);
        Assert.All(views, v => Assert.Contains(v, manager.plantStageViews));
        Assert.Equal(GameScenes.GameSceneName, manager.GameObject.Scene!.Name);
        // Moves every view to stage 1 first, so the -1 read after the key press can only come from
        // the reset.
        foreach (var v in views) v.StageChange(1);
        Assert.All(views, v => Assert.Equal(1, v.ProgressStage));

        host.PressKey(Key.N);

        Assert.All(manager.plantStageViews, v => Assert.Equal(-1, v.ProgressStage));
    }
}
