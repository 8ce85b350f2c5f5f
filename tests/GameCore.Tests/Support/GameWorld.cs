using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using GameCore.Economy;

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
    public FacilityScriptable[] Registered { get; private set; } = Array.Empty<FacilityScriptable>();

    public GameDataModel Data => Context.Data;
    public BalanceModel Balance => Context.Balance;
    public GameEngine Engine => Host.Engine;

    public GameWorld Start()
    {
        Registered = Definitions();
        foreach (var d in Registered)
            Host.Engine.Resources.Register(FacilityScriptable.FolderPath + "/" + d.facilityClass.type, d);
        Host.AddScene("Game", (scene, engine) =>
        {
            Root = new GameObject("GameRoot");
            Context = MakeContext(Root);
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

    public IEnumerable<string> Errors => Host.LogLines(LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
