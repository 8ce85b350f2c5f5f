/*
 * Compares two containers resolving the same interface to a single shared instance. Setup
 * registers the service in both and resolves it once, so the benchmarks time look-ups and not
 * construction.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.DependencyInjection;

namespace Messaging.Benchmarks;

/// <summary>Looking up an already-made singleton: our binder against the standard container (100 look-ups an invocation).</summary>
[MemoryDiagnoser]
public class SingletonBenchmarks
{
    public interface IService { }
    public sealed class Service : IService { }

    private InjectionBinder _binder = null!;
    private ServiceProvider _provider = null!;

    [GlobalSetup]
    public void Setup()
    {
        _binder = new InjectionBinder();
        _binder.Bind<IService>().To<Service>().ToSingleton();
        _binder.GetInstance<IService>();

        _provider = new ServiceCollection().AddSingleton<IService, Service>().BuildServiceProvider();
        _provider.GetRequiredService<IService>();
    }

    [GlobalCleanup]
    public void Cleanup() => _provider.Dispose();

    /// <summary>
    /// BenchmarkDotNet divides each invocation's time by this number, so the reported figures are
    /// per look-up.
    /// </summary>
    private const int PerInvoke = 100;

    [Benchmark(Baseline = true, OperationsPerInvoke = PerInvoke)]
    public IService ServiceProvider()
    {
        IService last = null!;
        for (int i = 0; i < PerInvoke; i++) last = _provider.GetRequiredService<IService>();
        // Returning the last instance gives the loop a visible result, so the JIT cannot discard
        // the look-ups as unused.
        return last;
    }

    [Benchmark(OperationsPerInvoke = PerInvoke)]
    public IService InjectionBinder()
    {
        IService last = null!;
        for (int i = 0; i < PerInvoke; i++) last = _binder.GetInstance<IService>();
        return last;
    }
}
