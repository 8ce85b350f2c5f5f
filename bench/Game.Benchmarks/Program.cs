using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Game.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Game.Benchmarks.WorkerFrameBenchmarks).Assembly).Run(args);
