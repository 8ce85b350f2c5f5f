using System.Numerics;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using Game.Content.Startup;
using GameCore;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using Messaging;

namespace Game.Testing;

/// <summary>How a test's game starts: on which data, with or without the first-run tutorial.</summary>
public sealed record GameStartOptions
{
    /// <summary>False (the default): the data folder holds the record of a player who finished the first-run tutorial.</summary>
    public bool FirstRunTutorial { get; init; }

    /// <summary>Writes prepared progress into the data folder before the game starts.</summary>
    public Action<string>? Prepare { get; init; }

    /// <summary>Runs on the engine before the scenes are registered (device settings, screen size, ...).</summary>
    public Action<GameEngine>? BeforeStart { get; init; }

    /// <summary>Scene 0 is loaded on a thread of its own with the engine current there, as the desktop start does while its window opens.</summary>
    public bool FirstSceneOnOwnThread { get; init; }
}

/// <summary>
/// The real game on a <see cref="TestHost"/>: its three scenes started from scene 0, driven through the input layer
/// as a player would. One condition says the game is ready (the game scene's context is up, the money counter shows
/// and the loading screen is gone), with one frame budget. Disposing the game disposes its host.
/// </summary>
public sealed class PlayableGame : IDisposable
{
    /// <summary>Frames a start may take before the game counts as not starting: the loading screen's minimum time and more.</summary>
    public const int ReadyBudget = 1200;

    private readonly GameStartOptions _options;

    private PlayableGame(TestHost host, GameStartOptions options)
    {
        Host = host;
        _options = options;
    }

    public TestHost Host { get; }

    /// <summary>Writes the start's data and registers the game's scenes on <paramref name="host"/>; nothing is loaded yet.</summary>
    public static void Register(TestHost host, GameStartOptions? options = null)
    {
        options ??= new GameStartOptions();
        options.BeforeStart?.Invoke(host.Engine);
        if (!options.FirstRunTutorial) PreparedProgress.WriteFirstRunTutorialDone(host.DataPath);
        options.Prepare?.Invoke(host.DataPath);
        GameScenes.Register(host.Engine);
    }

    /// <summary>Registers the game and loads scene 0; the game boots in the frames the test runs next.</summary>
    public static PlayableGame Start(TestHost? host = null, GameStartOptions? options = null)
    {
        var game = new PlayableGame(host ?? new TestHost(), options ?? new GameStartOptions());
        game.Boot();
        return game;
    }

    /// <summary>A game started and run until it is ready.</summary>
    public static PlayableGame New(TestHost? host = null, GameStartOptions? options = null) => Start(host, options).WaitUntilReady();

    /// <summary>A game started on prepared progress (written by <paramref name="prepare"/> into the data folder) and run until ready.</summary>
    public static PlayableGame Prepared(Action<string> prepare, TestHost? host = null)
        => New(host, new GameStartOptions { Prepare = prepare });

