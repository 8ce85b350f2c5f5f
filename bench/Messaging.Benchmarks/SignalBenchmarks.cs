using BenchmarkDotNet.Attributes;

namespace Messaging.Benchmarks;

/// <summary>
/// Dispatching a one-argument signal against raising a plain event, with 1 and 10 listeners. Each invocation does
/// <see cref="PerInvoke"/> dispatches: one alone takes about a nanosecond, below what a single call can resolve.
/// </summary>
/// <remarks>
/// The baseline is used the way a signal is: an event of another object, reached through a field and raised by its
/// owner's method. <see cref="EventOfThisClass"/> is the tighter form, raised in the class that declares it, which
/// saves the load of the field; it is kept as a second reference. <see cref="PlainEventCaught"/> gives the plain event
/// what a signal guarantees, a listener's exception caught and the caller going on, with a catch at the call site.
/// </remarks>
[MemoryDiagnoser]
public class SignalBenchmarks
{
    private sealed class Listener
    {
        public int Sum;
        public void On(int value) => Sum += value;
    }

    private sealed class Publisher
    {
        public event Action<int>? Changed;
        public void Raise(int value) => Changed?.Invoke(value);
    }

    private readonly Signal<int> _signal = new();
    private readonly Publisher _publisher = new();
    private event Action<int>? Changed;
    private int _failures;

    [Params(1, 10)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Listeners; i++)
        {
            var l = new Listener();
            _signal.AddListener(l.On);
            _publisher.Changed += l.On;
            Changed += l.On;
        }
    }

    private const int PerInvoke = 1000;

    [Benchmark(Baseline = true, OperationsPerInvoke = PerInvoke)]
    public void PlainEvent()
    {
        for (int i = 0; i < PerInvoke; i++) _publisher.Raise(i);
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void EventOfThisClass()
    {
        for (int i = 0; i < PerInvoke; i++) Changed?.Invoke(i);
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void PlainEventCaught()
    {
        for (int i = 0; i < PerInvoke; i++)
        {
            try { _publisher.Raise(i); }
            catch (Exception) { _failures++; }
        }
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public void Signal()
    {
        for (int i = 0; i < PerInvoke; i++) _signal.Dispatch(i);
    }
}
