using Core.Installers;
using Core.SaveService;
using Core.Utilities;
using Engine;
using GameCore.Economy;
using GameCore.Lorries;
using Messaging;

namespace GameCore.Tests.Support;

/// <summary>
/// A context made like the game's: the utilities and save packages, the shared cheat signals, the economy models,
/// then the progress loaded and the balance built, in the order of the game's start-up commands.
/// </summary>
internal class EconomyTestContext : InstallerContext
{
    public EconomyTestContext(GameObject view) : base(view, ContextStartupFlags.Automatic) { }

    public GameDataModel Data => InjectionBinder.GetInstance<GameDataModel>();
    public BalanceModel Balance => InjectionBinder.GetInstance<BalanceModel>();

    protected override void mapInstallers()
    {
        Add<UtilitiesPackageInstaller>(10000);
        Add<SavePackageInstaller>(100);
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

    /// <summary>The game's views and their mediators, as the game context binds them.</summary>
    protected virtual void MapGame()
    {
        MediationBinder.Bind<LorrysManagerView>().To<LorrysManagerMediator>();
    }
}
