using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// Starting tweens in steady state: a thousand starts of one kind, each killed again, then one frame. The Allocated
/// column over the thousand is the bytes per start; the callbacks are made once, so only the tweens themselves count.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    private const int Starts = 1_000;
    private GameEngine _engine = null!;
    private Transform _moved = null!;
    private Func<float> _get = null!;
    private Action<float> _set = null!;
    private Action _call = null!;
    private float _value;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "plantation-bench", Guid.NewGuid().ToString("N"));
        _engine = new GameEngine(new EngineOptions { DataPath = _folder });
        using (_engine.Enter()) _moved = new GameObject("mover").Transform;
        _get = () => _value;
        _set = v => _value = v;
        _call = () => _value = -1f;
        TweenPositionStart();
        ValueTweenStart();
        DelayedCallStart();
    }

    [Benchmark(OperationsPerInvoke = Starts)]
    public void TweenPositionStart()
    {
        for (int i = 0; i < Starts; i++) _moved.TweenPosition(new Vector3(i, 1, 0), 1f).Kill();
        _engine.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Starts)]
    public void ValueTweenStart()
    {
        for (int i = 0; i < Starts; i++) _engine.Tweens.To(_get, _set, i, 1f).Kill();
        _engine.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Starts)]
    public void DelayedCallStart()
    {
        for (int i = 0; i < Starts; i++) _engine.Tweens.DelayedCall(1f, _call).Kill();
        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
