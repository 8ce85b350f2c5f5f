using Core.API.Providers;
using Core.Installers;

namespace Core.Utilities;

/// <summary>
/// Installs the engine-backed providers for code that is not a scene object: routines and application events.
/// The application context adds it from code, ahead of the scene's installers.
/// </summary>
public class UtilitiesPackageInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        BindRoutineProvider();
        BindEngineEventsProvider();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }

    private void BindRoutineProvider()
        => InjectionBinder.Rebind<IRoutineProvider>().To<RoutineProvider>().ToSingleton().CrossContext();

    private void BindEngineEventsProvider()
        => InjectionBinder.Rebind<IEngineEventsProvider>().To<EngineEventsProvider>().ToSingleton().CrossContext();
}
