using BenchmarkDotNet.Attributes;

namespace Messaging.Benchmarks;

/// <summary>Dispatching a one-argument signal against raising a plain event, with 1 and 10 listeners.</summary>
[MemoryDiagnoser]
public class SignalBenchmarks
{
    private sealed class Listener
    {
        public int Sum;
        public void On(int value) => Sum += value;
    }

    private readonly Signal<int> _signal = new();
    private event Action<int>? Changed;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Listeners; i++)
        {
            var l = new Listener();
            _signal.AddListener(l.On);
            Changed += l.On;
        }
    }

    [Benchmark(Baseline = true)]
    public void PlainEvent() => Changed?.Invoke(1);

    [Benchmark]
    public void Signal() => _signal.Dispatch(1);
}
