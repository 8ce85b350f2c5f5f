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

// Paths given on the command line are the caller's, relative to the working directory; the shipped content is
// read from the program's own folder, whatever the working directory is.
string dataDir;
string? screenshot;
try
{
    dataDir = options.DataDir == null ? AppInfo.DefaultDataPath() : Path.GetFullPath(options.DataDir);
    screenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
}
catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
{
    Console.Error.WriteLine($"--data-dir: '{options.DataDir}' is not a usable path: {ex.Message}");
    return 2;
}

// One game per data folder: a second one would overwrite the first one's progress when it quits.
switch (DataFolderLock.TryAcquire(dataDir, out var folderLock, out var folderError))
{
    case DataFolderLock.Outcome.Unusable:
        Console.Error.WriteLine((options.DataDir != null ? "--data-dir: " : "Data folder: ") + folderError);
        return 2;
    case DataFolderLock.Outcome.HeldByAnother:
        Console.Error.WriteLine("Plantation: " + folderError + ". Quit it first, or start with --data-dir DIR for a separate game.");
        if (!options.Headless) AlreadyRunningWindow.Show(dataDir);
        return 3;
}
#pragma warning restore RS0030
using var heldLock = folderLock;
// The sounds are synthesised on other threads while the engine starts and the window opens.
if (devScene == null) GameScenes.PrepareInBackground();
var contentPath = AppContext.BaseDirectory;

using var engine = new GameEngine(new EngineOptions { DataPath = dataDir, ContentPath = contentPath, LogToConsole = true, LogToFile = true, RealtimeFromProcessClock = true, RandomSeed = options.Seed });
using var signals = new QuitSignals(engine.Application);
using (engine.Enter())
{
    // First line of every run's log: which build, on what, so a player's log says what they were running.
    engine.Log.Info($"{engine.Application.ProductName} {BuildInfo.Full} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version})");
    // Made first: the window's pictures are prepared on other threads while the scenes load.
    IPlatformBackend backend = options.Headless
        ? new HeadlessBackend()
        : new RaylibBackend(new RaylibWindowOptions { ContentRoot = engine.Application.ContentPath, IconPath = "Identity/Plantation.png" });
    if (options.Cheats) Core.CheatSystem.CheatPanelSwitch.SwitchOnForThisRun(engine);
    if (devScene != null) engine.Scenes.Register(devScene);
    else GameScenes.RegisterBuildList(engine);
    if (options.UntilSceneDrawn is { } until && engine.Scenes.GetBuildIndex(until) < 0)
    {
        engine.Log.Error($"--until-drawn: no scene '{until}' in this run");
        return 2;
    }
    var host = new GameHost(engine, backend, new RunLimits { Frames = options.Frames, Seconds = options.Seconds, FixedFrameTime = options.FrameTime, ScreenshotPath = screenshot, UntilSceneDrawn = options.UntilSceneDrawn });
    // The game's assets and its first scene are made while the window opens.
    host.Run(() =>
    {
        if (devScene == null) GameScenes.RegisterAssets(engine);
        engine.Scenes.LoadScene(0);
    });
    if (signals.Received is { } signal) engine.Log.Info($"Quit on {signal}");
    engine.Log.Info($"Quit after {host.FramesRun} frames");
}
if (screenshot != null && !File.Exists(screenshot)) return 1;
return 0;
