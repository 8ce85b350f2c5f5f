using Core.API.Tutorial;
using Core.Installers;

namespace Core.Tutorial;

/// <summary>
/// Gives every context the real tutorial services in place of their null objects: one tutorial service (also the place
/// where the game registers its scripts), one registry of tutorial views, one of utility views.
/// </summary>
public sealed class TutorialPackageInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        BindTutorials();
        BindViews();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }

    // Injected at its first injection, like the other package services bound to a value.
    private void BindTutorials()
    {
        var service = new TutorialService();
        InjectionBinder.Rebind<ITutorialService>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<ITutorialScripts>().ToValue(service).CrossContext();
    }

    private void BindViews()
    {
        InjectionBinder.Rebind<ITutorialComponentsService>().ToValue(new TutorialComponentsService()).CrossContext();
        InjectionBinder.Rebind<ITutorialUtilitiesService>().ToValue(new TutorialUtilitiesService()).CrossContext();
    }
}
