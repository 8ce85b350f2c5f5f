/*
 * Plays the real game in a window and prints where its frame time and allocations go. Play owns
 * the lifetime of game, engine and window: it prepares a data folder, warms everything up, hands
 * the running game to a callback and closes it all afterwards. Run's callback times each frame in
 * parts and fills a Result for Print, while Split's callback cycles through draw variants and
 * prints its own table. Both advance the game by a fixed 1/60 s a frame, however long the frame
 * really took.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Rendering;
using Game.Content.Facilities;
using Engine.Testing;
using Game.Testing;

namespace Render.Benchmarks;

/// <summary>
/// The real game in a window from a prepared progress file in a fresh data folder: a new game, or every facility bought
/// at one level. The game first runs without drawing until every facility has started and every worker walked its
/// route, then full frames (input, engine step, draw) are timed one by one. Bytes are counted around each whole frame;
/// frames in which money arrives are counted apart, as a payment redraws the money texts.
/// </summary>
internal static class GameRun
{
    public sealed class Result
    {
        public string Name = "";
        /// <summary>
        /// The five per-frame arrays share one index. StepMs already includes InputMs, so FrameMs
        /// is StepMs plus DrawMs. The empty defaults make the averages of an unfilled Result come
        /// out as 0.
        /// </summary>
        public double[] CollectMs = Array.Empty<double>(), InputMs = Array.Empty<double>();
        public double[] StepMs = Array.Empty<double>(), DrawMs = Array.Empty<double>(), FrameMs = Array.Empty<double>();
        public double[] RoundMeans = Array.Empty<double>();
        public int DrawCalls, MeshesDrawn, MeshRenderers, QuietFrames, PaymentFrames, AllocatingQuietFrames;
        /// <summary>
        /// QuietStepBytes is the part of QuietBytes allocated before the draw began, input
        /// included, so their difference is what drawing allocated.
        /// </summary>
        public long QuietBytes, QuietStepBytes, PaymentBytes, MaxQuietBytes;
        public long Vertices, Triangles;
        public int ShadowBlobs;
    }

    /// <summary>Runs one mode; <paramref name="level"/> null is a new game.</summary>
    public static Result Run(string name, int? level, float warmSeconds, int rounds, int perRound, bool shareFlatCorners = true)
    {
        var result = new Result { Name = name };
        // Play returns only after the game and window are closed, so everything wanted from them
        // is copied into the result inside the callback.
        Play(name, level, warmSeconds, shareFlatCorners, (game, engine, backend) =>
        {
            const float dt = 1f / 60f;
            var data0 = game.Data;
            result.MeshRenderers = engine.Scenes.FindObjectsByType<MeshRenderer>().Length;

            int total = rounds * perRound;
            // Sized before the first timed frame, as an allocation inside the loop would be
            // counted as the game's.
            result.StepMs = new double[total];
            result.InputMs = new double[total];
            result.DrawMs = new double[total];
            result.FrameMs = new double[total];
            result.CollectMs = new double[total];
            result.RoundMeans = new double[rounds];
            for (int k = 0; k < total; k++)
            {
                float money = data0.Money;
                // This counter covers only the calling thread and only grows: a garbage collection
                // in mid-frame cannot lower the difference, and allocations on other threads are
                // not seen.
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                backend.ReadInput(engine);
                long tIn = Stopwatch.GetTimestamp();
                engine.Step(dt);
                long t1 = Stopwatch.GetTimestamp();
                result.InputMs[k] = (tIn - t0) * 1000.0 / Stopwatch.Frequency;
                long stepBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                backend.Draw(engine, null);
                long t2 = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                result.StepMs[k] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                result.DrawMs[k] = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
                result.CollectMs[k] = backend.LastCollectMs;
                result.FrameMs[k] = (t2 - t0) * 1000.0 / Stopwatch.Frequency;
                // Integer division finds the round: with 40 frames a round, frame 85 belongs to
                // round 2. Each frame adds a fortieth of its time, so the sum ends up as the
                // round's mean.
                result.RoundMeans[k / perRound] += result.FrameMs[k] / perRound;
                // Plain inequality, so money spent marks a payment frame just as money earned
                // does.
                if (data0.Money != money) { result.PaymentFrames++; result.PaymentBytes += bytes; }
                else
                {
                    result.QuietFrames++;
                    result.QuietBytes += bytes;
                    result.QuietStepBytes += stepBytes;
                    if (bytes > 0) result.AllocatingQuietFrames++;
                    result.MaxQuietBytes = Math.Max(result.MaxQuietBytes, bytes);
                }
            }
            // Read once after the loop, so these figures stand for the final frame and are not
            // averages.
            result.DrawCalls = backend.LastDrawCalls;
            result.MeshesDrawn = backend.LastMeshesDrawn;
            result.Vertices = backend.LastVertices;
            result.Triangles = backend.LastTriangles;
            result.ShadowBlobs = backend.LastShadowBlobs;
        });
        return result;
    }

    /// <summary>
    /// Where one game's frame goes: the same frames with parts of the draw left out or shrunk, the variants taking
    /// turns round after round. Besides the frame's wall time it reads the main thread's own CPU time and the whole
    /// process's (the software rasteriser's threads), so waiting can be told from working.
    /// </summary>
    public static void Split(string name, int? level, float warmSeconds, int rounds, int perRound)
    {
        // The first entry is the baseline for the "x all" column, so it has to stay the draw with
        // nothing switched off. The switches are flags and can be joined to leave out several
        // parts at once.
        var variants = new (string name, DrawSwitches switches)[]
        {
            ("everything", DrawSwitches.None),
            ("full detail (no simpler stand-ins)", DrawSwitches.FullDetail),
            ("opaque calls with one copy each", DrawSwitches.OneCopyPerCall),
            ("opaque groups not sorted by shader", DrawSwitches.Unsorted),
            ("no contact shadows", DrawSwitches.NoShadows),
            ("no transparent meshes", DrawSwitches.NoTransparent),
            ("no sprites, particles, labels, bars", DrawSwitches.NoFacing),
            ("no UI", DrawSwitches.NoUi),
            ("no opaque meshes", DrawSwitches.NoOpaque),
            ("world in a quarter of the pixels", DrawSwitches.QuarterPixels),
            ("world in 8x5 pixels", DrawSwitches.TinyPixels),
            ("world in 8x5 pixels, no UI", DrawSwitches.TinyPixels | DrawSwitches.NoUi),
            ("nothing drawn but the clear", DrawSwitches.NoOpaque | DrawSwitches.NoShadows | DrawSwitches.NoTransparent | DrawSwitches.NoFacing | DrawSwitches.NoUi),
        };
        var frames = new double[variants.Length][];
        var mainCpu = new double[variants.Length];
        var allCpu = new double[variants.Length];
        for (int v = 0; v < variants.Length; v++) frames[v] = new double[rounds * perRound];
        var process = Process.GetCurrentProcess();
        Play(name, level, warmSeconds, true, (game, engine, backend) =>
        {
            const float dt = 1f / 60f;
            for (int r = 0; r < rounds; r++)
            {
                for (int v = 0; v < variants.Length; v++)
                {
                    backend.DrawSwitches = variants[v].switches;
                    // One frame to settle into the variant, not timed.
                    Frame(engine, backend, dt);
                    // Process caches its figures; without a refresh before each reading the
                    // difference could come out as 0.
                    process.Refresh();
                    // CPU clocks can advance in steps coarser than one frame, so they are read
                    // around the whole batch and divided by the frame count when printed.
                    double cpu0 = process.TotalProcessorTime.TotalMilliseconds, main0 = ThreadCpu.Milliseconds();
                    for (int k = 0; k < perRound; k++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        Frame(engine, backend, dt);
                        frames[v][r * perRound + k] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                    }
                    mainCpu[v] += ThreadCpu.Milliseconds() - main0;
                    process.Refresh();
                    allCpu[v] += process.TotalProcessorTime.TotalMilliseconds - cpu0;
                }
            }
            backend.DrawSwitches = DrawSwitches.None;
        });
        int n = rounds * perRound;
        Console.WriteLine($"{name}: where the frame goes, {rounds} rounds of {perRound} frames per variant, taking turns");
        Console.WriteLine($"  {"variant",-40} {"mean",7} {"p95",7} {"x all",6} {"main CPU",9} {"process CPU",12}");
        double baseMean = Mean(frames[0]);
        for (int v = 0; v < variants.Length; v++)
        {
            double mean = Mean(frames[v]);
            // A ratio of 0.80 means the variant takes a fifth less time than the full draw.
            // Process CPU can exceed the wall time, as it adds up threads that run side by side.
            Console.WriteLine($"  {variants[v].name,-40} {mean,7:F2} {P95(frames[v]),7:F2} {mean / baseMean,6:F2} {mainCpu[v] / n,9:F2} {allCpu[v] / n,12:F2}");
        }
        Console.WriteLine("  (ms a frame; main CPU is the main thread's own CPU time, process CPU all threads')");
    }

    // Boots the game, opens the window, plays the warm-up and hands the running game to the body; cleans up after.
    private static void Play(string name, int? level, float warmSeconds, bool shareFlatCorners, Action<PlayableGame, GameEngine, RaylibBackend> body)
    {
        // The process id keeps runs going on at the same time apart, and a leftover folder of the
        // same name is deleted first so that no old progress is picked up.
        string data = Path.Combine(Path.GetTempPath(), "plantation-game-bench", name.Replace(' ', '-') + "-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);

        // The game's own boot and ready condition, on a host whose engine the window draws. A new game here is a first
        // start: the first-run tutorial's record is not written.
        var game = PlayableGame.Start(new TestHost(data, AppContext.BaseDirectory, fullCollections: true), new GameStartOptions
        {
            FirstRunTutorial = true,
            Prepare = level is { } l ? dir => PreparedProgress.WriteEveryFacilityAt(dir, l) : null,
        });
        var engine = game.Host.Engine;
        var backend = new RaylibBackend(new RaylibWindowOptions
        {
            Width = 1280, Height = 720, Uncapped = true, RememberPlacement = false, Title = "Game benchmark",
            ContentRoot = AppContext.BaseDirectory, ShareFlatCorners = shareFlatCorners,
        });
        try
        {
            backend.Open(engine);
            game.WaitUntilReady();
            const float dt = 1f / 60f;
            // Game time without drawing, then drawn frames so every mesh is on the GPU and every text laid out.
            for (int i = 0, n = (int)(warmSeconds * 60); i < n; i++) { backend.ReadInput(engine); engine.Step(dt); }
            // These come on top of warmSeconds: 45 s are 2,700 undrawn steps, and 180 drawn frames
            // add 3 s of game time.
            for (int i = 0; i < 180; i++) Frame(engine, backend, dt);
            body(game, engine, backend);
        }
        finally
        {
            // Runs when the body throws as well. The folder goes last, since files still held open
            // in it could block the deletion; an IOException there only leaves the folder behind
            // and does not cost the results.
            engine.Shutdown();
            backend.Dispose();
            game.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Run spells out the same three calls in the same order to read the clock between them. A
    /// change here belongs there too, or the two reports stop measuring the same frame.
    /// </summary>
    private static void Frame(GameEngine engine, RaylibBackend backend, float dt)
    {
        backend.ReadInput(engine);
        engine.Step(dt);
        backend.Draw(engine, null);
    }


    public static void Print(Result r, int rounds, int perRound)
    {
        Console.WriteLine($"{r.Name}: {rounds} rounds of {perRound} frames");
        Console.WriteLine($"  frame  mean {Mean(r.FrameMs),6:F2} ms  p95 {P95(r.FrameMs),6:F2} ms  ({1000.0 / Mean(r.FrameMs):F0} fps; round means {Min(r.RoundMeans):F2}-{Max(r.RoundMeans):F2} ms)");
        Console.WriteLine($"  step   mean {Mean(r.StepMs),6:F2} ms  p95 {P95(r.StepMs),6:F2} ms  (of which reading input mean {Mean(r.InputMs):F3} ms  p95 {P95(r.InputMs):F3} ms)");
        Console.WriteLine($"  draw   mean {Mean(r.DrawMs),6:F2} ms  p95 {P95(r.DrawMs),6:F2} ms");
        Console.WriteLine($"  collect (in the draw) mean {Mean(r.CollectMs),6:F3} ms  p95 {P95(r.CollectMs),6:F3} ms");
        Console.WriteLine($"  {r.DrawCalls} draw calls, {r.MeshesDrawn} meshes drawn of {r.MeshRenderers} mesh renderers, {r.Vertices} vertices and {r.Triangles} triangles submitted, {r.ShadowBlobs} shadow blobs");
        // Without a frame of the kind the average is given as 0, as 0 / 0 would print as NaN.
        double quiet = r.QuietFrames > 0 ? (double)r.QuietBytes / r.QuietFrames : 0;
        double paid = r.PaymentFrames > 0 ? (double)r.PaymentBytes / r.PaymentFrames : 0;
        Console.WriteLine($"  allocated: {quiet:F0} B per frame over {r.QuietFrames} frames without a payment ({r.QuietStepBytes} B in steps, {r.QuietBytes - r.QuietStepBytes} B in draws; "
            + $"{r.AllocatingQuietFrames} of them allocated, the most {r.MaxQuietBytes} B), {paid:F0} B per frame over {r.PaymentFrames} payment frames");
        Console.WriteLine($"  goals: 60 fps {(Mean(r.FrameMs) <= 1000.0 / 60 ? "met" : "not met")}, 0 B per quiet frame {(r.QuietBytes == 0 ? "met" : "not met")}, at most 90,000 vertices {(r.Vertices <= 90_000 ? "met" : "not met")}");
    }

    internal static double Mean(double[] v)
    {
        double s = 0;
        foreach (var x in v) s += x;
        return v.Length > 0 ? s / v.Length : 0;
    }

    internal static double P95(double[] v) => Percentile(v, 0.95);

    /// <summary>
    /// Nearest rank, without interpolation: for 50 values and p = 0.95, 47.5 rounds up to rank 48,
    /// which is index 47. The clamp keeps p = 0 at the first value. Sorting a copy leaves the
    /// caller's array in frame order.
    /// </summary>
    internal static double Percentile(double[] v, double p)
    {
        if (v.Length == 0) return 0;
        var sorted = (double[])v.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * p) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// An empty array gives back the starting value, here the largest double and in Max the lowest.
    /// </summary>
    private static double Min(double[] v) { double m = double.MaxValue; foreach (var x in v) m = Math.Min(m, x); return m; }
    private static double Max(double[] v) { double m = double.MinValue; foreach (var x in v) m = Math.Max(m, x); return m; }
}
