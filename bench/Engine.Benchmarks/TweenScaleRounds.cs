using System.Diagnostics;

namespace Engine.Benchmarks;

/// <summary>
/// The tween scale comparison as interleaved rounds (<c>--tween-rounds N</c>): each round times the plain loop, the
/// tween manager's frame and a whole engine frame back to back, in turn, so a busy machine slows all three alike.
/// Prints the median nanoseconds per tween of each and the median of the rounds' ratios to the plain loop, then the
/// bytes a start allocates (exact, over a thousand starts after warming up).
/// </summary>
public static class TweenScaleRounds
{
    public static void Run(int rounds)
    {
        Console.WriteLine($"tween scale, {rounds} interleaved rounds; load at start: {Load()}");
        Console.WriteLine("count  | plain ns/tween | tick ns/tween | frame ns/tween | tick/plain | frame/plain");
        foreach (int count in new[] { 1_000, 16_000, 64_000 })
        {
            var bench = new TweenScaleBenchmarks { Count = count };
            bench.Setup();
            var plain = new List<double>();
            var tick = new List<double>();
            var frame = new List<double>();
            var tickRatio = new List<double>();
            var frameRatio = new List<double>();
            // About 2 ms of the plain loop per timing, whatever the count.
            int reps = Math.Max(1, 2_000_000 / (count * 5));
            for (int r = 0; r < rounds; r++)
            {
                double p, t, f;
                if (r % 2 == 0)
                {
                    p = Time(bench.PlainLoop, reps, count);
                    t = Time(bench.TweenTick, reps, count);
                    f = Time(bench.Tweens, reps, count);
                }
                else
                {
                    f = Time(bench.Tweens, reps, count);
                    t = Time(bench.TweenTick, reps, count);
                    p = Time(bench.PlainLoop, reps, count);
                }
                if (r == 0) continue; // warm-up
                plain.Add(p);
                tick.Add(t);
                frame.Add(f);
                tickRatio.Add(t / p);
                frameRatio.Add(f / p);
            }
            bench.Cleanup();
            Console.WriteLine($"{count,-6} | {Median(plain),14:F2} | {Median(tick),13:F2} | {Median(frame),14:F2} | {Median(tickRatio),9:F2}x | {Median(frameRatio),10:F2}x");
        }

        var starts = new TweenStartBenchmarks();
        starts.Setup();
        Console.WriteLine($"bytes per start: move {PerStart(starts.TweenPositionStart)}, value {PerStart(starts.ValueTweenStart)}, delayed call {PerStart(starts.DelayedCallStart)}");
        starts.Cleanup();
        Console.WriteLine($"load at end: {Load()}");
    }

    private static double Time(Action action, int reps, int count)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < reps; i++) action();
        return watch.Elapsed.TotalMilliseconds * 1e6 / reps / count;
    }

    private static double PerStart(Action thousandStarts)
    {
        thousandStarts();
        long before = GC.GetAllocatedBytesForCurrentThread();
        thousandStarts();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
