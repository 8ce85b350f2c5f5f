using Engine;

namespace Core.API.Windows;

/// <summary>A window shown in one layer. Implemented by <see cref="BaseWindow"/>.</summary>
public interface IBaseWindow
{
    WindowLayers WindowLayer { get; }
    /// <summary>The request that opened the window.</summary>
    OpenWindowRequest? OpenOptions { get; set; }
    WindowEvent CompleteShowEvent { get; set; }
    HideWindowEvent StartHideEvent { get; set; }
    WindowEvent CompleteHideEvent { get; set; }
    RectTransform? LayoutRect { get; set; }
    void SetWindowInitialized(bool isInitialized);
    bool IsWindowInitialized();
    bool IsClosable { get; set; }
    void EnableWindow();
    void DisableWindow();
    /// <summary>Asks the window service to close this window's layer; ignored until the window has fully opened.</summary>
    void Hide();
    /// <summary>The window's own show animation, or null for the host's default one.</summary>
    Tween? ShowAnimation();
    /// <summary>The window's own hide animation, or null for the host's default one.</summary>
    Tween? HideAnimation();
}

/// <summary>A window that takes an options object from its request.</summary>
public interface IOptionWindow
{
    WindowOptions? Options { get; set; }
}

/// <summary>The host of one layer: parents, dims and animates that layer's windows.</summary>
public interface IWindowManager
{
    WindowLayers WindowLayer { get; }
    Transform Container { get; }
    void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading);
    void HideWindow(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideEvent);
}
