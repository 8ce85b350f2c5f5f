using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Raylib;
using Game.DevScenes;
using Render.Benchmarks;

// A frame-stepping benchmark of the renderer in a real window (run it under xvfb-run on a machine without a display):
// the look-book with N meshes through our engine and renderer, against raw raylib drawing the same N cubes with one
// instanced call, mesh by mesh, and an empty frame. Frames are uncapped (no vsync, no frame-rate limit). The modes take
// turns in short rounds, so a change in the machine's load during the run touches them all alike.
int meshes = 2000, rounds = 8, perRound = 40, warmup = 60, level = 20;
float warmSeconds = 45f;
// --unshared: flat meshes keep a vertex per face corner, to measure what sharing them saves in the same tree.
bool shareCorners = !args.Contains("--unshared");
// --collect-only: with --game, times gathering the draw list alone (headless), against a plain gather afresh.
bool collectOnly = args.Contains("--collect-only");
string? game = null;
int profileSeconds = 0;
bool stepsOnly = args.Contains("--steps");
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--meshes") meshes = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--rounds") rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--frames") perRound = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--game") game = args[i + 1];
    if (args[i] == "--profile-seconds") profileSeconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--level") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--warm") warmSeconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
    // A data folder for the game itself (--data-dir) with every facility at --level, for screenshots of the full game.
    if (args[i] == "--write-progress") { Game.Content.Facilities.PreparedProgress.WriteEveryFacilityAt(args[i + 1], level); return 0; }
}
if (stepsOnly || profileSeconds > 0)
{
    Directory.SetCurrentDirectory(AppContext.BaseDirectory);
    StepRun.Run(level, warmSeconds, rounds, perRound, profileSeconds, cold: !args.Contains("--warm-caches"), census: args.Contains("--census"));
    return 0;
}
if (game != null) return RunGame(game);
if (args.Contains("--instance-cost"))
{
    var window = new RaylibBackend(new RaylibWindowOptions { Width = 1280, Height = 720, Uncapped = true, RememberPlacement = false, Title = "Instance cost" });
    var host = MakeEngine("instance-cost", new LookbookScene { PropCount = 1, FieldOnly = true });
    window.Open(host);
    using (var cost = new InstanceCost(meshes)) cost.Run(rounds, perRound);
    window.Dispose();
    host.Dispose();
    return 0;
}

var field = MakeEngine("field", new LookbookScene { PropCount = meshes, FieldOnly = true });
var look = MakeEngine("look", new LookbookScene { PropCount = meshes });
// Like for like with the raw reference, which draws no contact shadows.
var bare = MakeEngine("bare", new LookbookScene { PropCount = meshes, FieldOnly = true });
RenderSettings.Of(bare).ShadowStrength = 0f;
var backend = new RaylibBackend(new RaylibWindowOptions { Width = 1280, Height = 720, Uncapped = true, RememberPlacement = false, Title = "Render benchmark" });
backend.Open(field);
var raw = new RawReference(meshes);

var modes = new (string name, Action frame)[]
{
    ("empty raylib frame", raw.EmptyFrame),
    ($"raw raylib, {meshes} cubes, one instanced call", raw.InstancedFrame),
    ($"raw raylib, {meshes} cubes, DrawMesh each", raw.MeshByMeshFrame),
    ($"our renderer, the same {meshes} cubes", () => OurFrame(field)),
    ("the whole look-book, our renderer", () => OurFrame(look)),
    ($"our renderer, the same {meshes} cubes, no shadows", () => OurFrame(bare)),
};
var total = new double[modes.Length];
var calls = new int[modes.Length];
foreach (var m in modes) for (int i = 0; i < warmup; i++) m.frame();
for (int r = 0; r < rounds; r++)
{
    for (int k = 0; k < modes.Length; k++)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < perRound; i++) modes[k].frame();
        total[k] += sw.Elapsed.TotalMilliseconds;
        calls[k] = backend.LastDrawCalls;
    }
}

raw.Dispose();
backend.Dispose();
field.Dispose();
look.Dispose();
bare.Dispose();

