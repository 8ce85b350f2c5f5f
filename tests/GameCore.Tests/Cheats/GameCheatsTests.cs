/*
 * Exercises the "Game Cheats" page by clicking its buttons in a running game, then reads the
 * result from the game's models, the scene, the log and the save file. Tests that run a cheat
 * first call OpenGamePage, because Run looks for the entry on whichever page is active. Some
 * cheats close the panel or reload the game scene, so objects fetched before such a cheat belong
 * to the old game and must be looked up again. The last test starts without the switch and expects
 * neither page nor panel.
 */
using Game.Testing;
using Core.API.Cheats;
using Core.CheatSystem;
using Engine;
using GameCore.Cheats;
using GameCore.Economy;
using GameCore.Stats;
using GameCore.Tests.Stats;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Cheats;

/// <summary>The game's cheat page on the developer panel of the real game, run with the mouse.</summary>
public sealed class GameCheatsTests
{
    private static PlayableGame Game() => PlayableGame.New(options: new GameStartOptions { BeforeStart = CheatPanelSwitch.SwitchOnForThisRun }).Step(2);

    private static CheatScreenView Screen(PlayableGame game) => game.Find<CheatScreenView>()!;

    private static GameDataModel Data(PlayableGame game) => game.Binder.GetInstance<GameDataModel>();

    private static List<string> PageButtons(PlayableGame game)
        => Screen(game).MainPage!.CheatViews.Keys.Select(c => c.Name).ToList();

    /// <summary>
    /// Works from any state of the panel: it shows a hidden one and goes back from another page
    /// first. A test can therefore call it again after a reload or while a page is open.
    /// </summary>
    private static void OpenGamePage(PlayableGame game)
    {
        var screen = Screen(game);
        if (!screen.IsActive) screen.Show();
        if (screen.ActivePage != screen.MainPage) game.ClickUi(screen.BackButton!);
        var button = screen.MainPage!.CheatViews.First(p => p.Key.Name == "Game Cheats").Value;
        game.ClickUi(button);
        Assert.Equal("Game Cheats", screen.ActivePage!.Title);
    }

    // Scrolls the page with the wheel until the entry's button is inside the page's viewport, then clicks it.
    private static void Run(PlayableGame game, string id)
    {
        var page = Screen(game).ActivePage!;
        // First throws if the active page has no entry with this id, so a renamed cheat id fails
        // here and not at the click.
        var entry = page.GetComponentsInChildren<CheatOperationView>().First(v => v.CheatReference!.Id == id);
        var viewport = page.GetComponentInChildren<ScrollRect>()!.Viewport!.GetScreenRect();
        for (int i = 0; i < 60 && !viewport.Contains(Center(entry._applyButton!)); i++)
        {
            // The pointer is put over the viewport before the wheel turns, so that the scroll goes
            // to this page. The wheel is set back to 0 after one frame, ending that notch before
            // the next pass. The loop stops after 60 notches at the latest and the click is then
            // tried where the button stands.
            game.Host.MouseMove(viewport.Center);
            game.Host.Scroll(-1f);
            game.Host.Step();
            game.Host.Scroll(0f);
        }
        game.ClickUi(entry._applyButton!);
    }

    private static System.Numerics.Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void TheGamePage_IsShownOnce_WithItsContextLine_AndItsGroupsInOrder()
    {
        using var game = Game();

        // Counts the names instead of looking for one, because a page registered twice would pass
        // a plain search.
        Assert.Equal(1, PageButtons(game).Count(n => n == "Game Cheats"));
        var (classRef, button) = Screen(game).MainPage!.CheatViews.First(p => p.Key.Name == "Game Cheats");
        Assert.StartsWith("Game Cheats\n<size=", button.Text);
        // The space after the closing tag is part of the label and of the match.
        Assert.EndsWith("context: GameContext</size> ", button.Text);
        var groups = game.Binder.GetInstance<ICheatService>().CheatGroupsRegister[classRef];
        Assert.Equal(new[] { "Money Cheats", "Game", "Scenario Cheats", "Functions Cheats" }, groups.Select(g => g.Name));
        // This is the total over the four groups, so adding or removing a cheat on the page means
        // changing the number here.
        Assert.Equal(12, groups.Sum(g => g.CheatReferences.Count));
    }

    [Fact]
    public void AddThenResetMoney_ChangeTheMoneyThroughThePanel()
    {
        using var game = Game();
        float start = Data(game).Money;
        OpenGamePage(game);

        Run(game, "add_10000_money");
        Assert.Equal(start + 10000f, Data(game).Money);

        // Money stands at start + 10000 when this runs, so the 0 below shows the reset at work and
        // not an untouched value.
        Run(game, "reset_money");
        Assert.Equal(0f, Data(game).Money);
    }

