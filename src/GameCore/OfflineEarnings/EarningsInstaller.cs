using Core.Installers;

namespace GameCore.OfflineEarnings;

/// <summary>
/// The game's side of the player's earnings on the game scene's root: the reward for time away with its summary, and
/// the income lines under the money counter and in the upgrade popup.
/// </summary>
public sealed class EarningsInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() => InjectionBinder.Bind<OfflineEarningsModel>().ToSingleton();

    public override void MapMediators()
    {
        MediationBinder.Bind<OfflineEarningsView>().To<OfflineEarningsMediator>();
        MediationBinder.Bind<OfflineEarningsPopupView>().To<OfflineEarningsPopupMediator>();
        MediationBinder.Bind<IncomePerSecondView>().To<IncomePerSecondMediator>();
        MediationBinder.Bind<FacilityIncomeView>().To<FacilityIncomeMediator>();
    }

    public override void MapCommands() { }
}
