using Core.API.Analytics;
using Core.Installers;

namespace Core.SDKBundleLiteProvider;

/// <summary>
/// Connects the SDK bundle to the application: one service behind both the SDK start-up and the analytics
/// adapter, shared by every context, and made by the boot sequence, which starts the consent decision.
/// </summary>
public sealed class SDKBundlePackageInstaller : Installer
{
    private readonly Type[] _commands = { typeof(InjectCommand<ISDKInitialization>) };

    public override Type[]? BootSequenceCommands => _commands;

    public override void MapInjections()
    {
        var service = new SDKBundleLiteService();
        InjectionBinder.Rebind<ISDKInitialization>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<IAnalyticsAdapter>().ToValue(service).CrossContext();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
