/*
 * Drives two complete runs of the game through one save folder. Play starts a game on the folder,
 * queues the script's steps on a ScriptedBackend, lets GameHost run them and disposes the game
 * before it returns. The second run gets a new host and session, so what it knows of the first can
 * only come from disk. The save file itself is inspected between the two runs.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Testing;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Support;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests;

/// <summary>
/// The real game in its frame loop, played with the mouse by a script: buy a facility, upgrade it, close the window;
/// start again on the same data folder and find what was left.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps saves from one run out of another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so that case passes quietly, as does a file still in use.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives script steps their view of the game. The members look things up on each access,
    /// because steps are queued before the frames run and must see the state at their own turn.
    /// </summary>
    private sealed class Session
    {
        /// <summary>
        /// Play sets this before it calls the script, so the other members must not be used
        /// earlier.
        /// </summary>
        public PlayableGame Game = null!;
        public CaptureLogSink Log => Game.Host.Log;
        public T? Find<T>() where T : class => Game.Find<T>();
        public GameDataModel Data => Find<FacilityView>()!.GetComponent<FacilityMediator>()!.GDModel;
        public FacilityView View(FacilityType type) => Game.Facility(type);
        /// <summary>
        /// A hidden counter gives null instead of its last text, so a comparison fails if the
        /// player could not see the money.
        /// </summary>
        public string? Counter => Find<MoneyCounterUIView>() is { GameObject.ActiveInHierarchy: true } c ? c.moneyText!.Value : null;
        /// <summary>
        /// Null covers both a popup that is missing and one that is closed.
        /// </summary>
        public UpgradeFacilityPopupView? Popup => Find<UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

        public Vector2 ScreenOf(FacilityType type) => Game.ScreenOf(type);

        /// <summary>
        /// Needs an open popup. The script passes the method itself, so the position is worked out
        /// when the click happens.
        /// </summary>
        public Vector2 Button() => Popup!.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    /// <summary>
    /// The script only queues steps, and none of them runs before Run is called. Waiting for
    /// readiness is queued ahead of them and closing the window after them, so a script needs
    /// neither.
    /// </summary>
    private Session Play(Action<ScriptedBackend, Session> script)
    {
        var session = new Session();
        var backend = new ScriptedBackend();
        using (var game = PlayableGame.Start(new TestHost(_dataDir)))
        {
            session.Game = game;
            backend.WaitUntil("the game ready", () => game.IsReady, budget: PlayableGame.ReadyBudget);
            script(backend, session);
            backend.CloseWindow();
            new GameHost(game.Host.Engine, backend).Run();
        }
        // A failed step is reported through the backend, so without this check a broken script
        // would look like a successful run.
        Assert.Null(backend.Failure);
        return session;
    }

    [Fact]
    public void BuyAndUpgrade_CloseTheWindow_StartAgain_TheMoneyAndLevelsAreBack()
    {
        float moneyLeft = 0f;
        // Buying the cacao plot is the first goal of a new game: 1000 spent, a fifth of it back.
        float reward = 1000f * GameCore.Goals.GoalList.BuyRewardShare;
        // The money goes from 2000 to 1000 with the purchase, then to 1200 with the reward of 200,
        // shown as 1.2K. The upgrade takes 300 and leaves 900.
        Play((script, game) => script
            .Do("a new game", () => Assert.Equal("2K", game.Counter))
            .Click("tap the cacao plot", () => game.ScreenOf(FacilityType.Cacao))
            .WaitUntil("the popup is open and grown", () => game.Popup is { } p && p.Transform.LocalScale.X >= 0.999f)
            .Do("it offers the cacao plot", () => Assert.Equal(new[] { "BUY", "1K" }, new[] { game.Popup!.upgradeTextOnButton!.Value, game.Popup.upgradeCostTextOnButton!.Value }))
            .Click("buy", game.Button)
            .Wait(2)
            .Do("bought", () => Assert.Equal(("UPGRADE", "lvl. 1", "1.2K"), (game.Popup!.upgradeTextOnButton!.Value, game.Popup.underLineLevelText!.Value, game.Counter)))
            .Click("upgrade", game.Button)
            .Wait(2)
            .Do("upgraded", () =>
            {
                Assert.Equal("lvl. 2", game.Popup!.underLineLevelText!.Value);
                // Kept outside the script so that the second run can be compared with the exact
                // amount.
                moneyLeft = game.Data.Money;
                // 2000 - 1000 - 300 = 700 without the reward. The comparison is made to three
                // decimals because the reward is a float product.
                Assert.Equal(700f + reward, moneyLeft, 3);
            }));

        // Play has returned, so the game is closed and its save is on disk.
        var file = JObject.Parse(File.ReadAllText(Path.Combine(_dataDir, "Saves", "SaveData.data")));
        var save = (JObject)file["Save"]!;
        // The names are compared as a sequence, so adding, renaming or reordering a saved field
        // fails here.
        Assert.Equal(new[] { "savedMoney", "facilityLevelsKey", "facilityLevelsVal" }, save.Properties().Select(p => p.Name));
        Assert.All(save["facilityLevelsKey"]!.Children<JObject>(), k => Assert.Equal(new[] { "module", "type", "index" }, k.Properties().Select(p => p.Name)));

        var again = Play((script, game) => script
            .Do("the progress is back", () =>
            {
                Assert.Equal(moneyLeft, game.Data.Money);
                Assert.Equal(2, game.View(FacilityType.Cacao).GetComponent<FacilityMediator>()!.BalanceModel.GetCurrentLevel(game.View(FacilityType.Cacao).facilityScriptable!.facilityClass));
                // The script never touched the nursery or the coffee plot. Their levels of 1 and 0
                // show that the cacao plot's level is restored to that plot alone.
                Assert.Equal(1, game.View(FacilityType.Nursery).GetComponent<FacilityMediator>()!.facilityModel!.currentLevel);
                Assert.Equal(0, game.View(FacilityType.Coffee).GetComponent<FacilityMediator>()!.facilityModel!.currentLevel);
                Assert.Equal("900", game.Counter);
            })
            .Click("tap the cacao plot again", () => game.ScreenOf(FacilityType.Cacao))
            .WaitUntil("the popup shows its level", () => game.Popup?.underLineLevelText?.Value == "lvl. 2"));
        // The log can still be read after the game is disposed, so this covers the whole second
        // run, closing included.
        Assert.Empty(again.Log.Messages(LogLevel.Error));
    }
}
