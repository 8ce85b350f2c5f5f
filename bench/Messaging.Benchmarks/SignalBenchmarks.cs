using BenchmarkDotNet.Attributes;

namespace Messaging.Benchmarks;

/// <summary>
/// Dispatching a one-argument signal against raising a plain event, with 1 and 10 listeners. Each invocation does
/// <see cref="PerInvoke"/> dispatches: one alone takes about a nanosecond, below what a single call can resolve.
/// </summary>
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

    private const int PerInvoke = 1000;

    [Benchmark(Baseline = true, OperationsPerInvoke = PerInvoke)]
    public void PlainEvent()
    {
        for (int i = 0; i < PerInvoke; i++) Changed?.Invoke(i);
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void Signal()
    {
        for (int i = 0; i < PerInvoke; i++) _signal.Dispatch(i);
    }
}
