/*
 * Decides what happens to a request whose layer already shows a window, and keeps a waiting list
 * for each layer. CheckQueueType either lets the caller show the window now or stores the request
 * and, for the forcing options, dispatches the close of the layer. The close flow reads the head
 * of the list with GetWindowFromQueue, and once the hide ends passes that request to
 * CheckWindowQueue, which dispatches it as a new open request. A request stays in its list until
 * its show completes and RemoveOptionsFromQueue is called.
 */
using Core.API.Windows;
using Messaging;

namespace Core.WindowsManager;

/// <summary>
/// Per-layer queues of requests waiting for the layer's window to close, and the rule table a request's
/// <see cref="QueueOptions"/> chooses from when its layer is busy.
/// </summary>
internal sealed class WindowQueueService : IWindowQueueService
{
    private const string ClassName = nameof(WindowQueueService);

    private readonly Dictionary<WindowLayers, List<OpenWindowRequest>> _windowsQueue = new();

    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public IWindowDelayService WindowDelayService { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    public void AddOptionsToQueue(OpenWindowRequest windowRequest, WindowLayers layer, bool addToEnd)
    {
        if (windowRequest == null)
        {
            Engine.Log.Warning($"Window request is null, layer: {layer}. {ClassName}");
            return;
        }
        var queue = QueueOf(layer);
        var name = windowRequest.Type?.Name ?? "";
        // A request already in the list keeps its place, even when addToEnd is false and it would
        // otherwise go to the front.
        if (queue.Contains(windowRequest))
        {
            Engine.Log.Warning("Window " + name + " in layer: " + $"{layer} is already registered in queue!. {ClassName}");
            return;
        }
        if (addToEnd) queue.Add(windowRequest);
        else queue.Insert(0, windowRequest);
        Engine.Log.Info("Registering window " + name + " in layer: " + $"{layer} in queue. {ClassName}");
    }

    public void RemoveOptionsFromQueue(OpenWindowRequest openWindowRequest, WindowLayers layer)
    {
        if (openWindowRequest == null)
        {
            Engine.Log.Warning($"Window type is null, layer: {layer}. {ClassName}");
            return;
        }
        QueueOf(layer).Remove(openWindowRequest);
    }

    /// <summary>
    /// Only peeks: the head stays in the list, and null means that nothing waits.
    /// </summary>
    public OpenWindowRequest? GetWindowFromQueue(WindowLayers layer)
        => _windowsQueue.TryGetValue(layer, out var queue) && queue.Count > 0 ? queue[0] : null;

    /// <summary>
    /// Returns a copy, so changing the array does not touch the queue. The result is null if the
    /// layer never had a queue, and an empty array if its queue has been emptied.
    /// </summary>
    public OpenWindowRequest[]? GetWindowsFromQueue(WindowLayers layer)
        => _windowsQueue.TryGetValue(layer, out var queue) ? queue.ToArray() : null;

    public void CheckWindowQueue(WindowLayers layer, OpenWindowRequest? openWindowRequest)
    {
        // Delayed requests get their turn only when this layer has none waiting. Otherwise the
        // request dispatched is the one the caller picked when the hide began, not a fresh read of
        // the head.
        if (!_windowsQueue.TryGetValue(layer, out var queue) || queue.Count == 0)
            WindowDelayService.CheckDelayedWindows();
        else if (openWindowRequest != null)
            OpenWindowSignal.Dispatch(openWindowRequest);
    }

    public bool CheckQueueType(OpenWindowRequest windowRequest, WindowLayers layer)
    {
        // A free layer accepts the request whatever its options are; this is also how a queued
        // request gets through after the old window has closed.
        if (WindowsModel.GetOpenWindowsCount(layer) == 0) return true;
        switch (windowRequest.QueueOptions)
        {
            case QueueOptions.Queued:
                AddOptionsToQueue(windowRequest, layer, true);
                return false;
            case QueueOptions.Force:
                // Forcing drops all that was waiting in the layer. With a different window open,
                // the close then finds no next request, and true lets the caller show the new
                // window at once.
                QueueOf(layer).Clear();
                if (IsOpenInLayer(windowRequest, layer))
                {
                    // One instance per class: it cannot show while it hides. It hides, then shows with the new
                    // request, which waits at the front of the queue as the hide's next window.
                    AddOptionsToQueue(windowRequest, layer, false);
                    CloseWindowSignal.Dispatch(layer);
                    return false;
                }
                CloseWindowSignal.Dispatch(layer);
                return true;
            // The open window's own request goes to the front first and the new one then goes
            // before it. With A open, C waiting and B requested, the list becomes A, C and then B,
            // A, C, so B shows next and A returns after it. Both must be in place before the close
            // is dispatched, because the close reads the head as it starts.
            case QueueOptions.ForceQueued:
                RestoreWindowOptions(layer);
                AddOptionsToQueue(windowRequest, layer, false);
                CloseWindowSignal.Dispatch(layer);
                return false;
            // With any other option nothing is stored, so the request is dropped when the layer is
            // busy.
            default:
                return false;
        }
    }

    public bool IsWindowQueueUnique(WindowLayers layer, OpenWindowRequest openWindowRequest)
        => !_windowsQueue.TryGetValue(layer, out var queue) || !queue.Contains(openWindowRequest);

    /// <summary>
    /// Compares the exact runtime type, so an open subclass of the requested type does not count.
    /// </summary>
    private bool IsOpenInLayer(OpenWindowRequest windowRequest, WindowLayers layer)
        => WindowsModel.TryGetOpenWindows(layer, out var open) && open != null && open.GetType() == windowRequest.Type;

    private void RestoreWindowOptions(WindowLayers layer)
    {
        if (WindowsModel.TryGetOpenWindows(layer, out var open) && open!.OpenOptions != null)
            AddOptionsToQueue(open.OpenOptions, layer, false);
        else
            Engine.Log.Warning($"Window is empty, layer: {layer}. {ClassName}");
    }

    /// <summary>
    /// Creates the list on first use. The lookups that only read use TryGetValue instead and leave
    /// an unknown layer without one.
    /// </summary>
    private List<OpenWindowRequest> QueueOf(WindowLayers layer)
    {
        if (!_windowsQueue.TryGetValue(layer, out var queue))
        {
            queue = new List<OpenWindowRequest>();
            _windowsQueue.Add(layer, queue);
        }
        return queue;
    }
}
