using Core.Installers;

namespace GameCore.Saving;

/// <summary>The game's side of the saves on the game scene's root: the autosave mark and the save notices.</summary>
public sealed class SaveStatusInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() { }

    public override void MapMediators() => MediationBinder.Bind<SaveStatusView>().To<SaveStatusMediator>();

    public override void MapCommands() { }
}
