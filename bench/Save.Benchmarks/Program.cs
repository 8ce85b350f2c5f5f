using BenchmarkDotNet.Running;
using Save.Benchmarks;

// BenchmarkDotNet: dotnet run -c Release --project bench/Save.Benchmarks -- --filter '*'
// Frame harness (worst frames with an autosave): dotnet run -c Release --project bench/Save.Benchmarks -- --frames
if (args.Length > 0 && args[0] == "--frames")
{
    AutosaveFrameHarness.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(AutosaveBenchmarks).Assembly).Run(args);
