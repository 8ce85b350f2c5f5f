/*
 * Measures three engines, each loaded with one kind of per-frame work, so a frame's cost can be
 * read for that kind alone. Setup fills each engine inside its own Enter scope, then steps all
 * three to settle them; each benchmark advances one of them by a fixed sixtieth of a second. State
 * carries over between invocations, so the work must neither finish nor grow while it is measured.
 * Cleanup disposes the engines before deleting the folders NewEngine recorded.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of the engine with a crowd of per-frame work. The allocated-bytes column is the figure that matters:
/// it must read 0 B, a frame in steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Crowd = 10_000;
    private const float Frame = 1f / 60f;

    private GameEngine _components = null!, _tweens = null!, _routines = null!;
    private readonly List<string> _folders = new();

    private sealed class Spinner : Component
    {
        public float Angle;
        protected internal override void Update() => Angle += 90f * Engine.Time.DeltaTime;
    }

    private sealed class RoutineHost : Component { }

    /// <summary>
    /// Loops without end, so the number of routines stays constant. It alternates a one-frame wait
    /// with a half-second one and yields the same wait object every round, so its own loop creates
    /// no garbage.
    /// </summary>
    private static IEnumerator Forever()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _components = NewEngine();
        using (_components.Enter())
            for (int i = 0; i < Crowd; i++) new GameObject("spinner").AddComponent<Spinner>();

        _tweens = NewEngine();
        using (_tweens.Enter())
        {
            float sink = 0f;
            for (int i = 0; i < Crowd; i++)
            {
                var t = new GameObject("mover").Transform;
                // Durations far beyond the run: every tween stays mid-way for the whole benchmark.
                switch (i % 4)
                {
                    // The remainder of i spreads the crowd evenly: 10,000 objects give 2,500
                    // tweens of each of the four kinds.
                    case 0: t.TweenPosition(new Vector3(i, 0, 0), 1e7f).SetEase(Ease.OutBack); break;
                    case 1: t.TweenScaleY(2f, 1e7f).SetEase(Ease.InOutQuad); break;
                    case 2: t.TweenRotation(new Vector3(0, 180, 0), 1e7f).SetUpdate(unscaled: true); break;
                    // Both callbacks capture sink, and their delegates are made here, during
                    // set-up, so they add nothing to a measured frame.
                    default: _tweens.Tweens.Float(0f, 1f, 1e7f, v => sink = v).OnUpdate(() => sink += 1f); break;
                }
            }
        }

        _routines = NewEngine();
        using (_routines.Enter())
            for (int i = 0; i < Crowd; i++) new GameObject("waiter").AddComponent<RoutineHost>().StartRoutine(Forever());

        // Reach steady state (lists grown, first Start calls done, methods compiled).
        for (int i = 0; i < 10; i++) { _components.Step(Frame); _tweens.Step(Frame); _routines.Step(Frame); }
    }

    private GameEngine NewEngine()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return new GameEngine(new EngineOptions { DataPath = folder });
    }

    [Benchmark(Description = "Frame: 10,000 updating components")]
    public void UpdatingComponents() => _components.Step(Frame);

    [Benchmark(Description = "Frame: 10,000 running tweens")]
    public void RunningTweens() => _tweens.Step(Frame);

    [Benchmark(Description = "Frame: 10,000 waiting routines")]
    public void WaitingRoutines() => _routines.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        _components.Dispose();
        _tweens.Dispose();
        _routines.Dispose();
        foreach (var f in _folders)
        {
            // A folder that is locked or was never created raises an IOException, which must not
            // fail a finished run.
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }
        }
    }
}
