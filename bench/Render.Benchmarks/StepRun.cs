using System.Diagnostics;
using Engine.Testing;
using Game.Content.Facilities;
using Game.Testing;

namespace Render.Benchmarks;

/// <summary>
/// The engine step alone, without a window: a new game and the fully bought game booted side by side in one process,
/// both played for the warm-up time, then stepped in rounds that take turns, so the machine's load touches both alike.
/// The new game's step is the reference the full game's is compared with.
/// </summary>
internal static class StepRun
{
    public static void Run(int level, float warmSeconds, int rounds, int perRound, int seconds, bool cold, bool census)
    {
        const float dt = 1f / 60f;
        var games = new[]
        {
            Boot("new", null),
            Boot("full", level),
        };
        try
        {
            foreach (var g in games)
            {
                g.WaitUntilReady();
                g.Host.Step((int)(warmSeconds * 60), dt);
            }
            if (census) Census(games[1].Host.Engine);
            // A fixed stretch of stepping for a sampling profiler to look at, with nothing timed.
            if (seconds > 0)
            {
                var until = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
                var scratch = new byte[64 << 20];
                while (Stopwatch.GetTimestamp() < until)
                {
                    if (cold) Flush(scratch);
                    games[1].Host.Engine.Step(dt);
                }
                return;
            }
            // The draw between two steps of a window walks far more memory than the caches hold; this buffer stands in
            // for it, so the step starts on caches as cold as in the window.
            var flush = new byte[64 << 20];
            // Game time passes far faster than real time here; the JIT's later tiers come in after some real time, so
            // both games step on for two more seconds before anything is timed.
            var settle = Stopwatch.GetTimestamp() + 2 * Stopwatch.Frequency;
            while (Stopwatch.GetTimestamp() < settle)
            {
                foreach (var g in games)
                {
                    if (cold) Flush(flush);
                    g.Host.Engine.Step(dt);
                }
            }
            var ms = new double[2][];
            for (int k = 0; k < 2; k++) ms[k] = new double[rounds * perRound];
            for (int r = 0; r < rounds; r++)
            {
                // Alternate which game goes first in a round.
                for (int j = 0; j < 2; j++)
                {
                    int k = (r + j) % 2;
                    var engine = games[k].Host.Engine;
                    for (int i = 0; i < perRound; i++)
                    {
                        if (cold) Flush(flush);
                        long t0 = Stopwatch.GetTimestamp();
                        engine.Step(dt);
                        ms[k][r * perRound + i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
                    }
                }
            }
            Console.WriteLine($"Step benchmark (no window): {rounds} rounds of {perRound} frames per game, taking turns, after {warmSeconds:F0} s of game time"
                + (cold ? ", caches emptied before each step" : ""));
            Console.WriteLine($"  new game                  step mean {GameRun.Mean(ms[0]),6:F3} ms  p95 {GameRun.P95(ms[0]),6:F3} ms");
            Console.WriteLine($"  every facility at level {level,-2} step mean {GameRun.Mean(ms[1]),6:F3} ms  p95 {GameRun.P95(ms[1]),6:F3} ms");
            if (Environment.GetEnvironmentVariable("STEP_DUMP") is { Length: > 0 } dump)
            {
                File.WriteAllLines(dump, ms[1].Select((x, i) => $"{i} {x:F4}"));
            }
            Console.WriteLine($"  full game: median {GameRun.Percentile(ms[1], 0.5):F3} ms  p90 {GameRun.Percentile(ms[1], 0.9):F3} ms  p99 {GameRun.Percentile(ms[1], 0.99):F3} ms");
            Console.WriteLine($"  full game against new game: mean {GameRun.Mean(ms[1]) / GameRun.Mean(ms[0]):F2}x  p95 {GameRun.P95(ms[1]) / GameRun.P95(ms[0]):F2}x");
        }
        finally
        {
            foreach (var g in games) g.Dispose();
        }
    }

    // What the full game updates every frame: components by type, and the UI layers' active nodes.
    private static void Census(Engine.GameEngine engine)
    {
        var lc = typeof(Engine.GameEngine).GetProperty("Lifecycle", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)!.GetValue(engine)!;
        foreach (var field in new[] { "_updating", "_lateUpdating" })
        {
            var list = (System.Collections.IList)lc.GetType().GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(lc)!;
            var counts = new Dictionary<string, int>();
            foreach (var c in list) if (c != null) { var n = c.GetType().Name; counts[n] = counts.GetValueOrDefault(n) + 1; }
            Console.WriteLine($"{field}: {list.Count}");
            foreach (var kv in counts.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value,5} {kv.Key}");
        }
        Console.WriteLine($"transforms: {engine.Scenes.FindObjectsByType<Engine.Transform>().Length}, colliders: {engine.Scenes.FindObjectsByType<Engine.Collider>().Length}, animators: {engine.Scenes.FindObjectsByType<Engine.Animator>().Length}");
        var ui = Engine.UIWorld.Of(engine);
        foreach (var layer in ui.Layers)
        {
            int n = 0, visited = 0, comps = 0;
            var kinds = new Dictionary<string, int>();
            void Walk(Engine.Transform t)
            {
                visited++;
                if (!t.GameObject.ActiveSelf) return;
                n++;
                foreach (var c in t.GameObject.Components) { comps++; kinds[c.GetType().Name] = kinds.GetValueOrDefault(c.GetType().Name) + 1; }
                foreach (var ch in t.Children) Walk(ch);
            }
            Walk(layer.Transform);
            Console.WriteLine($"  layer {layer.GameObject.Name} order {layer.SortingOrder}: {n} active nodes of {visited} visited, {comps} components on them: "
                + string.Join(", ", kinds.OrderByDescending(k => k.Value).Select(k => $"{k.Value} {k.Key}")));
        }
    }

    private static void Flush(byte[] buffer)
    {
        for (int i = 0; i < buffer.Length; i += 64) buffer[i]++;
    }

    private static PlayableGame Boot(string name, int? level)
    {
        string data = Path.Combine(Path.GetTempPath(), "plantation-step-bench", name + "-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        return PlayableGame.Start(new TestHost(data, AppContext.BaseDirectory, fullCollections: true), new GameStartOptions
        {
            FirstRunTutorial = true,
            Prepare = level is { } l ? dir => PreparedProgress.WriteEveryFacilityAt(dir, l) : null,
        });
    }
}
