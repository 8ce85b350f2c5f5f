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

    /// <summary>The game's signals, views and mediators, in the groups the game context and its windows installer bind.</summary>
    protected virtual void MapGame()
    {
        GameBindings.BindFacilitySignals(InjectionBinder);
        GameBindings.BindDragSignals(InjectionBinder);
        GameBindings.BindBlendSignals(InjectionBinder);
        GameBindings.MapFacilityMediators(MediationBinder);
        GameBindings.MapWorkMediators(MediationBinder);
        GameBindings.MapWindowMediators(MediationBinder);
        GameBindings.MapBlendMediators(MediationBinder);
    }
}
