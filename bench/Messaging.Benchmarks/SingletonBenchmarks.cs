using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.DependencyInjection;

namespace Messaging.Benchmarks;

/// <summary>Looking up an already-made singleton: our binder against the standard container.</summary>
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

    [Benchmark(Baseline = true)]
    public IService ServiceProvider() => _provider.GetRequiredService<IService>();

    [Benchmark]
    public IService InjectionBinder() => _binder.GetInstance<IService>();
}
