using Core.Installers;

namespace GameCore.Shell;

/// <summary>The game's shell on the game scene's root: the keys, the pause menu, the settings and the controls list.</summary>
public sealed class ShellInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() { }

    public override void MapMediators()
    {
        MediationBinder.Bind<ShellKeysView>().To<ShellKeysMediator>();
        MediationBinder.Bind<PauseMenuView>().To<PauseMenuMediator>();
        MediationBinder.Bind<SettingsWindowView>().To<SettingsWindowMediator>();
        MediationBinder.Bind<ControlsWindowView>().To<ControlsWindowMediator>();
    }

    public override void MapCommands() { }
}
