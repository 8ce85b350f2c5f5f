using Engine;

namespace Game.Content.Startup;

/// <summary>The game's build list: the application scene, the core scene and the game scene, at indices 0, 1 and 2.</summary>
public static class GameScenes
{
    public const string AppSceneName = "AppScene";
    public const string CoreSceneName = "CoreScene";
    public const string GameSceneName = "GameScene";

    /// <summary>The builders in build order.</summary>
    public static IReadOnlyList<ISceneBuilder> CreateBuilders() => new ISceneBuilder[] { new AppScene(), new CoreScene(), new GameScene() };

    private static int _prepared;

    /// <summary>
    /// Starts making, on the thread pool, what the scenes need and no engine has to make: the sounds and music, the
    /// text tables, and what injection needs to know of the game's and the packages' classes. Once a process; later
    /// calls do nothing.
    /// </summary>
    public static void PrepareInBackground()
    {
        Sound.GameSoundSet.StartRendering();
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        GameTexts.StartReading();
        ThreadPool.UnsafeQueueUserWorkItem(static _ => PrepareInjection(), null);
    }

    // On the pool, so that even loading the assemblies is not the main thread's. The game scene's own classes come
    // first: their injection runs on the main thread while the boot waits.
    private static void PrepareInjection() => Messaging.InjectionPreparation.Prepare(new[]
    {
        typeof(GameCore.GameRoot).Assembly,
        typeof(GameScenes).Assembly,
        typeof(Core.WindowsManager.WindowsPackageInstaller).Assembly,
        typeof(Core.SaveService.SavePackageInstaller).Assembly,
        typeof(Core.OfflineReward.OfflineRewardInstaller).Assembly,
        typeof(Core.Tutorial.TutorialPackageInstaller).Assembly,
        typeof(Core.SoundService.SoundPackageInstaller).Assembly,
        typeof(Core.AppContext.AppRoot).Assembly,
    });

    /// <summary>Adds the three scenes to the engine's build list and the game's assets to its resources; the game starts by loading index 0.</summary>
    public static void Register(GameEngine engine)
    {
        PrepareInBackground();
        RegisterAssets(engine);
        RegisterBuildList(engine);
    }

    /// <summary>The three scenes into the engine's build list, and nothing else.</summary>
    public static void RegisterBuildList(GameEngine engine)
    {
        foreach (var builder in CreateBuilders()) engine.Scenes.Register(builder);
    }

    /// <summary>The game's assets into the engine's resources; needed before index 0 loads.</summary>
    public static void RegisterAssets(GameEngine engine) => GameAssets.Register(engine);
}
