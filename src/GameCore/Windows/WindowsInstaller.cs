using Core.Installers;

namespace GameCore;

/// <summary>
/// The game's windows on the game scene's root: the mediators of its windows and on-screen buttons, and the boot
/// command that opens the money counter. It makes no injections and binds no commands.
/// </summary>
public sealed class WindowsInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InitializeWindowCommand) };

    public override Type[]? BootSequenceCommands => Commands;

    public override void MapInjections() { }

    // As the windows arrive, each to its mediator: UpgradeFacilityPopupView, MoneyCounterUIView, FacilityUIItemView,
    // BlendPopupView, StatsButtonView, StatsPopupView.
    public override void MapMediators()
    {
        GameBindings.MapWindowMediators(MediationBinder);
        GameBindings.MapStatsMediators(MediationBinder);
    }

    public override void MapCommands() { }
}
