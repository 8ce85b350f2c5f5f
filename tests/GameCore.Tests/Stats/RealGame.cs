/*
 * Boots the game on a test host and returns from the constructor only when it is playable. The
 * order matters: the caller's hook runs on the bare engine, the tutorial is marked done in the
 * data folder, and only then are the scenes registered and the first one loaded.
 */
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using GameCore.Economy.MoneyCounter;
using Messaging;

namespace GameCore.Tests.Stats;

/// <summary>The real game started from scene 0 in a test host, run until the money counter shows and the loading screen is gone.</summary>
public sealed class RealGame : IDisposable
{
    public TestHost Host { get; }

    public RealGame(TestHost? host = null, Action<GameEngine>? beforeStart = null)
    {
        Host = host ?? new TestHost();
        beforeStart?.Invoke(Host.Engine);
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(Host.DataPath);
        GameScenes.Register(Host.Engine);
        Host.Scenes.LoadScene(0);
        WaitForGame();
    }

    public void WaitForGame()
    {
        Host.StepUntil(() => Find<MoneyCounterUIView>() is { GameObject.ActiveInHierarchy: true }, 900);
        // Find also gives null before a loading screen exists, so the counter is awaited first.
        Host.StepUntil(() => Find<Core.AppContext.LoadingScreenView>() == null, 900);
        Host.Step(2);
    }

    public T? Find<T>() where T : class => Host.Scenes.FindFirstObjectByType<T>();

    public T? FindOpen<T>() where T : Component => Find<T>() is { GameObject.ActiveInHierarchy: true } found ? found : null;

    public IInjectionBinder GameBinder => GameStart.Binder(GameStart.GameRoot(Host)!);

    public void ClickUi(Component element)
    {
        Host.Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.Step();
    }

    /// <summary>
    /// Disposes a host passed in by the caller too.
    /// </summary>
    public void Dispose() => Host.Dispose();
}
