using Game.Testing;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using Messaging;

namespace GameCore.Tests;

/// <summary>The game's three start-up scenes in an engine, with a record of every scene load.</summary>
public sealed class GameStart
{
    public List<(string name, int index)> Loads { get; } = new();

    /// <summary>
    /// Registers the scenes; unless <paramref name="firstRunTutorial"/>, the data folder holds the record of a player who
    /// has been through the first-run tutorial, so a new game starts without it.
    /// </summary>
    public static GameStart Register(TestHost host, bool firstRunTutorial = false)
    {
        var start = new GameStart();
        PlayableGame.Register(host, new GameStartOptions { FirstRunTutorial = firstRunTutorial });
        host.Scenes.SceneLoaded += (scene, _) => start.Loads.Add((scene.Name, scene.BuildIndex));
        return start;
    }

    public static AppRoot? AppRoot(TestHost host) => host.Scenes.FindFirstObjectByType<AppRoot>();
    public static CoreRoot? CoreRoot(TestHost host) => host.Scenes.FindFirstObjectByType<CoreRoot>();
    public static GameRoot? GameRoot(TestHost host) => host.Scenes.FindFirstObjectByType<GameRoot>();

    public static IInjectionBinder Binder(ContextView view) => view.Context!.InjectionBinder;

    public static List<string> ContextLines(TestHost host) => Framework.Testing.AppBoot.ContextLines(host);

    /// <summary>
    /// The first scene's boot commands that take no time, in the order their packages install, each announced and
    /// released: the boot log of every start holds them between its first line and the scene load.
    /// </summary>
    public static string[] InstantBootCommandLines()
    {
        var lines = new List<string>();
        foreach (var type in new[]
                 {
                     typeof(Core.WindowsManager.WindowsInitializeCommand),
                     typeof(Core.Installers.InjectCommand<Core.API.Cameras.ICameraManager>),
                     typeof(Core.Installers.InjectCommand<Core.SDKBundleLiteProvider.ISDKInitialization>),
                     typeof(Core.CheatSystem.InitializeCheatsCommand),
                     typeof(Core.Installers.InjectCommand<Core.API.OfflineReward.IOfflineRewardService>),
                 })
        {
            lines.Add($"[CONTEXT::Execute] {type.FullName}");
            lines.Add($"[CONTEXT::Release] {type.FullName} - 0ms");
        }
        return lines.ToArray();
    }

    /// <summary>The SDK bundle's warnings at a first start with no geolocation address set: the lookup fails, no module gets consent.</summary>
    public static readonly string[] SdkFirstStartWarnings =
    {
        "[OrvexLog - WARNING] No ads mediation SDK detected",
        "[OrvexLog - WARNING] Protocol not set yet. ProcessConsent will be called when SetProtocol is called",
        "[OrvexLog - WARNING] File user_consent.save does not exists",
        "[OrvexLog - WARNING] Can't get Geolocation from server",
        "[OrvexLog - WARNING] Acquisition SDK not initialize because module does not have consent",
    };

    public static List<string> SdkWarnings(TestHost host) => host.LogLines(LogLevel.Warning).Where(l => l.StartsWith("[OrvexLog - ")).ToList();

    /// <summary>Warnings other than the SDK bundle's own.</summary>
    public static List<string> OtherWarnings(TestHost host) => host.LogLines(LogLevel.Warning).Where(l => !l.StartsWith("[OrvexLog - ")).ToList();

    public static readonly (string name, int index)[] NormalOrder =
    {
        (GameScenes.AppSceneName, 0), (GameScenes.CoreSceneName, 1), (GameScenes.GameSceneName, 2),
    };
}
