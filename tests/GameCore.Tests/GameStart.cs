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

    public static GameStart Register(TestHost host)
    {
        var start = new GameStart();
        GameScenes.Register(host.Engine);
        host.Scenes.SceneLoaded += (scene, _) => start.Loads.Add((scene.Name, scene.BuildIndex));
        return start;
    }

    public static AppRoot? AppRoot(TestHost host) => host.Scenes.FindFirstObjectByType<AppRoot>();
    public static CoreRoot? CoreRoot(TestHost host) => host.Scenes.FindFirstObjectByType<CoreRoot>();
    public static GameRoot? GameRoot(TestHost host) => host.Scenes.FindFirstObjectByType<GameRoot>();

    public static IInjectionBinder Binder(ContextView view) => view.Context!.InjectionBinder;

    public static List<string> ContextLines(TestHost host) => Framework.Testing.AppBoot.ContextLines(host);

    public static readonly (string name, int index)[] NormalOrder =
    {
        (GameScenes.AppSceneName, 0), (GameScenes.CoreSceneName, 1), (GameScenes.GameSceneName, 2),
    };
}
