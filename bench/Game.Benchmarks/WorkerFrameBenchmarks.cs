using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content.World;
using GameCore.Agents;
using Messaging;

namespace Game.Benchmarks;

/// <summary>
/// One engine frame with 200 workers on the island's walkable ground, each looping on its own route of four stops
/// (queue, parallel and shared tasks, items carried, work animations held), after a minute of walking. The Allocated
/// column must read 0 B.
/// </summary>
[MemoryDiagnoser]
public class WorkerFrameBenchmarks
{
    public const int Workers = 200;
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _engine = new GameEngine(new EngineOptions { DataPath = dir });
        _engine.Scenes.Register("Workers", (_, engine) => Build(engine));
        using (_engine.Enter()) _engine.Scenes.LoadScene(0);
        for (int i = 0; i < 60 * 60; i++) _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Description = "frame with 200 workers")]
    public void Frame() => _engine.Step(1f / 60f);

    private static void Build(GameEngine engine)
    {
        var root = new GameObject("Workers").Transform;
        var ground = new GameObject("Ground");
        ground.AddComponent<NavSurface>().Size = new Vector2(80f, 80f);
        var random = new Random(7);
        for (int w = 0; w < Workers; w++)
        {
            var group = ModelKit.Group(root, "Route " + w).Transform;
            Vector3 P() => new((float)random.NextDouble() * 70f - 35f, 0f, (float)random.NextDouble() * 70f - 35f);
            var a = RouteParts.Spot(group, "A", P(), Vector3.Zero, 1f, 1f, WorkerRig.PickAnimation, ItemViewTypes.BasketFruit);
            var b = RouteParts.Spot(group, "B", P(), Vector3.Zero, 1f, 0f);
            var c = RouteParts.Spot(group, "C", P(), Vector3.Zero, 0.5f, 1f, WorkerRig.WorkAnimation);
            var d = RouteParts.Spot(group, "D", P(), Vector3.Zero, 0.5f);
            var queue = RouteParts.Task(group, "Queue", TaskType.Queue, ItemViewTypes.CrateCacao, a, b);
            queue.animType = AnimationType.WalkLoaded;
            var pick = RouteParts.Task(group, "Parallel", TaskType.Parallel, ItemViewTypes.None, c, d);
            pick.pointsVisitLimit = 2;
            var shared = RouteParts.Task(group, "Linear", TaskType.Linear, ItemViewTypes.None, d);
            var list = RouteParts.List(group, "List", repeats: true, queue, pick, shared);
            WorkerRig.Build(group, "Worker " + w, WorkerStyles.All[w % WorkerStyles.All.Count], P(), list);
        }
        // No context in this scene: the views work on their own.
        foreach (var view in root.GameObject.GetComponentsInChildren<View>(includeInactive: true)) view.requiresContext = false;
    }
}
