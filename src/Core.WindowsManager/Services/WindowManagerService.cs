/*
 * Maps each window layer to the host that shows and hides its windows, and keeps the window cache
 * in step with that map. Registering a host initializes the cached windows for it, and removing it
 * clears the cache of its layer. The open and close flows look the host up by layer before each
 * show or hide, and give up when the lookup fails.
 */
using Core.API.Windows;
using Messaging;

namespace Core.WindowsManager;

/// <summary>The window host of each layer; the first host to register for a layer keeps it.</summary>
internal sealed class WindowManagerService : IWindowManagerService
{
    private const string ClassName = nameof(WindowManagerService);

    private readonly Dictionary<WindowLayers, IWindowManager?> _windowManagers = new();

    [Inject] public IWindowCacheService WindowCacheService { get; set; } = null!;

    public void RegisterWindowManager(IWindowManager manager)
    {
        if (manager == null) return;
        var layer = manager.WindowLayer;
        if (_windowManagers.ContainsKey(layer))
        {
            Engine.Log.Warning($"Window manager is exist with layer: {layer}. {ClassName}");
            return;
        }
        _windowManagers.Add(layer, manager);
        // The host is already stored at this point, so a lookup of its layer made during the cache
        // initialization finds it.
        WindowCacheService.InitializeCachedWindows(manager);
    }

    public void RemoveWindowManager(IWindowManager manager)
    {
        if (manager == null) return;
        var layer = manager.WindowLayer;
        // Only the host that holds the layer gives it up: an ignored second host must not unregister the first.
        if (!_windowManagers.TryGetValue(layer, out var stored) || !ReferenceEquals(stored, manager))
        {
            Engine.Log.Warning($"Window manager is empty in current layer: {layer}. {ClassName}");
            return;
        }
        _windowManagers.Remove(layer);
        WindowCacheService.ClearWindowsCache(layer);
    }

    public bool TryGetWindowManager(WindowLayers layer, out IWindowManager? manager)
    {
        // The out value stays null on each false return.
        manager = null;
        if (!_windowManagers.TryGetValue(layer, out var stored))
        {
            Engine.Log.Warning("Window managers collection is empty. " + ClassName);
            return false;
        }
        // A host destroyed without being removed still has its entry, so finding the key is not
        // enough; a destroyed component is reported as missing.
        if (stored == null || (stored is Engine.Component c && c.IsDestroyed))
        {
            Engine.Log.Warning($"Can't find manager by layer: {layer}. {ClassName}");
            return false;
        }
        manager = stored;
        return true;
    }
}