    private void Boot()
    {
        Register(Host, _options);
        if (!_options.FirstSceneOnOwnThread)
        {
            Host.Scenes.LoadScene(0);
            return;
        }
        Exception? failure = null;
        var engine = Host.Engine;
        var thread = new Thread(() =>
        {
            try
            {
                using (engine.Enter()) engine.Scenes.LoadScene(0);
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }) { Name = "Test engine start" };
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("scene 0 failed on its own thread", failure);
    }

    /// <summary>The game scene's context is up, the money counter shows and the loading screen is gone.</summary>
    public bool IsReady
        => Host.Scenes.ActiveScene.Name == GameScenes.GameSceneName && GameRoot?.Context != null
           && Find<MoneyCounterUIView>() is { GameObject.ActiveInHierarchy: true } && Find<LoadingScreenView>() == null;

    /// <summary>Runs frames until <see cref="IsReady"/>, failing after <see cref="ReadyBudget"/> frames.</summary>
    public PlayableGame WaitUntilReady()
    {
        Host.StepUntil(() => IsReady, ReadyBudget);
        if (!IsReady) throw new InvalidOperationException($"the game was not ready after {ReadyBudget} frames (scene {Host.Scenes.ActiveScene.Name})");
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> more frames (a test's settling time after the start).</summary>
    public PlayableGame Step(int frames)
    {
        Host.Step(frames);
        return this;
    }

    /// <summary>Quits the normal way, starts a new engine on the same data folder and runs the game until it is ready again.</summary>
    public PlayableGame Restart()
    {
        Host.Restart();
        Boot();
        return WaitUntilReady();
    }

    public GameRoot? GameRoot => Find<GameRoot>();

    /// <summary>The game scene context's injection binder.</summary>
    public IInjectionBinder Binder => GameRoot!.Context!.InjectionBinder;

    public T Get<T>() => Binder.GetInstance<T>();

    public GameDataModel Data => Get<GameDataModel>();

    internal BalanceModel Balance => Get<BalanceModel>();

    public T? Find<T>() where T : class => Host.Scenes.FindFirstObjectByType<T>();

    /// <summary>The first <typeparamref name="T"/> whose object is active, or null.</summary>
    public T? FindOpen<T>() where T : Component => Find<T>() is { GameObject.ActiveInHierarchy: true } found ? found : null;

    /// <summary>Every <typeparamref name="T"/> of the active scene, inactive ones included.</summary>
    public T[] All<T>() where T : class
        => Host.Scenes.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<T>(includeInactive: true)).ToArray();

    public FacilityView Facility(FacilityType type)
        => Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == type);

    /// <summary>The facility's model, as its mediator holds it.</summary>
    internal FacilityModel Model(FacilityType type) => Facility(type).GetComponent<FacilityMediator>()!.facilityModel!;

    /// <summary>The facility's upgrade popup while it is open, or null.</summary>
    public UpgradeFacilityPopupView? Popup => FindOpen<UpgradeFacilityPopupView>();

    /// <summary>Taps the facility and runs frames until its popup has opened.</summary>
    public void OpenPopup(FacilityType type)
    {
        Tap(type);
        Host.StepUntil(() => Popup is { } popup && popup.IsWindowInitialized());
    }

    /// <summary>Clicks the open popup's buy or upgrade button and runs two frames.</summary>
    public void PressBuy()
    {
        ClickUi(Popup!.upgradeButton!);
        Host.Step();
    }

    /// <summary>Where <paramref name="world"/> shows on the screen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.GetMain(Host.Engine)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of the facility's collider on the screen.</summary>
    public Vector2 ScreenOf(FacilityType type) => ScreenOf(Facility(type).GetComponent<BoxCollider>()!.Bounds.Center);

    /// <summary>Clicks the centre of a UI element and runs one more frame.</summary>
    public void ClickUi(Component element)
    {
        Host.Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.Step();
    }

    /// <summary>A short click on the facility, as a player taps it.</summary>
    public void Tap(FacilityType type)
    {
        Host.Click(ScreenOf(type));
        Host.Step();
    }

    /// <summary>
    /// Presses on the worker, moves the pointer to <paramref name="to"/> in <paramref name="moves"/> frames and rests
    /// there, still pressed; <paramref name="pressed"/> runs after the press's frame, <paramref name="whileHeld"/> before
    /// the release.
    /// </summary>
    public void DragWorker(AgentView worker, Vector3 to, int moves = 20, Action? pressed = null, Action? whileHeld = null)
    {
        var from = ScreenOf(worker.Transform.Position + new Vector3(0, 1, 0));
        var target = ScreenOf(to);
        Host.MouseDown(from);
        Host.Step();
        pressed?.Invoke();
        for (int i = 1; i <= moves; i++)
        {
            Host.MouseMove(Vector2.Lerp(from, target, i / (float)moves));
            Host.Step();
        }
        Host.Step(10);
        Host.MouseMove(target + new Vector2(1, 0));
        Host.Step();
        Host.MouseMove(target);
        Host.Step(5);
        whileHeld?.Invoke();
        Host.MouseUp();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
