using GameCore.Agents;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.FacilityEnv;
using GameCore.Lorries;
using GameCore.Stats;
using Messaging;

namespace GameCore;

/// <summary>
/// The game scene's bindings in small groups, written once: the game context and the windows installer bind them
/// for the game, and tests that stand one context in for the game bind the groups they need.
/// </summary>
internal static class GameBindings
{
    /// <summary>The surroundings' model and service (the props and lit yards round the facilities).</summary>
    public static void BindSurroundings(IInjectionBinder binder)
    {
        binder.Bind<FacilityEnvModel>().ToSingleton();
        binder.Bind<FacilityEnvService>().ToSingleton();
    }

    /// <summary>The facility signals, singletons of the context: focus, popup update, upgrade, surroundings registration, popup closed.</summary>
    public static void BindFacilitySignals(IInjectionBinder binder)
    {
        binder.Bind<FocusAtFacilitySignal>().ToSingleton();
        binder.Bind<UpdateFacilityUpgradePopupSignal>().ToSingleton();
        binder.Bind<OnUpgradeFacilitySignal>().ToSingleton();
        binder.Bind<FacilityEnvRegistrationSignal>().ToSingleton();
        binder.Bind<OnCloseFacilityUpgradePopupSignal>().ToSingleton();
        binder.Bind<FacilityEarnedSignal>().ToSingleton();
    }

    /// <summary>The blend's signals: slot chosen, ingredient set, button check, the facility's blend animation.</summary>
    public static void BindBlendSignals(IInjectionBinder binder)
    {
        binder.Bind<ChooseIngredientSlotSignal>().ToSingleton();
        binder.Bind<SetIngredientSignal>().ToSingleton();
        binder.Bind<CheckBlendButtonSignal>().ToSingleton();
        binder.Bind<StartFacilityBlendAnimationSignal>().ToSingleton();
    }

    /// <summary>The drag plane's two signals, raised while a worker is carried.</summary>
    public static void BindDragSignals(IInjectionBinder binder)
    {
        binder.Bind<DNDPlaneOnSignal>().ToSingleton();
        binder.Bind<DNDPlaneOffSignal>().ToSingleton();
    }

    public static void MapFacilityMediators(IMediationBinder binder) => binder.Bind<FacilityView>().To<FacilityMediator>();

    public static void MapSurroundingsMediators(IMediationBinder binder)
    {
        binder.Bind<FacilityEnvSwitcherView>().To<FacilityEnvSwitcherMediator>();
        binder.Bind<FacilityEnvManagerView>().To<FacilityEnvManagerMediator>();
        binder.Bind<FacilityEnvMatControlManagerView>().To<FacilityEnvMatControlManagerMediator>();
    }

    public static void MapBlendMediators(IMediationBinder binder)
    {
        binder.Bind<BlendFacilityView>().To<BlendFacilityMediator>();
        binder.Bind<IngredientSlotView>().To<IngredientSlotMediator>();
        binder.Bind<IngredientButtonContainerView>().To<IngredientButtonContainerMediator>();
    }

    /// <summary>The workers' drag, the drag plane, the work animations, the work spots of bought facilities, the lorries.</summary>
    public static void MapWorkMediators(IMediationBinder binder)
    {
        binder.Bind<AgentDragAndDrop>().To<AgentDragAndDropMediator>();
        binder.Bind<DNDPlaneView>().To<DNDPlaneMediator>();
        binder.Bind<FacilityAnimationStarter>().To<FacilityAnimationStarterMediator>();
        binder.Bind<FacilityWorkSpotsView>().To<FacilityWorkSpotsMediator>();
        binder.Bind<LorrysManagerView>().To<LorrysManagerMediator>();
    }

    /// <summary>The promotional signatures and plants.</summary>
    public static void MapPromoMediators(IMediationBinder binder)
    {
        binder.Bind<SignaturesView>().To<SignaturesMediator>();
        binder.Bind<ADPlantsView>().To<ADPlantsMediator>();
    }

    /// <summary>The game's sounds, played as the game's signals fire.</summary>
    public static void MapSoundMediators(IMediationBinder binder) => binder.Bind<Sound.GameSoundsView>().To<Sound.GameSoundsMediator>();

    /// <summary>The confetti and squash of a purchase or upgrade.</summary>
    public static void MapCelebrationMediators(IMediationBinder binder) => binder.Bind<PurchaseCelebrationView>().To<PurchaseCelebrationMediator>();

    /// <summary>The popups and the money counter the windows manager opens.</summary>
    public static void MapWindowMediators(IMediationBinder binder)
    {
        binder.Bind<UpgradeFacilityPopupView>().To<UpgradeFacilityPopupMediator>();
        binder.Bind<MoneyCounterUIView>().To<MoneyCounterUIMediator>();
        binder.Bind<FacilityUIItemView>().To<FacilityUIItemMediator>();
        binder.Bind<BlendPopupView>().To<BlendPopupMediator>();
    }

    /// <summary>The stats button and its popup.</summary>
    public static void MapStatsMediators(IMediationBinder binder)
    {
        binder.Bind<StatsButtonView>().To<StatsButtonMediator>();
        binder.Bind<StatsPopupView>().To<StatsPopupMediator>();
    }
}
