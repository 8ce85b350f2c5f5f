/*
 * Carries an accepted request through its show, and a layer through its hide. InitializeWindow
 * finds the host, gets an instance and starts the show; CompleteShow runs as the host's callback,
 * records the window as open and ends the opening state. A close goes from CloseWindow to
 * CloseSceneWindow, and CompleteHide then records the window as closed and passes on the next
 * queued request. Both halves share the opening and blacklist flags with the signal handlers of
 * this class.
 */
using Core.API.Windows;

namespace Core.WindowsManager;

// The show of an accepted request and the close of a layer.
internal sealed partial class WindowService
{
    private Action<WindowLayers>? _closeWindowHandler;

    /// <summary>
    /// Created once and reused, so the listener added at the end of a show is the same delegate
    /// that the end of the hide removes.
    /// </summary>
    private Action<WindowLayers> CloseWindowHandler => _closeWindowHandler ??= CloseWindow;

    private void InitializeWindow(IBaseWindow window, OpenWindowRequest request)
    {
        if (!WindowManagerService.TryGetWindowManager(window.WindowLayer, out var manager) || manager == null)
        {
            Refuse();
            return;
        }

        var instance = window;
        // A window that is not in the cache serves as the source for a new instance, which is
        // cached for later requests.
        if (!WindowCacheService.IsCacheContains(window))
        {
            instance = WindowInstances.Create(window, manager.Container);
            WindowCacheService.AddWindowToCache(instance);
        }
        // Set before the show starts, so that OpenWindow can notice if this instance is destroyed
        // before the callback runs.
        _openingWindow = instance;
        if (instance is IOptionWindow optionWindow) optionWindow.Options = request.WindowOptions;
        instance.OpenOptions = request;
        instance.EnableWindow();
        manager.ShowWindow(instance, () => CompleteShow(instance, request), request.IsShadingEnabled);
    }

    private void CompleteShow(IBaseWindow instance, OpenWindowRequest request)
    {
        var layer = instance.WindowLayer;
        WindowsModel.RegisterWindowOpen(instance, layer);
        WindowQueueService.RemoveOptionsFromQueue(request, layer);
        instance.StartHideEvent.AddListener(CloseWindowHandler);
        // The opening flag is cleared only below, so an open request made by a listener during
        // this dispatch goes to the delay list.
        HandleOpenWindowSignal.Dispatch(instance);
        if (instance.OpenOptions is { IsBlacklistEnabled: true }) _isBlackListEnabled = true;
        _isWindowOpening = false;
        _openingWindow = null;
        instance.SetWindowInitialized(true);
        // Must come after the flag is cleared, or the dispatched request would go straight back
        // into the delay list.
        WindowDelayService.CheckDelayedWindows();
    }

    private void CloseWindow(WindowLayers layer)
    {
        switch (layer)
        {
            case WindowLayers.All:
                CloseAllWindows();
                break;
            case WindowLayers.None:
                Engine.Log.Warning("Can't close None window layer. " + ClassName);
                break;
            default:
                CloseSceneWindow(layer);
                break;
        }
    }

    private void CloseAllWindows()
    {
        foreach (var layer in WindowsModel.GetWindowRegisterKeys()) CloseWindow(layer);
    }

    private void CloseMultipleWindows(WindowLayers[] layers)
    {
        if (layers == null) return;
        // All anywhere in the array closes every registered layer once, and the other entries are
        // ignored.
        if (Array.IndexOf(layers, WindowLayers.All) >= 0)
        {
            CloseAllWindows();
            return;
        }
        foreach (var layer in layers) CloseWindow(layer);
    }

    private void CloseSceneWindow(WindowLayers layer)
    {
        var open = WindowsModel.GetOpenWindows(layer);
        if (open == null)
        {
            Engine.Log.Warning("Window is null. " + ClassName);
            return;
        }
        if (!WindowManagerService.TryGetWindowManager(layer, out var manager) || manager == null) return;

        // Read before the hide because the next window's animation options are passed to it; the
        // same request is dispatched when the hide ends.
        var next = WindowQueueService.GetWindowFromQueue(layer);
        var nextAnimation = next?.AnimationOptions ?? AnimationOptions.None;
        manager.HideWindow(open, nextAnimation, () => CompleteHide(open, layer, next));
    }

    private void CompleteHide(IBaseWindow open, WindowLayers layer, OpenWindowRequest? next)
    {
        open.DisableWindow();
        open.StartHideEvent.RemoveListener(CloseWindowHandler);
        // Must precede the queue check: while the window still counts as open, CheckQueueType
        // would treat the layer as busy for the next request.
        WindowsModel.RegisterWindowClosed(open, layer);
        HandleCloseWindowSignal.Dispatch(open);
        // Lifted before the next request is dispatched, since OpenWindow refuses requests while
        // the blacklist is on.
        if (open.OpenOptions is { IsBlacklistEnabled: true }) _isBlackListEnabled = false;
        WindowQueueService.CheckWindowQueue(layer, next);
    }
}
