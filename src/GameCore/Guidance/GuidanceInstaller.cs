using Core.Installers;

namespace GameCore.Guidance;

/// <summary>
/// What helps a player read the game, on the game scene's root: the for-sale signs, the building's rise when bought, and the first-run tutorial's overlay.
/// It binds mediators only.
/// </summary>
public sealed class GuidanceInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() { }

    public override void MapMediators()
    {
        MediationBinder.Bind<ForSaleSignView>().To<ForSaleSignMediator>();
        MediationBinder.Bind<FacilityBuildUpView>().To<FacilityBuildUpMediator>();
        MediationBinder.Bind<GameCore.Tutorial.FirstRunTutorialView>().To<GameCore.Tutorial.FirstRunTutorialMediator>();
    }

    public override void MapCommands() { }
}
