using Core.API.OfflineReward;
using Core.Installers;

namespace Core.OfflineReward;

/// <summary>
/// Replaces the offline reward's default for every context with <see cref="OfflineRewardService"/>, made during the
/// boot so that it counts the time since the last quit and hears the window being hidden from the first scene on.
/// </summary>
public sealed class OfflineRewardInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InjectCommand<IOfflineRewardService>) };

    public override Type[]? BootSequenceCommands => Commands;

    public override void MapInjections()
    {
        var service = new OfflineRewardService();
        InjectionBinder.Rebind<IOfflineRewardService>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<OfflineRewardService>().ToValue(service).CrossContext();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
