using Core.Installers;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Stats;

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
        MediationBinder.Bind<UpgradeFacilityPopupView>().To<UpgradeFacilityPopupMediator>();
        MediationBinder.Bind<MoneyCounterUIView>().To<MoneyCounterUIMediator>();
        MediationBinder.Bind<FacilityUIItemView>().To<FacilityUIItemMediator>();
        MediationBinder.Bind<BlendPopupView>().To<BlendPopupMediator>();
        MediationBinder.Bind<StatsButtonView>().To<StatsButtonMediator>();
        MediationBinder.Bind<StatsPopupView>().To<StatsPopupMediator>();
    }

    public override void MapCommands() { }
}
