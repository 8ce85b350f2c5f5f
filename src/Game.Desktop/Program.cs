using Engine;
using Engine.Raylib;
using Game.Content.DevScenes;
using Game.Content.Startup;
using Game.Desktop;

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

using var engine = new GameEngine(new EngineOptions { DataPath = options.DataDir, LogToConsole = true, LogToFile = true });
using (engine.Enter())
{
    if (devScene != null) engine.Scenes.Register(devScene);
    else GameScenes.Register(engine);
    engine.Scenes.LoadScene(0);
    IPlatformBackend backend = options.Headless
        ? new HeadlessBackend()
        : new RaylibBackend(new RaylibWindowOptions { ContentRoot = AppContext.BaseDirectory });
    var host = new GameHost(engine, backend, new RunLimits { Frames = options.Frames, Seconds = options.Seconds, ScreenshotPath = options.ScreenshotPath });
    host.Run();
    engine.Log.Info($"Quit after {host.FramesRun} frames");
}
if (options.ScreenshotPath != null && !File.Exists(options.ScreenshotPath)) return 1;
return 0;
