using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using Game.Content.GameUi;
using Game.Content.World;
using Core.API.Windows;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities.Popup;

namespace GameCore.Tests.Support;

/// <summary>
/// A headless game scene on a test host: the content's facility definitions (or a test's own), a context with the
/// economy, and whatever a test builds below the context's object. <see cref="Restart"/> quits the normal way and
/// starts again on the same data folder.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public TestHost Host { get; } = new();
    public Func<FacilityScriptable[]> Definitions { get; set; } = FacilityDefinitions.Create;
    public Func<GameObject, EconomyTestContext> MakeContext { get; set; } = root => new EconomyTestContext(root);
    /// <summary>Builds the scene's content below the context's object.</summary>
    public Action<GameObject, GameEngine>? Build { get; set; }

    public EconomyTestContext Context { get; private set; } = null!;
    public GameObject Root { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public FacilityScriptable[] Registered { get; private set; } = Array.Empty<FacilityScriptable>();

    public GameDataModel Data => Context.Data;
    public BalanceModel Balance => Context.Balance;
    public GameEngine Engine => Host.Engine;

    public GameWorld Start()
    {
        Host.Engine.Application.SetScreenSize(1280, 720);
        GameWindows.RegisterTemplates(Host.Engine);
        Registered = Definitions();
        foreach (var d in Registered)
            Host.Engine.Resources.Register(FacilityScriptable.FolderPath + "/" + d.facilityClass.type, d);
        Host.AddScene("Game", (scene, engine) =>
        {
            Root = new GameObject("GameRoot");
            Context = MakeContext(Root);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Canvas = GameWindows.BuildCanvas(Root.Transform);
            Build?.Invoke(Root, engine);
        });
        Host.Scenes.LoadScene(0);
        Host.Step();
        return this;
    }

    /// <summary>Quits (the progress is saved) and starts a new engine on the same data folder.</summary>
    public GameWorld Restart()
    {
        Host.Restart();
        return Start();
    }

    public FacilityScriptable Definition(FacilityType type) => Data.FacilityScriptableList.First(d => d.facilityClass.type == type);

    public FacilityModel Model(FacilityType type) => Balance.GetModelByScriptable(Definition(type));

    public string SaveFile => Path.Combine(Host.DataPath, "Saves", GameDataModel.SaveKey + GameDataModel.SaveExtension);

    public T Get<T>() => Context.Get<T>();

    /// <summary>Steps until window animations begun now have surely finished.</summary>
    public void Settle() => Host.StepSeconds(0.6f);

    /// <summary>Opens the money counter as the game's start does.</summary>
    public MoneyCounterUIView OpenMoneyCounter()
    {
        Get<OpenWindowSignal>().Dispatch(new OpenWindowRequest { Type = typeof(MoneyCounterUIView), WindowOptions = new MoneyCounterUIOptions() });
        Settle();
        return Engine.Scenes.FindFirstObjectByType<MoneyCounterUIView>()!;
    }

    /// <summary>The open upgrade popup, or null.</summary>
    public UpgradeFacilityPopupView? Popup
        => Engine.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    /// <summary>A left click in the middle of a UI element, released on the next frame.</summary>
    public void ClickUi(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!.GetScreenRect();
        Host.Click(rect.Center);
    }

    /// <summary>A world with the game's content: camera rig, a building per definition, the lorries.</summary>
    public static GameWorld WithContent(Func<FacilityScriptable[]>? definitions = null)
    {
        var world = new GameWorld();
        if (definitions != null) world.Definitions = definitions;
        world.Build = (root, engine) => world.Content = GameplayContent.Build(root.Transform, engine);
        return world;
    }

    public GameplayContent.Parts Content { get; private set; } = null!;

    /// <summary>The screen pixel over a point of the world, through the main camera.</summary>
    public System.Numerics.Vector2 ScreenOf(System.Numerics.Vector3 world)
    {
        var p = Content.Camera.Camera.WorldToScreenPoint(world);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    public GameCore.Facilities.FacilityView View(FacilityType type) => Content.Facilities.First(v => v.facilityScriptable!.facilityClass.type == type);

    /// <summary>The screen pixel over the middle of a facility's collider.</summary>
    public System.Numerics.Vector2 ScreenOf(FacilityType type)
    {
        var collider = View(type).GetComponent<BoxCollider>()!;
        return ScreenOf(collider.Bounds.Center);
    }

    public IEnumerable<string> Errors => Host.LogLines(LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
