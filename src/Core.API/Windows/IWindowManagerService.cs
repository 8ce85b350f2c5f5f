/*
 * Defines the lookup from a window layer to its host. BaseWindowManager registers itself from
 * Start or on a later signal, and removes itself in OnDestroy.
 */
namespace Core.API.Windows;

/// <summary>The window host registered for each layer.</summary>
public interface IWindowManagerService
{
    void RegisterWindowManager(IWindowManager manager);
    /// <summary>
    /// BaseWindowManager calls this on destruction even if its registration never happened, so an
    /// implementation must accept an unknown host.
    /// </summary>
    void RemoveWindowManager(IWindowManager manager);
    bool TryGetWindowManager(WindowLayers layer, out IWindowManager? manager);
}

/// <summary>Default <see cref="IWindowManagerService"/>: keeps no hosts.</summary>
public class NullWindowManagerService : IWindowManagerService
{
    public void RegisterWindowManager(IWindowManager manager) => PrintDebugWarning();

    public void RemoveWindowManager(IWindowManager manager) => PrintDebugWarning();

    public bool TryGetWindowManager(WindowLayers layer, out IWindowManager? manager)
    {
        PrintDebugWarning();
        manager = null;
        return false;
    }

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
