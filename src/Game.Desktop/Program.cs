using Engine;
using Engine.Raylib;
using Game.Content.DevScenes;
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

// Until the game's start-up scenes exist, the plain run shows the look-book.
string sceneName = options.Scene ?? LookbookScene.SceneName;
var scene = DevSceneCatalog.Find(sceneName);
if (scene == null)
{
    Console.Error.WriteLine($"Unknown scene '{sceneName}'. Developer scenes: {string.Join(", ", DevSceneCatalog.Names)}");
    return 2;
}

using var engine = new GameEngine(new EngineOptions { DataPath = options.DataDir, LogToConsole = true, LogToFile = true });
using (engine.Enter())
{
    engine.Scenes.Register(scene);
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
