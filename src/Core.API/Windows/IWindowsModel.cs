/*
 * Callers record windows through the two Register methods and read them back by window class or by
 * layer; the array overloads answer for several keys in one dictionary.
 */
namespace Core.API.Windows;

/// <summary>Which window is open in which layer.</summary>
public interface IWindowsModel
{
    bool IsInitialized { get; }
    void Initialize();
    WindowLayers[] GetWindowRegisterKeys();
    bool IsWindowOpened(Type type);
    Dictionary<Type, bool> IsWindowOpened(Type[] types);
    bool TryGetOpenWindows(WindowLayers layer, out IBaseWindow? window);
    IBaseWindow? GetOpenWindows(WindowLayers layer);
    /// <summary>
    /// The dictionary and its values are both nullable, so test each before use.
    /// </summary>
    Dictionary<WindowLayers, IBaseWindow?>? GetOpenWindows(WindowLayers[] layers);
    int GetOpenWindowsCount(WindowLayers layer);
    Dictionary<WindowLayers, int> GetOpenWindowsCount(WindowLayers[] layers);
    bool IsWindowUnique(WindowLayers layer, OpenWindowRequest openWindowRequest);
    void RegisterWindowOpen(IBaseWindow window, WindowLayers layer);
    void RegisterWindowClosed(IBaseWindow window, WindowLayers layer);
}
