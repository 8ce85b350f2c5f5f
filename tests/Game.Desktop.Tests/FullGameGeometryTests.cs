using Engine.Raylib.Rendering;
using Game.Testing;
using Game.Content.Facilities;
using Game.Content.Startup;

namespace Game.Desktop.Tests;

public class FullGameGeometryTests
{
    // The fully bought game at the start view in its first frame, before any worker has chosen where to walk (their
    // choices are random, so later frames differ by the few workers at the edges of the view). A change to the
    // models or to the start view moves these on purpose: count again and write the new figures down here. (The flags
    // and bunting of the levels past 10 added 130 meshes and 3,415 vertices; the first view fitted to the window, which
    // stands further back to hold the whole chain clear of the HUD, 116 meshes and 4,822 vertices. The simpler stand-ins
    // of the round shapes for copies a few pixels across took 82,849 vertices and 98,834 triangles to these. Mesh calls:
    // one per group of copies of a mesh and glow, whatever their colours, or one per copy in a group of fewer than four.)
    private const int FirstFrameMeshes = 4287;
    private const long FirstFrameVertices = 69_416;
    private const long FirstFrameTriangles = 78_176;
    private const long FirstFrameUnsharedVertices = 182_834;
    private const int FirstFrameSimpler = 1594;
    private const int FirstFrameMeshCalls = 81;

    [Fact]
    public void The_fully_bought_game_at_the_start_view_hands_the_GPU_at_most_90000_vertices()
    {
        using var game = PlayableGame.Start(options: new GameStartOptions
        {
            BeforeStart = engine => engine.Application.SetScreenSize(1280, 720),
            Prepare = dir => PreparedProgress.WriteEveryFacilityAt(dir, 20),
        });
        var host = game.Host;
        // The game scene's first frame comes before the game is ready (the loading screen still shows over it).
        host.StepUntil(() => host.Scenes.ActiveScene.Name == GameScenes.GameSceneName, PlayableGame.ReadyBudget);
        host.Step();
        var census = new GeometryCensus();
        var first = census.Take(host.Engine);
        game.WaitUntilReady();
        host.Step(60 * 45); // every facility has started and every worker walked its route
        var running = census.Take(host.Engine);

        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
        Assert.Equal((FirstFrameMeshes, FirstFrameVertices, FirstFrameTriangles, FirstFrameUnsharedVertices, FirstFrameSimpler, FirstFrameMeshCalls),
            (first.Meshes, first.Vertices, first.Triangles, first.UnsharedVertices, first.Simpler, first.MeshCalls));
        Assert.True(running.Vertices <= 90_000, $"{running.Vertices} vertices submitted after 45 s");
    }
}
