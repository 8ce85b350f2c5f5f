using Core.API.Config;
using Core.Installers;
using Engine;

namespace Core.Utilities;

/// <summary>
/// Holds the default, Android and iOS configurations set in the scene and binds the Android one (the very object)
/// as the application's <see cref="IGeneralConfig"/>.
/// </summary>
public class GeneralConfigInstaller : Installer
{
    [SerializeField] private GeneralConfig _default = new();
    [SerializeField] private GeneralConfig _android = new();
    [SerializeField] private GeneralConfig _ios = new();

    public GeneralConfig Default { get => _default; set => _default = value ?? new GeneralConfig(); }
    public GeneralConfig Android { get => _android; set => _android = value ?? new GeneralConfig(); }
    public GeneralConfig IOS { get => _ios; set => _ios = value ?? new GeneralConfig(); }

    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() => InjectionBinder.Rebind<IGeneralConfig>().ToValue(_android).CrossContext();

    public override void MapMediators() { }

    public override void MapCommands() { }
}
