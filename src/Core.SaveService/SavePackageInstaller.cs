using Core.API.Save;
using Core.Installers;

namespace Core.SaveService;

/// <summary>
/// Installs the local save service for every context, and registers the build number resource the service reads
/// unless the content brought its own.
/// </summary>
public class SavePackageInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        // The boot's first load and save come soon after: the JSON library gets ready for them meanwhile.
        SaveLibraryRehearsal.Start();
        BuildNumberResource.Register(Engine.Resources);
        BindSaveService();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }

    // The contract and the class are bound to one service, so that whoever asks for either shares its save
    // counters and its save-all listeners. It is injected, and so initialised, at the first injection of either.
    private void BindSaveService()
    {
        var service = new LocalStorageSaveService();
        InjectionBinder.Rebind<ISaveService>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<LocalStorageSaveService>().ToValue(service).CrossContext();
        InjectionBinder.Rebind<IAutosaveService>().ToValue(service).CrossContext();
    }
}
