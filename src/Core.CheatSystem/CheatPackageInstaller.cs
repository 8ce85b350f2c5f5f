using Core.API.Cheats;
using Core.Installers;

namespace Core.CheatSystem;

/// <summary>
/// The cheat package: shares its settings with every context and boots the panel. With the developer switch on it
/// also puts the working registry in place of the null one.
/// </summary>
public sealed class CheatPackageInstaller : Installer
{
    private static readonly Type[] Commands = { typeof(InitializeCheatsCommand) };

    private readonly CheatSettings _cheatSettings = new();

    public override Type[]? BootSequenceCommands => Commands;

    internal CheatSettings Settings => _cheatSettings;

    public override void MapInjections()
    {
        InjectionBinder.Rebind<ICheatSettings>().ToValue(_cheatSettings).CrossContext();
        if (!CheatPanelSwitch.IsOn(Engine) || !_cheatSettings.EnableCheats) return;
        var service = new ExtendedCheatService(Engine).SetInjectionBinder(InjectionBinder);
        InjectionBinder.Rebind<ICheatService>().ToValue(service).CrossContext();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
