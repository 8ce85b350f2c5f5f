using BenchmarkDotNet.Attributes;

namespace Save.Benchmarks;

/// <summary>
/// The main thread's cost of a frame with an autosave against a frame without one, and against writing the same save
/// on the main thread (serialising, the temporary file, its flush to the disk, the replace and the folder's flush).
/// </summary>
[MemoryDiagnoser]
public class AutosaveBenchmarks
{
    private SaveBench _bench = null!;

    [GlobalSetup]
    public void Setup() => _bench = new SaveBench();

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true, Description = "frame, no save")]
    public void Frame() => _bench.Engine.Step(1f / 60f);

    [Benchmark(Description = "frame with an autosave (handed to the writer)")]
    public void FrameWithAutosave()
    {
        _bench.Service.Autosave();
        _bench.Engine.Step(1f / 60f);
    }

    [Benchmark(Description = "frame with the same save written on the main thread")]
    public void FrameWithSynchronousSave()
    {
        _bench.SaveForAutosave();
        _bench.Engine.Step(1f / 60f);
    }
}
