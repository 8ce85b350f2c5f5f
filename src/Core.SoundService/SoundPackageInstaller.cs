using Core.API.Sound;
using Core.Installers;

namespace Core.SoundService;

/// <summary>
/// Installs the sound service for every context in place of the silent default. The scene gives it the library;
/// the service reads the levels from the device settings as it is made.
/// </summary>
public sealed class SoundPackageInstaller : Installer
{
    /// <summary>The sounds and tracks, set in the scene.</summary>
    public SoundLibrary library = new();

    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections() => BindSoundService();

    public override void MapMediators() { }

    public override void MapCommands() { }

    // The contract and the class share one service, so whoever asks for either hears the same music.
    private void BindSoundService()
    {
        var service = new SoundOperationsService(Engine, library);
        InjectionBinder.Rebind<ISoundOperationsService>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<SoundOperationsService>().ToValue(service).CrossContext();
    }
}
