using System.Diagnostics;
using System.Globalization;
using Core.AppContext;
using Engine;
using Game.Content.Startup;
using GameCore;
using GameCore.Economy;

namespace Save.Benchmarks;

/// <summary>
/// The main thread's cost of the first save of a process: the save at quit. Every run is a fresh process (nothing the
/// JSON library or the JIT learnt in an earlier run helps), which boots the real game scenes on a fresh data folder at
/// the real pace of 60 frames a second and waits until the player could quit. Timed on the main thread: the progress
/// saved as the quit saves it (the first save of the process), and the bytes it allocates; the same save once more, as
/// the reference in the same process; then the quit the normal way (every owner's save at quit, three files).
/// </summary>
internal static class FirstSaveHarness
{
    private const string RunFlag = "--first-save-run";
    private const float FrameSeconds = 1f / 60f;

    public enum Moment
    {
        // The loading screen gone: the earliest a player quits from the game itself.
        Ready,
        // The first frame with the game scene: the window closed while the loading screen still shows.
        GameScene,
    }

    public static bool IsRun(string[] args) => args.Length > 0 && args[0] == RunFlag;

    /// <summary>Starts <paramref name="runs"/> processes one after another and prints each, then min, median and max.</summary>
    public static int Run(int runs, Moment moment, string? dataRoot)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(FirstSaveHarness).Assembly.Location;
        string[] names = { "first save of the progress", "bytes it allocates (KB)", "a later save of it", "first/later", "saves at quit (3 files)", "bytes they allocate (KB)" };
        var columns = names.Select(_ => new List<double>()).ToArray();
        Console.WriteLine($"First save of a process at {moment}, {runs} fresh processes ({Environment.ProcessorCount} cores), data under {dataRoot ?? Path.GetTempPath()}, main thread, ms");
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Under `dotnet Save.Benchmarks.dll` the process is the host; the harness is the dll again.
            if (!Path.GetFileNameWithoutExtension(self).Equals("Save.Benchmarks", StringComparison.Ordinal)) info.ArgumentList.Add(dll);
            info.ArgumentList.Add(RunFlag);
            info.ArgumentList.Add(moment.ToString());
            if (dataRoot != null) info.ArgumentList.Add(dataRoot);
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-save ", StringComparison.Ordinal));
            if (p.ExitCode != 0 || line == null)
            {
                Console.WriteLine($"run {i + 1}: exit {p.ExitCode}\n{output}\n{errors.Result}");
                return 1;
            }
            var f = line.Split(' ').Skip(1).Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            double[] row = { f[0], f[1] / 1024, f[2], f[0] / f[2], f[3], f[4] / 1024 };
            for (int c = 0; c < row.Length; c++) columns[c].Add(row[c]);
            Console.WriteLine($"run {i + 1,2}: first {row[0],8:0.000}  {row[1],6:0.0} KB   later {row[2],7:0.000}   x{row[3],6:0.00}   at quit {row[4],8:0.000}  {row[5],6:0.0} KB");
        }
        for (int c = 0; c < names.Length; c++) Report(names[c], columns[c]);
        return 0;
    }

    private static void Report(string what, List<double> values)
    {
        values.Sort();
        double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2;
        Console.WriteLine($"{what,-28} min {values[0],9:0.000}  median {median,9:0.000}  max {values[^1],9:0.000}");
    }

    /// <summary>One process: boot, wait for the moment, quit, print one line.</summary>
    public static int RunOnce(Moment moment, string? dataRoot)
    {
        string data = Path.Combine(dataRoot ?? Path.GetTempPath(), "plantation-first-save", Guid.NewGuid().ToString("N"));
        var engine = new GameEngine(new EngineOptions { DataPath = data, ContentPath = System.AppContext.BaseDirectory });
        long quitStart = 0, quitEnd = 0, bytesStart = 0, bytesEnd = 0;
        try
        {
            // Listeners run in the order they were added: this one before every owner's, the closing one after them.
            engine.Application.Quitting += () => { bytesStart = GC.GetAllocatedBytesForCurrentThread(); quitStart = Stopwatch.GetTimestamp(); };
            using (engine.Enter())
            {
                GameScenes.Register(engine);
                engine.Scenes.LoadScene(0);
            }
            var clock = Stopwatch.StartNew();
            for (int frame = 0; !Reached(engine, moment); frame++)
            {
                if (frame > 60 * 60) throw new InvalidOperationException($"{moment} not reached after a minute of frames");
                engine.Step(FrameSeconds, FrameSeconds);
                // The game's own pace, so a warm-up off the main thread gets the real time the loading screen gives it.
                var wait = TimeSpan.FromSeconds((frame + 1) * FrameSeconds) - clock.Elapsed;
                if (wait > TimeSpan.Zero) Thread.Sleep(wait);
            }
            var model = Model(engine) ?? throw new InvalidOperationException("no progress model");
            // The progress as the quit saves it, twice: the first save of the process, then the reference.
            var (first, firstBytes) = Timed(engine, model.Save);
            var (later, _) = Timed(engine, model.Save);
            engine.Application.Quitting += () => { quitEnd = Stopwatch.GetTimestamp(); bytesEnd = GC.GetAllocatedBytesForCurrentThread(); };
            engine.Shutdown();
            if (!File.Exists(Path.Combine(data, "Saves", GameDataModel.SaveKey + GameDataModel.SaveExtension)))
                throw new InvalidOperationException("no progress file was written");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first-save {first:0.000} {firstBytes} {later:0.000} {Ms(quitStart, quitEnd):0.000} {bytesEnd - bytesStart}"));
            return 0;
        }
        finally
        {
            engine.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static bool Reached(GameEngine engine, Moment moment) => moment switch
    {
        Moment.GameScene => engine.Scenes.ActiveScene.Name == GameScenes.GameSceneName && Model(engine) is { IsLoaded: true },
        _ => Model(engine) is { IsLoaded: true } && engine.Scenes.FindFirstObjectByType<LoadingScreenView>() == null,
    };

    // Asked for only once the game's context has bound it (between frames, so its launch has made it).
    private static GameDataModel? Model(GameEngine engine)
    {
        var binder = engine.Scenes.FindFirstObjectByType<GameRoot>()?.Context?.InjectionBinder;
        return binder?.GetBinding<GameDataModel>() == null ? null : binder.GetInstance<GameDataModel>();
    }

    private static (double ms, long bytes) Timed(GameEngine engine, Action save)
    {
        using var scope = engine.Enter();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        save();
        long end = Stopwatch.GetTimestamp();
        return (Ms(start, end), GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
