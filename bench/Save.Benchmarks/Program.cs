using BenchmarkDotNet.Running;
using Save.Benchmarks;

// BenchmarkDotNet: dotnet run -c Release --project bench/Save.Benchmarks -- --filter '*'
// Frame harness (worst frames with an autosave): dotnet run -c Release --project bench/Save.Benchmarks -- --frames
// First save of a process (fresh processes), at the moment Ready or GameScene, the data folders under DIR (a RAM disk
// such as /dev/shm leaves out the disk's flush): dotnet run -c Release --project bench/Save.Benchmarks -- --first-save 10 [Ready|GameScene [DIR]]
if (FirstSaveHarness.IsRun(args)) return FirstSaveHarness.RunOnce(Enum.Parse<FirstSaveHarness.Moment>(args[1]), args.Length > 2 ? args[2] : null);
if (args.Length > 0 && args[0] == "--first-save")
{
    int runs = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
    var moment = args.Length > 2 ? Enum.Parse<FirstSaveHarness.Moment>(args[2]) : FirstSaveHarness.Moment.Ready;
    return FirstSaveHarness.Run(runs, moment, args.Length > 3 ? args[3] : null);
}
if (args.Length > 0 && args[0] == "--frames")
{
    AutosaveFrameHarness.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(AutosaveBenchmarks).Assembly).Run(args);
return 0;
