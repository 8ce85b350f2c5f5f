using Core.API.Windows;

namespace Core.WindowsManager;

/// <summary>One queue of waiting requests per layer (index 0 is the front); applies a request's queue option.</summary>
internal interface IWindowQueueService
{
    void AddOptionsToQueue(OpenWindowRequest windowRequest, WindowLayers layer, bool addToEnd);
    void RemoveOptionsFromQueue(OpenWindowRequest openWindowRequest, WindowLayers layer);
    OpenWindowRequest? GetWindowFromQueue(WindowLayers layer);
    /// <summary>A copy of the layer's queue, front first; null when the layer has never had one.</summary>
    OpenWindowRequest[]? GetWindowsFromQueue(WindowLayers layer);
    /// <summary>Called when a window of the layer has closed; <paramref name="openWindowRequest"/> is the front as it was when the close began.</summary>
    void CheckWindowQueue(WindowLayers layer, OpenWindowRequest? openWindowRequest);
    /// <summary>True: open now. False: not now (dropped or queued).</summary>
    bool CheckQueueType(OpenWindowRequest windowRequest, WindowLayers layer);
    bool IsWindowQueueUnique(WindowLayers layer, OpenWindowRequest openWindowRequest);
}

/// <summary>The global list of requests that arrived while another window was still opening.</summary>
internal interface IWindowDelayService
{
    void CheckDelayedWindows();
    void AddDelayedWindows(OpenWindowRequest[] openWindowRequests);
    void RemoveDelayedWindows(OpenWindowRequest[] openWindowRequests);
}

/// <summary>The window templates and the instances made from them.</summary>
internal interface IWindowCacheService
{
    void InitializeCachedWindows(IWindowManager manager);
    void UpdateWindowCache();
    void ClearWindowsCache(WindowLayers layer);
    void AddWindowToCache(IBaseWindow windowInstance);
    void RemoveWindowFromCache(IBaseWindow windowInstance);
    /// <summary>The first instance of exactly that class, else its template.</summary>
    bool TryGetWindow(Type type, out IBaseWindow? window);
    bool IsCacheEmpty();
    bool IsCacheContains(IBaseWindow baseWindow);
}
