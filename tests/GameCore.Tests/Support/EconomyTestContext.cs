using Core.API;
using Core.Installers;
using Core.SaveService;
using Core.SoundService;
using Core.Utilities;
using Core.WindowsManager;
using Engine;
using GameCore.Agents;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Lorries;
using Messaging;

namespace GameCore.Tests.Support;

/// <summary>
/// One context standing in for the application and game contexts: every contract's null object, the utilities, save,
/// windows and sound packages (the sound with the game's own sound set, as the application scene has it), the shared cheat signals, the economy models, the facility signals and the game's views with
/// their mediators; then the progress loaded and the balance built, in the order of the game's start-up commands.
/// Its launch runs the windows package's boot.
/// </summary>
internal class EconomyTestContext : InstallerContext
{
    public EconomyTestContext(GameObject view) : base(view, ContextStartupFlags.Automatic) { }

    public GameDataModel Data => InjectionBinder.GetInstance<GameDataModel>();
    public BalanceModel Balance => InjectionBinder.GetInstance<BalanceModel>();

    public T Get<T>() => InjectionBinder.GetInstance<T>();

    protected override void mapInstallers()
    {
        NullObjects.BindAll(InjectionBinder);
        Add<UtilitiesPackageInstaller>(10000);
        Add<SavePackageInstaller>(100);
        Add<WindowsPackageInstaller>(90);
        Add<GameCore.Guidance.GuidanceInstaller>(80);
        var sound = new GameObject("SoundPackage");
        sound.Transform.SetParent(ContextView!.Transform, worldPositionStays: false);
        var installer = sound.AddComponent<SoundPackageInstaller>();
        installer.library = Game.Content.Sound.GameSoundSet.Create();
        Add(installer, 70);
    }

    protected override void mapBindings()
    {
        base.mapBindings();
        InjectionBinder.Bind<ChangeMoneySignal>().ToSingleton().CrossContext();
        InjectionBinder.Bind<GameResetSignal>().ToSingleton().CrossContext();
        EconomyBindings.BindModels(InjectionBinder);
        MapGame();
        Data.Init();
        Balance.Init();
    }

    /// <summary>The game's signals, views and mediators, as the game context and its windows installer bind them.</summary>
    protected virtual void MapGame()
    {
        InjectionBinder.Bind<FocusAtFacilitySignal>().ToSingleton();
        InjectionBinder.Bind<UpdateFacilityUpgradePopupSignal>().ToSingleton();
        InjectionBinder.Bind<OnUpgradeFacilitySignal>().ToSingleton();
        InjectionBinder.Bind<OnCloseFacilityUpgradePopupSignal>().ToSingleton();
        InjectionBinder.Bind<DNDPlaneOnSignal>().ToSingleton();
        InjectionBinder.Bind<DNDPlaneOffSignal>().ToSingleton();
        MediationBinder.Bind<FacilityView>().To<FacilityMediator>();
        MediationBinder.Bind<AgentDragAndDrop>().To<AgentDragAndDropMediator>();
        MediationBinder.Bind<DNDPlaneView>().To<DNDPlaneMediator>();
        MediationBinder.Bind<FacilityAnimationStarter>().To<FacilityAnimationStarterMediator>();
        MediationBinder.Bind<FacilityWorkSpotsView>().To<FacilityWorkSpotsMediator>();
        MediationBinder.Bind<LorrysManagerView>().To<LorrysManagerMediator>();
        MediationBinder.Bind<UpgradeFacilityPopupView>().To<UpgradeFacilityPopupMediator>();
        MediationBinder.Bind<MoneyCounterUIView>().To<MoneyCounterUIMediator>();
        MediationBinder.Bind<FacilityUIItemView>().To<FacilityUIItemMediator>();
        InjectionBinder.Bind<ChooseIngredientSlotSignal>().ToSingleton();
        InjectionBinder.Bind<SetIngredientSignal>().ToSingleton();
        InjectionBinder.Bind<CheckBlendButtonSignal>().ToSingleton();
        InjectionBinder.Bind<StartFacilityBlendAnimationSignal>().ToSingleton();
        MediationBinder.Bind<BlendFacilityView>().To<BlendFacilityMediator>();
        MediationBinder.Bind<IngredientSlotView>().To<IngredientSlotMediator>();
        MediationBinder.Bind<IngredientButtonContainerView>().To<IngredientButtonContainerMediator>();
        MediationBinder.Bind<BlendPopupView>().To<BlendPopupMediator>();
    }
}
