using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Messaging.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Messaging.Benchmarks.SingletonBenchmarks).Assembly).Run(args);
