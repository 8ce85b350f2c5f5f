using Core.Installers;

namespace GameCore.Guidance;

/// <summary>
/// What helps a player read the game, on the game scene's root: the for-sale signs, the building's rise when bought,
/// the hover frame and label, the first-run tutorial's overlay, and the goals with their line on screen.
/// </summary>
public sealed class GuidanceInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() => InjectionBinder.Bind<GameCore.Goals.GoalsModel>().ToSingleton();

    public override void MapMediators()
    {
        MediationBinder.Bind<ForSaleSignView>().To<ForSaleSignMediator>();
        MediationBinder.Bind<FacilityBuildUpView>().To<FacilityBuildUpMediator>();
        MediationBinder.Bind<FacilityHoverView>().To<FacilityHoverMediator>();
        MediationBinder.Bind<GameCore.Tutorial.FirstRunTutorialView>().To<GameCore.Tutorial.FirstRunTutorialMediator>();
        MediationBinder.Bind<GameCore.Goals.GoalLineView>().To<GameCore.Goals.GoalLineMediator>();
    }

    public override void MapCommands() { }
}
