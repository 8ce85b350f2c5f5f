/*
 * Keeps two lists, the templates loaded from the resources and the instances made from them.
 * UpdateWindowCache has to fill the templates before InitializeCachedWindows runs for a host,
 * since that method finds a template for each load-on-start class and creates an instance in the
 * host's container. TryGetWindow searches the instances first and then the templates, so its
 * caller may be handed a template; IsCacheContains tells the two apart, as it looks at instances
 * only.
 */
using Core.API.Windows;
using Engine;
using Messaging;

namespace Core.WindowsManager;

/// <summary>
/// The window templates of the resources folder "Windows" and the instances made from them. An instance is a child
/// of its host's container and is reused for every opening of its class; it goes away with the container.
/// </summary>
internal sealed class WindowCacheService : IWindowCacheService
{
    internal const string ResourcesFolder = "Windows";

    private readonly List<IBaseWindow> _windowsCache = new();
    private readonly List<IBaseWindow> _windowsCacheResources = new();

    [Inject] public IWindowCacheModel CacheModel { get; set; } = null!;

    internal IReadOnlyList<IBaseWindow> Instances => _windowsCache;
    internal IReadOnlyList<IBaseWindow> Templates => _windowsCacheResources;

    public void UpdateWindowCache()
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        var found = new List<IBaseWindow>();
        foreach (var asset in engine.Resources.LoadAll<object>(ResourcesFolder))
        {
            // The folder is loaded as plain objects, so an asset may be a game object carrying a
            // window or the window component itself; other assets give null and are skipped.
            var window = asset switch
            {
                GameObject template => template.GetComponent<BaseWindow>(),
                BaseWindow component => component,
                _ => null,
            };
            if (window != null) found.Add(window);
        }
        if (found.Count == 0) return;
        _windowsCacheResources.AddRange(found);
        engine.Resources.UnloadUnused();
    }

    public void InitializeCachedWindows(IWindowManager manager)
    {
        if (manager == null) return;
        foreach (var type in CacheModel.GetWindowCache())
        {
            // The list covers the classes of all layers, so each host picks out its own: a class
            // whose template belongs to another layer gives null here and waits for that layer's
            // host.
            var template = FindTemplate(type, manager.WindowLayer);
            if (template != null) _windowsCache.Add(WindowInstances.Create(template, manager.Container));
        }
    }

    public void ClearWindowsCache(WindowLayers layer)
    {
        if (_windowsCache.Count == 0)
        {
            Engine.Log.Warning("Windows cache collection is empty. " + nameof(WindowCacheService));
            return;
        }
        // Only forgets the instances; it destroys nothing and leaves the templates, so the layer's
        // classes can still be found and created again.
        _windowsCache.RemoveAll(w => w.WindowLayer == layer);
    }

    public void AddWindowToCache(IBaseWindow windowInstance) => _windowsCache.Add(windowInstance);

    public void RemoveWindowFromCache(IBaseWindow windowInstance) => _windowsCache.Remove(windowInstance);

    public bool TryGetWindow(Type type, out IBaseWindow? window)
    {
        // An existing instance wins over the template, which is what lets a window be reused
        // instead of created for each opening.
        window = FindExact(_windowsCache, type) ?? FindExact(_windowsCacheResources, type);
        if (window != null) return true;
        Engine.Log.Warning("Loaded window is empty. " + nameof(WindowCacheService));
        return false;
    }

    public bool IsCacheEmpty() => _windowsCache.Count == 0;

    public bool IsCacheContains(IBaseWindow baseWindow) => _windowsCache.Contains(baseWindow);

    private IBaseWindow? FindTemplate(Type type, WindowLayers layer)
    {
        foreach (var template in _windowsCacheResources)
            if (template.WindowLayer == layer && template.GetType() == type) return template;
        return null;
    }

    /// <summary>
    /// Returns the first match in list order, and a subclass does not match its base class.
    /// </summary>
    private static IBaseWindow? FindExact(List<IBaseWindow> windows, Type type)
    {
        foreach (var window in windows)
            if (window.GetType() == type) return window;
        return null;
    }
}

/// <summary>Makes window instances from templates.</summary>
internal static class WindowInstances
{
    /// <summary>A copy of a template under <paramref name="parent"/>, keeping the template's local placement and active state.</summary>
    public static IBaseWindow Create(IBaseWindow template, Transform parent)
        => GameObject.Instantiate((BaseWindow)template, parent);
}
