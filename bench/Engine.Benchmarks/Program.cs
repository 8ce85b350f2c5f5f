/*
 * Runs the interleaved tween rounds when given a count above one, otherwise BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length == 2 && args[0] == "--tween-rounds" && int.TryParse(args[1], out int rounds) && rounds > 1)
{
    Engine.Benchmarks.TweenScaleRounds.Run(rounds);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Engine.Benchmarks.FrameBenchmarks).Assembly).Run(args);
