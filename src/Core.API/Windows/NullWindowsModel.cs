/*
 * Answers each query with a fixed empty result after warning through PrintDebugWarning. Nothing
 * passed in is stored, so registering a window leaves later answers unchanged.
 */
namespace Core.API.Windows;

/// <summary>Default <see cref="IWindowsModel"/>: never initialised, and no window is ever open.</summary>
public class NullWindowsModel : IWindowsModel
{
    /// <summary>
    /// Has no setter or initialiser, so it stays false even after Initialize; reading it gives no
    /// warning.
    /// </summary>
    public bool IsInitialized { get; }

    public void Initialize() => PrintDebugWarning();

    public WindowLayers[] GetWindowRegisterKeys()
    {
        PrintDebugWarning();
        return Array.Empty<WindowLayers>();
    }

    public bool IsWindowOpened(Type type)
    {
        PrintDebugWarning();
        return false;
    }

    public Dictionary<Type, bool> IsWindowOpened(Type[] types)
    {
        PrintDebugWarning();
        // Empty, not false per type: indexing it with a requested type throws
        // KeyNotFoundException, so look entries up with TryGetValue.
        return new Dictionary<Type, bool>();
    }

    public bool TryGetOpenWindows(WindowLayers layer, out IBaseWindow? window)
    {
        PrintDebugWarning();
        window = null;
        return false;
    }

    public IBaseWindow? GetOpenWindows(WindowLayers layer)
    {
        PrintDebugWarning();
        return null;
    }

    public Dictionary<WindowLayers, IBaseWindow?>? GetOpenWindows(WindowLayers[] layers)
    {
        PrintDebugWarning();
        return new Dictionary<WindowLayers, IBaseWindow?>();
    }

    public int GetOpenWindowsCount(WindowLayers layer)
    {
        PrintDebugWarning();
        return 0;
    }

    public Dictionary<WindowLayers, int> GetOpenWindowsCount(WindowLayers[] layers)
    {
        PrintDebugWarning();
        // Requested layers get no entry here, whereas the single-layer overload returns 0.
        return new Dictionary<WindowLayers, int>();
    }

    public bool IsWindowUnique(WindowLayers layer, OpenWindowRequest openWindowRequest)
    {
        PrintDebugWarning();
        // False for every request, even though no layer holds a window.
        return false;
    }

    public void RegisterWindowOpen(IBaseWindow window, WindowLayers layer) => PrintDebugWarning();

    public void RegisterWindowClosed(IBaseWindow window, WindowLayers layer) => PrintDebugWarning();

    /// <summary>
    /// GetType yields the runtime class, so a subclass passes its own type.
    /// </summary>
    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
