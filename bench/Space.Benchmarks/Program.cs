using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Space.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Space.Benchmarks.SpaceWorld).Assembly).Run(args);
