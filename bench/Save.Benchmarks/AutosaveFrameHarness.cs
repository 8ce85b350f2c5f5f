using System.Diagnostics;

namespace Save.Benchmarks;

/// <summary>
/// Steps frames and makes every tenth one autosave, timing each frame on the main thread: the mean and the worst of
/// the frames with an autosave, of those without, and of frames that write the same save on the main thread.
/// </summary>
internal static class AutosaveFrameHarness
{
    private static volatile bool _stop;

    public static void Run(int saves)
    {
        using var bench = new SaveBench();
        var quiet = new List<double>();
        var autosave = new List<double>();
        var synchronous = new List<double>();
        var control = new List<double>();
        var clock = new Stopwatch();
        // The control: frames that wake an idle thread and nothing more, to tell the machine's own hiccups apart.
        using var wake = new AutoResetEvent(false);
        var idle = new Thread(() => { while (wake.WaitOne() && !_stop) { } }) { IsBackground = true };
        idle.Start();
        for (int i = 0; i < saves; i++)
        {
            clock.Restart();
            wake.Set();
            bench.Engine.Step(1f / 60f);
            clock.Stop();
            control.Add(clock.Elapsed.TotalMilliseconds);
            Thread.Sleep(1);
        }
        _stop = true;
        wake.Set();
        for (int i = 0; i < saves * 10; i++)
        {
            bool save = i % 10 == 0;
            clock.Restart();
            if (save) bench.Service.Autosave();
            bench.Engine.Step(1f / 60f);
            clock.Stop();
            (save ? autosave : quiet).Add(clock.Elapsed.TotalMilliseconds);
            // Let the writer finish, as it does in the 30 s between two autosaves.
            if (save) bench.Service.FlushAutosaves();
        }
        for (int i = 0; i < saves; i++)
        {
            clock.Restart();
            bench.SaveForAutosave();
            bench.Engine.Step(1f / 60f);
            clock.Stop();
            synchronous.Add(clock.Elapsed.TotalMilliseconds);
        }
        Report("frames without a save", quiet);
        Report("frames with an autosave", autosave);
        Report("frames writing the save themselves", synchronous);
        Report("control: frames waking an idle thread", control);
    }

    private static void Report(string what, List<double> ms)
    {
        int worstAt = ms.IndexOf(ms.Max());
        ms.Sort();
        double mean = ms.Average();
        double p99 = ms[(int)Math.Min(ms.Count - 1, Math.Ceiling(ms.Count * 0.99) - 1)];
        Console.WriteLine($"{what,-36} n={ms.Count,5}  mean {mean,8:0.000} ms  p99 {p99,8:0.000} ms  worst {ms[^1],8:0.000} ms (frame {worstAt})");
    }
}
