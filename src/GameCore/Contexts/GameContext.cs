using Core.CheatSystem;
using GameCore.Agents;
using GameCore.Blend;
using GameCore.Cheats;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.FacilityEnv;
using GameCore.Lorries;
using GameCore.Stats;

namespace GameCore;

/// <summary>
/// The game scene's context: binds the game's models, its local signals and the mediators of the game's views, then
/// starts the game (progress loaded, balance initialised) before any view of the scene has started, so the first
/// mediator that registers finds the models ready. It lives as long as the game scene.
/// </summary>
internal sealed class GameContext : GameSceneContext
{
    public GameContext(GameRoot view) : base(view) { }

    protected override void mapBindings()
    {
        base.mapBindings();
        if (SwitchIfFirst()) return;
        MapGameInjections();
        MapStartCommands();
        MapGameMediators();
        InjectionBinder.GetInstance<GameContextStartSignal>().Dispatch();
    }

    // In this order, as the game's features bring them: GameDataModel and BalanceModel (rebound as cross-context
    // singletons); FacilityEnvModel and FacilityEnvService; the signals FocusAtFacilitySignal,
    // UpdateFacilityUpgradePopupSignal, OnUpgradeFacilitySignal, FacilityEnvRegistrationSignal,
    // OnCloseFacilityUpgradePopupSignal, FacilityEarnedSignal, ChooseIngredientSlotSignal, SetIngredientSignal, CheckBlendButtonSignal,
    // StartFacilityBlendAnimationSignal, DNDPlaneOnSignal, DNDPlaneOffSignal (singletons of this context).
    private void MapGameInjections()
    {
        EconomyBindings.BindModels(InjectionBinder);
        GameBindings.BindSurroundings(InjectionBinder);
        GameBindings.BindFacilitySignals(InjectionBinder);
        GameBindings.BindBlendSignals(InjectionBinder);
        GameBindings.BindDragSignals(InjectionBinder);
    }

    // With the developer cheat panel switched on, the game's page joins it once the game has started.
    private void MapStartCommands()
    {
        var start = CommandBinder.Bind<GameContextStartSignal>().To<InitializeGameDataCommand>().To<InitializeBalanceCommand>();
        if (CheatPanelSwitch.IsOn(Engine)) start = start.To<InitializeGameCheatsCommand>();
        start.InSequence();
    }

    // In this order, as the views arrive: FacilityView, FacilityEnvSwitcherView, FacilityEnvManagerView,
    // FacilityEnvMatControlManagerView, BlendFacilityView, IngredientSlotView, IngredientButtonContainerView,
    // AgentDragAndDrop, DNDPlaneView, FacilityAnimationStarter, FacilityWorkSpotsView (the workers' spots that come
    // with a bought facility), LorrysManagerView, SignaturesView, ADPlantsView, GameSoundsView, PurchaseCelebrationView, each to its mediator.
    private void MapGameMediators()
    {
        GameBindings.MapFacilityMediators(MediationBinder);
        GameBindings.MapSurroundingsMediators(MediationBinder);
        GameBindings.MapBlendMediators(MediationBinder);
        GameBindings.MapWorkMediators(MediationBinder);
        GameBindings.MapPromoMediators(MediationBinder);
        GameBindings.MapSoundMediators(MediationBinder);
        GameBindings.MapCelebrationMediators(MediationBinder);
    }
}
