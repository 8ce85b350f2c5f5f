using Engine;
using Engine.Raylib;
using Game.DevScenes;
using Game.Content.Startup;
using Game.Desktop;

// The boot log's figures are real time since the program started.
ProcessClock.Start();

// Usage and argument errors go to the console: no engine, and so no log, exists yet.
#pragma warning disable RS0030
var (options, error) = DesktopOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.Write(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.Out.Write(DesktopOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.Out.WriteLine($"Plantation {BuildInfo.Full}");
    return 0;
}

// The plain run starts the game at its first scene; --scene starts a developer scene instead.
ISceneBuilder? devScene = null;
if (options.Scene != null)
{
    devScene = DevSceneCatalog.Find(options.Scene);
    if (devScene == null)
    {
        Console.Error.WriteLine($"Unknown scene '{options.Scene}'. Developer scenes: {string.Join(", ", DevSceneCatalog.Names)}");
        return 2;
    }
}
#pragma warning restore RS0030

// Paths given on the command line are the caller's, relative to the working directory; the shipped content is
// read from the program's own folder, whatever the working directory is.
string? dataDir = options.DataDir == null ? null : Path.GetFullPath(options.DataDir);
string? screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
var contentPath = AppContext.BaseDirectory;

using var engine = new GameEngine(new EngineOptions { DataPath = dataDir, ContentPath = contentPath, LogToConsole = true, LogToFile = true, RealtimeFromProcessClock = true });
using (engine.Enter())
{
    // First line of every run's log: which build, on what, so a player's log says what they were running.
    engine.Log.Info($"{engine.Application.ProductName} {BuildInfo.Full} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
    if (options.Cheats) Core.CheatSystem.CheatPanelSwitch.SwitchOnForThisRun(engine);
    if (devScene != null) engine.Scenes.Register(devScene);
    else GameScenes.Register(engine);
    engine.Scenes.LoadScene(0);
    IPlatformBackend backend = options.Headless
        ? new HeadlessBackend()
        : new RaylibBackend(new RaylibWindowOptions { ContentRoot = engine.Application.ContentPath, IconPath = "Identity/Plantation.png" });
    var host = new GameHost(engine, backend, new RunLimits { Frames = options.Frames, Seconds = options.Seconds, FixedFrameTime = options.FrameTime, ScreenshotPath = screenshot });
    host.Run();
    engine.Log.Info($"Quit after {host.FramesRun} frames");
}
if (screenshot != null && !File.Exists(screenshot)) return 1;
return 0;
