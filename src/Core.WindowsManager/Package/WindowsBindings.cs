/*
 * Registers the package's signals, services and models with the binder, all through one call to
 * Map by the package installer. Sharing single instances matters because classes such as
 * WindowsModel and WindowCacheService keep their state in fields, and a second instance would
 * start with an empty register or cache.
 */
using Core.API.Windows;
using Messaging;

namespace Core.WindowsManager;

/// <summary>The package's bindings, every one a singleton shared across contexts.</summary>
internal static class WindowsBindings
{
    public static void Map(IInjectionBinder binder)
    {
        MapSignals(binder);
        MapServices(binder);
        MapModels(binder);
    }

    /// <summary>
    /// A signal is bound as its own class, without a To, and a sender and a listener must receive
    /// the same instance to hear each other.
    /// </summary>
    private static void MapSignals(IInjectionBinder binder)
    {
        binder.Bind<OpenWindowSignal>().ToSingleton().CrossContext();
        binder.Bind<OpenMultipleWindowsSignal>().ToSingleton().CrossContext();
        binder.Bind<CloseWindowSignal>().ToSingleton().CrossContext();
        binder.Bind<CloseMultipleWindowsSignal>().ToSingleton().CrossContext();
        binder.Bind<HandleOpenWindowSignal>().ToSingleton().CrossContext();
        binder.Bind<HandleCloseWindowSignal>().ToSingleton().CrossContext();
        binder.Bind<WindowServiceInitializedSignal>().ToSingleton().CrossContext();
    }

    // The public contracts replace the null objects the application context bound before any package installed.
    private static void MapServices(IInjectionBinder binder)
    {
        binder.Rebind<IWindowService>().To<WindowService>().ToSingleton().CrossContext();
        binder.Bind<IWindowQueueService>().To<WindowQueueService>().ToSingleton().CrossContext();
        binder.Rebind<IWindowManagerService>().To<WindowManagerService>().ToSingleton().CrossContext();
        binder.Bind<IWindowCacheService>().To<WindowCacheService>().ToSingleton().CrossContext();
        binder.Bind<IWindowDelayService>().To<WindowDelayService>().ToSingleton().CrossContext();
    }

    /// <summary>
    /// The same split as for the services: Rebind where a binding may already be present, plain
    /// Bind for the package's internal contract.
    /// </summary>
    private static void MapModels(IInjectionBinder binder)
    {
        binder.Rebind<IWindowsModel>().To<WindowsModel>().ToSingleton().CrossContext();
        binder.Bind<IWindowCacheModel>().To<WindowCacheModel>().ToSingleton().CrossContext();
        binder.Rebind<IWindowsTutorialModel>().To<WindowsTutorialModel>().ToSingleton().CrossContext();
    }
}
