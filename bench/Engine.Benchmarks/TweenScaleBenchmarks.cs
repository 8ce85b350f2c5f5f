using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// Many position tweens in one frame against a plain loop writing the same eased positions to the same transforms:
/// the cost per tween should stay flat from a thousand to 64 thousand, and near the plain loop's.
/// </summary>
[MemoryDiagnoser]
public class TweenScaleBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Duration = 1e7f; // far beyond the run: every tween stays mid-way

    private GameEngine _tweens = null!, _plain = null!;
    private Transform[] _moved = Array.Empty<Transform>();
    private Vector3[] _start = Array.Empty<Vector3>(), _end = Array.Empty<Vector3>();
    private double[] _elapsed = Array.Empty<double>();
    private readonly List<string> _folders = new();

    [Params(1_000, 16_000, 64_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _tweens = NewEngine();
        using (_tweens.Enter())
        {
            for (int i = 0; i < Count; i++) new GameObject("mover").Transform.TweenPosition(new Vector3(i, 1, 0), Duration);
        }

        _plain = NewEngine();
        _moved = new Transform[Count];
        _start = new Vector3[Count];
        _end = new Vector3[Count];
        _elapsed = new double[Count];
        using (_plain.Enter())
        {
            for (int i = 0; i < Count; i++)
            {
                _moved[i] = new GameObject("mover").Transform;
                _end[i] = new Vector3(i, 1, 0);
            }
        }
        for (int i = 0; i < 10; i++)
        {
            _tweens.Step(Frame);
            PlainLoop();
        }
    }

    private GameEngine NewEngine()
    {
        var folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return new GameEngine(new EngineOptions { DataPath = folder });
    }

    /// <summary>The same work written out by hand: time, the default ease (quadratic out), the position.</summary>
    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (int i = 0; i < _moved.Length; i++)
        {
            _elapsed[i] += Frame;
            float t = (float)(_elapsed[i] / Duration);
            t = 1f - (1f - t) * (1f - t);
            _moved[i].Position = _start[i] + (_end[i] - _start[i]) * t;
        }
    }

    /// <summary>A whole engine frame: the tweens and the engine's fixed cost of a step.</summary>
    [Benchmark]
    public void Tweens() => _tweens.Step(Frame);

    /// <summary>The tween manager's part of the frame alone (on the last frame's clock).</summary>
    [Benchmark]
    public void TweenTick() => _tweens.Tweens.Tick();

    [GlobalCleanup]
    public void Cleanup()
    {
        _tweens.Dispose();
        _plain.Dispose();
        foreach (var f in _folders)
        {
            try { Directory.Delete(f, recursive: true); } catch (IOException) { }
        }
    }
}