double Ms(int k) => total[k] / (rounds * perRound);
double instanced = Ms(1), ours = Ms(3), whole = Ms(4), oursBare = Ms(5);
Console.WriteLine($"Render benchmark: 1280x720, {meshes} field meshes, {rounds} rounds of {perRound} frames per mode after {warmup} warm-up frames, uncapped");
for (int k = 0; k < modes.Length; k++) Console.WriteLine($"  {modes[k].name,-46} {Ms(k),7:F2} ms");
Console.WriteLine($"  ours on the same cubes: {ours / instanced:F2}x the instanced reference ({calls[3]} draw calls, contact shadows on)");
Console.WriteLine($"  ours on the same cubes without shadows (like for like): {oursBare / instanced:F2}x the instanced reference ({calls[5]} draw calls)");
Console.WriteLine($"  whole look-book: {whole / instanced:F2}x the instanced reference, {1000.0 / whole:F0} fps, {RendererCount(look)} mesh renderers, {calls[4]} draw calls, plus ground, sky, UI, particles, labels");
Console.WriteLine($"  goals: 60 fps for the look-book {(whole <= 1000.0 / 60 ? "met" : "not met")}; within 1.2x of the instanced reference on the same cubes {(oursBare <= instanced * 1.2 ? "met" : "not met")} like for like, {(ours <= instanced * 1.2 ? "met" : "not met")} with shadows");
return 0;

// The real game's scenes (see GameRun): "new", "full" (every facility bought at --level) or "both".
int RunGame(string which)
{
    if (which is not ("new" or "full" or "both"))
    {
        Console.Error.WriteLine($"--game takes new, full or both, not '{which}'");
        return 2;
    }
    // The windows package reads its resources file relative to the program's folder, as the game does.
    Directory.SetCurrentDirectory(AppContext.BaseDirectory);
    if (collectOnly)
    {
        Console.WriteLine($"Draw-list gathering alone: 1280x720, {warmSeconds:F0} s of game time first");
        if (which != "full") CollectRun.Run("new game", null, warmSeconds, rounds, perRound);
        if (which != "new") CollectRun.Run($"every facility at level {level}", level, warmSeconds, rounds, perRound);
        return 0;
    }
    Console.WriteLine($"Game benchmark: 1280x720, uncapped, {warmSeconds:F0} s of game time before the timed frames");
    if (args.Contains("--split"))
    {
        if (which != "full") GameRun.Split("new game", null, warmSeconds, rounds, perRound);
        if (which != "new") GameRun.Split($"every facility at level {level}", level, warmSeconds, rounds, perRound);
        return 0;
    }
    string corners = shareCorners ? "" : " (corners not shared)";
    GameRun.Result? fresh = null, full = null;
    if (which != "full") GameRun.Print(fresh = GameRun.Run("new game" + corners, null, warmSeconds, rounds, perRound, shareCorners), rounds, perRound);
    if (which != "new") GameRun.Print(full = GameRun.Run($"every facility at level {level}" + corners, level, warmSeconds, rounds, perRound, shareCorners), rounds, perRound);
    if (fresh != null && full != null)
    {
        Console.WriteLine($"step, full game against new game: mean {GameRun.Mean(full.StepMs) / GameRun.Mean(fresh.StepMs):F2}x  p95 {GameRun.P95(full.StepMs) / GameRun.P95(fresh.StepMs):F2}x");
    }
    return 0;
}

void OurFrame(GameEngine engine)
{
    backend.ReadInput(engine);
    engine.Step(1f / 60f);
    backend.Draw(engine, null);
}

static GameEngine MakeEngine(string name, ISceneBuilder scene)
{
    var engine = new GameEngine(new EngineOptions { DataPath = Path.Combine(Path.GetTempPath(), "plantation-render-bench", name) });
    using (engine.Enter())
    {
        engine.Scenes.Register(scene);
        engine.Scenes.LoadScene(0);
    }
    return engine;
}

static int RendererCount(GameEngine engine) => engine.Scenes.FindObjectsByType<MeshRenderer>().Length;