    [Fact]
    public void ResetProgress_ClosesThePanel_RestoresANewGameOnDisk_AndReloadsTheGameScene()
    {
        using var game = Game();
        var data = Data(game);
        data.Money = 123456f;
        var balance = game.Binder.GetInstance<BalanceModel>();
        // ToArray copies the levels now. Left as a lazy query, it would be read after the loop
        // below and give 3 for each facility.
        var levels = balance.FacilityModels.Values.Select(m => m.currentLevel).ToArray();
        foreach (var model in balance.FacilityModels.Values) model.currentLevel = 3;
        OpenGamePage(game);
        // Taken before the reset, since the reload is recognised by a game root that is present
        // and is not this one. While no root exists the wait goes on.
        var oldRoot = GameStart.GameRoot(game.Host);

        Run(game, "reset_progress");
        Assert.False(Screen(game).IsActive);
        game.Host.StepUntil(() => GameStart.GameRoot(game.Host) is { } root && root != oldRoot, 300);
        game.WaitUntilReady().Step(2);

        Assert.Equal(GameDataModel.NewGameMoney, Data(game).Money);
        Assert.Equal(levels, game.Binder.GetInstance<BalanceModel>().FacilityModels.Values.Select(m => m.currentLevel));
        // Reads the file itself, so the check covers what was written and not just the models in
        // memory. The levels are stored as a plain array and must be in the same order as
        // FacilityModels.Values.
        var save = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(game.Host.DataPath, "Saves",
            GameDataModel.SaveKey + GameDataModel.SaveExtension)))["Save"]!;
        Assert.Equal(GameDataModel.NewGameMoney, (float)save["savedMoney"]!);
        Assert.Equal(levels, save["facilityLevelsVal"]!.Values<int>());
        // The reloaded game registers its page again, and only once.
        Assert.Equal(1, PageButtons(game).Count(n => n == "Game Cheats"));
    }

    [Fact]
    public void AfterResetProgressFromTheGamePage_TheReopenedPanel_ShowsTheMainPage_AndNoPageOfThePreviousGameIsLeft()
    {
        using var game = Game();
        OpenGamePage(game);
        var oldPage = Screen(game).ActivePage!;
        // Counted with the game page open, as it is again at the end, so the two numbers are
        // comparable. A page left over from the old game would make the second one larger.
        int pages = game.Host.Scenes.FindObjectsByType<CheatPageView>(true).Length;
        var oldRoot = GameStart.GameRoot(game.Host);

        Run(game, "reset_progress");
        game.Host.StepUntil(() => GameStart.GameRoot(game.Host) is { } root && root != oldRoot, 300);
        game.WaitUntilReady().Step(2);
        Screen(game).Show();
        game.Host.Step();

        Assert.Same(Screen(game).MainPage, Screen(game).ActivePage);
        Assert.True(oldPage.IsDestroyed);
        OpenGamePage(game);
        Assert.NotSame(oldPage, Screen(game).ActivePage);
        Assert.Equal(pages, game.Host.Scenes.FindObjectsByType<CheatPageView>(true).Length);
    }

    [Fact]
    public void SwitchSignaturesAndPlantAllBushes_SwitchTheirViews_AndTheLatterClosesThePanel()
    {
        using var game = Game();
        var signatures = game.Find<SignaturesView>()!.signatures!;
        var staged = game.Find<ADPlantsView>()!;
        // Stands in for the view's own tasks, so the effect of the cheat can be read from one
        // object that is known to start active.
        var task = new GameObject("Task marker");
        staged.plantTasks = new[] { task };
        OpenGamePage(game);

        Run(game, "signatures_switch");
        Assert.True(signatures.ActiveSelf);
        // This cheat must leave the panel open, and the next Run depends on it, as the page is not
        // opened again in between.
        Assert.True(Screen(game).IsActive);

        Run(game, "grow_plants");
        Assert.False(task.ActiveSelf);
        Assert.False(Screen(game).IsActive);
    }

    [Fact]
    public void AScenarioSceneMissingFromTheBuild_IsReported_AndThePanelCloses()
    {
        using var game = Game();
        OpenGamePage(game);

        Run(game, "coffee_vomit");

        Assert.True(game.Host.Log.Contains("Game cheats: there is no scene 7 in this build.", LogLevel.Warning));
        Assert.False(Screen(game).IsActive);
        // The failed request must also leave the player where they were, so the active scene is
        // still the game scene.
        Assert.Equal(global::Game.Content.Startup.GameScenes.GameSceneName, game.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void WithThePanelSwitchedOff_NoPageIsRegistered_AndNoPanelExists()
    {
        using var game = PlayableGame.New().Step(2);

        Assert.Null(game.Find<CheatScreenView>());
        // With the panel off, ICheatService still resolves, to a do-nothing service, so code that
        // asks for it needs no special case. The next check makes sure that using it puts no
        // warnings in the log.
        Assert.IsType<NullCheatService>(game.Binder.GetInstance<ICheatService>());
        Assert.DoesNotContain(game.Host.LogLines(LogLevel.Warning), l => l.Contains("NullCheatService"));
    }
}
