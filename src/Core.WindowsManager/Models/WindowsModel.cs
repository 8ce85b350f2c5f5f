/*
 * Keeps one window per layer in a dictionary that the two register methods write and the query
 * methods read. Queries that look at windows pass the stored value through Live, which turns a
 * destroyed component into null, so an entry can be stale without the answer being so. Opening
 * replaces whatever the layer held, while closing empties the layer only for the window it holds.
 * IsWindowUnique also asks the queue service, which is fetched from the binder on first use.
 */
using Core.API.Windows;
using Engine;
using Messaging;

namespace Core.WindowsManager;

/// <summary>
/// The open window of each layer. A layer stays in the register once used; a null value means it holds no window now.
/// A window destroyed with its scene counts as no window, so a reloaded scene's host can open its layer again.
/// </summary>
internal sealed class WindowsModel : IWindowsModel
{
    private const string ClassName = nameof(WindowsModel);

    private readonly Dictionary<WindowLayers, IBaseWindow?> _openWindowsRegister = new();

    private IWindowQueueService? _windowQueueService;

    // The queue service needs this model, so it is looked up on first use: the binder refuses cycles of injections.
    [Inject] public IInjectionBinder? InjectionBinder { get; set; }

    public IWindowQueueService WindowQueueService
    {
        get => _windowQueueService ??= InjectionBinder!.GetInstance<IWindowQueueService>();
        set => _windowQueueService = value;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// Copies the keys, including those of layers that hold no window now, so a caller can loop
    /// over the array while the register changes.
    /// </summary>
    public WindowLayers[] GetWindowRegisterKeys()
    {
        var keys = new WindowLayers[_openWindowsRegister.Count];
        _openWindowsRegister.Keys.CopyTo(keys, 0);
        return keys;
    }

    /// <summary>
    /// Compares the exact class: an open window of a subclass does not count as its base class.
    /// </summary>
    public bool IsWindowOpened(Type type)
    {
        foreach (var window in _openWindowsRegister.Values)
            if (Live(window) != null && window!.GetType() == type) return true;
        return false;
    }

    public Dictionary<Type, bool> IsWindowOpened(Type[] types)
    {
        var result = new Dictionary<Type, bool>(types.Length);
        // The indexer overwrites, so a class listed twice gives one entry where Add would throw.
        foreach (var type in types) result[type] = IsWindowOpened(type);
        return result;
    }

    public bool TryGetOpenWindows(WindowLayers layer, out IBaseWindow? window)
    {
        window = GetOpenWindows(layer);
        return window != null;
    }

    public IBaseWindow? GetOpenWindows(WindowLayers layer)
    {
        // All stands for the whole set of layers, so there is no single window to return and
        // TryGetOpenWindows answers false for it.
        if (layer == WindowLayers.All) return null;
        return _openWindowsRegister.TryGetValue(layer, out var window) ? Live(window) : null;
    }

    public Dictionary<WindowLayers, IBaseWindow?>? GetOpenWindows(WindowLayers[] layers)
    {
        // All anywhere in the array overrides the other entries: the result then lists just the
        // layers with a live window, or is null when there are none. Without All, each requested
        // layer gets a key, with null for an empty one.
        if (Array.IndexOf(layers, WindowLayers.All) >= 0)
        {
            var open = new Dictionary<WindowLayers, IBaseWindow?>();
            foreach (var key in GetWindowRegisterKeys())
            {
                var window = GetOpenWindows(key);
                if (window != null) open.Add(key, window);
            }
            return open.Count == 0 ? null : open;
        }

        var result = new Dictionary<WindowLayers, IBaseWindow?>(layers.Length);
        foreach (var layer in layers) result[layer] = GetOpenWindows(layer);
        return result;
    }

    public int GetOpenWindowsCount(WindowLayers layer)
    {
        // A single layer gives 0 or 1. For All, three registered layers holding a live window, a
        // destroyed one and null give 1.
        if (layer != WindowLayers.All) return GetOpenWindows(layer) != null ? 1 : 0;
        int count = 0;
        foreach (var window in _openWindowsRegister.Values)
            if (Live(window) != null) count++;
        return count;
    }

    public Dictionary<WindowLayers, int> GetOpenWindowsCount(WindowLayers[] layers)
    {
        var result = new Dictionary<WindowLayers, int>(layers.Length);
        foreach (var layer in layers) result[layer] = GetOpenWindowsCount(layer);
        return result;
    }

    public bool IsWindowUnique(WindowLayers layer, OpenWindowRequest openWindowRequest)
    {
        var open = GetOpenWindows(layer);
        if (open == null) return true;
        // Requests are compared by reference: a second request object for the same open class is
        // not refused here but goes on to the queue's own check.
        if (openWindowRequest.Type != null && IsWindowOpened(openWindowRequest.Type)
            && ReferenceEquals(open.OpenOptions, openWindowRequest))
        {
            return false;
        }

        return WindowQueueService.IsWindowQueueUnique(layer, openWindowRequest);
    }

    public void RegisterWindowOpen(IBaseWindow window, WindowLayers layer)
    {
        if (window == null)
        {
            Engine.Log.Warning($"Window is null. Layer: {layer}. {ClassName}");
            return;
        }
        // Creates the key when the layer is new, so the indexer below cannot throw; an existing
        // value is left alone.
        _openWindowsRegister.TryAdd(layer, null);
        if (ReferenceEquals(_openWindowsRegister[layer], window))
        {
            Engine.Log.Warning("Window " + window.GetType().Name + " in layer: "
                + $"{layer} is already registered as open!. {ClassName}");
            return;
        }
        _openWindowsRegister[layer] = window;
        Engine.Log.Info($"Registering window {window.GetType().Name} (layer: {layer}) as open."
            + $" Total windows open: {GetOpenWindowsCount(WindowLayers.All)}. {ClassName}");
    }

    public void RegisterWindowClosed(IBaseWindow window, WindowLayers layer)
    {
        if (window == null)
        {
            Engine.Log.Warning($"Window is null. Layer: {layer}. {ClassName}");
            return;
        }
        _openWindowsRegister.TryAdd(layer, null);
        // A late close must not clear a newer window: if A opened, then B in the same layer,
        // closing A only logs the warning below and B stays registered.
        if (ReferenceEquals(_openWindowsRegister[layer], window))
        {
            _openWindowsRegister[layer] = null;
            Engine.Log.Info($"Layer: {layer} is closed. "
                + $"Total windows open: {GetOpenWindowsCount(WindowLayers.All)} {ClassName}");
            return;
        }
        Engine.Log.Warning($"Window {window.GetType().Name} in layer: {layer} " + "is already registered as closed!. " + ClassName);
    }

    /// <summary>
    /// Only engine components can be found destroyed; another implementation of the interface is
    /// returned as it is.
    /// </summary>
    private static IBaseWindow? Live(IBaseWindow? window) => window is Component { IsDestroyed: true } ? null : window;
}
