/*
 * Turns button presses on the cheat panel into either a signal or a scene load. The four injected
 * signals are cross-context singletons bound by CoreContext, so a dispatch here reaches listeners
 * in the game's contexts. InitializeGameCheatsCommand registers the page under the context key on
 * each start of the game scene, when the panel is switched on. Scene buttons go through GoToScene
 * and its bounds-checked LoadScene; the rest dispatch a signal, and reset does both.
 */
using Core.API.Cheats;
using Engine;
using Messaging;

namespace GameCore.Cheats;

/// <summary>The game's page of the cheat panel: money, progress reset, scenario scenes and the promotional switches.</summary>
[CheatClass("Game Cheats")]
[CheatContext(ContextKey)]
internal class GameCheatsService
{
    /// <summary>
    /// InitializeGameCheatsCommand unregisters and registers by this same key; if the two differed,
    /// a reloaded game scene would not take its earlier page off.
    /// </summary>
    public const string ContextKey = "GameContext";
    /// <summary>
    /// The button's id and label spell out 10000 as text, so a change here must be repeated there.
    /// </summary>
    public const float AddedMoney = 10000f;

    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;
    [Inject] public ChangeMoneySignal ChangeMoneySignal { get; set; } = null!;
    [Inject] public SwitchSignaturesSignal SwitchSignaturesSignal { get; set; } = null!;
    [Inject] public GrowAllPlantsSignal GrowAllPlantsSignal { get; set; } = null!;

    [CheatMethod("add_10000_money", "Add 10000 Money", CheatMethodTypes.Operation)]
    [CheatGroup("money_cheats", "Money Cheats")]
    public void AddMoney() => ChangeMoneySignal.Dispatch(AddedMoney);

    // An amount of 0 sets the money to 0.
    [CheatMethod("reset_money", "Reset Money", CheatMethodTypes.Operation)]
    [CheatGroup("money_cheats", "Money Cheats")]
    public void ResetMoney() => ChangeMoneySignal.Dispatch(0f);

    [CheatMethod("reset_progress", "Reset progress", CheatMethodTypes.Operation)]
    [CheatGroup("game", "Game")]
    public void ResetProgress()
    {
        Core.API.Cheats.Cheats.ClosePanel();
        // Goes out before the reload because binding the new GameContext saves a loaded
        // GameDataModel, and the new model starts from that save.
        GameResetSignal.Dispatch();
        LoadScene(StartupScenes.Game);
    }

    /// <summary>
    /// Index 2 is also StartupScenes.Game, so this restarts the game scene without dispatching the
    /// reset signal.
    /// </summary>
    [CheatMethod("main_scene", "Main Scene", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene1() => GoToScene(2);

    [CheatMethod("stats_popup", "Stats Popup Scene", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene2() => GoToScene(3);

    [CheatMethod("blend_popup", "Blend Popup Scene", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene3() => GoToScene(4);

    [CheatMethod("coffee_like", "Coffee Like", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene4() => GoToScene(5);

    [CheatMethod("coffee_dislike", "Coffee Dislike", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene5() => GoToScene(6);

    [CheatMethod("coffee_vomit", "Coffee Vomit", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene6() => GoToScene(7);

    [CheatMethod("plant_harvesting", "Plant Harvesting", CheatMethodTypes.Operation)]
    [CheatGroup("scenario_cheats", "Scenario Cheats")]
    public void GoToScene7() => GoToScene(8);

    [CheatMethod("signatures_switch", "Switch Signatures", CheatMethodTypes.Operation)]
    [CheatGroup("functions_cheats", "Functions Cheats")]
    public void SwitchSignatures() => SwitchSignaturesSignal.Dispatch();

    [CheatMethod("grow_plants", "Plant all Bushes", CheatMethodTypes.Operation)]
    [CheatGroup("functions_cheats", "Functions Cheats")]
    public void GrowAllPlants()
    {
        GrowAllPlantsSignal.Dispatch();
        Core.API.Cheats.Cheats.ClosePanel();
    }

    private static void GoToScene(int index)
    {
        LoadScene(index);
        // Runs even when LoadScene refused the index, so the panel closes and only the log tells
        // of the missing scene.
        Core.API.Cheats.Cheats.ClosePanel();
    }

    // A scene the build does not list is reported, and the game stays where it is.
    private static void LoadScene(int index)
    {
        var scenes = GameEngine.Current?.Scenes;
        // With no current engine the request is dropped without a warning.
        if (scenes == null) return;
        // Valid indices run from 0 to the count minus 1: with 8 scenes in the build, 7 loads and 8
        // is refused.
        if (index < 0 || index >= scenes.SceneCountInBuildSettings)
        {
            Log.Warning("Game cheats: there is no scene " + index + " in this build.");
            return;
        }
        scenes.LoadScene(index);
    }
}

/// <summary>A signal of the game's cheats that nothing binds, dispatches or hears.</summary>
internal sealed class GameCheatsSignals : Signal { }
