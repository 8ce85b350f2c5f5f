/*
 * Holds open requests that arrive while another window is opening and hands them back one at a
 * time through OpenWindowSignal. Each check takes only the oldest request, so the caller has to
 * check again for the next one. Adding does not look for duplicates.
 */
using Core.API.Windows;
using Messaging;

namespace Core.WindowsManager;

/// <summary>Requests waiting for the window being opened to finish; they open one at a time, first in first out.</summary>
internal sealed class WindowDelayService : IWindowDelayService
{
    private readonly List<OpenWindowRequest> _delayedWindows = new();

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    internal int Count => _delayedWindows.Count;

    public void CheckDelayedWindows()
    {
        if (_delayedWindows.Count == 0) return;
        // The request leaves the list before the dispatch, so a listener that calls back here
        // during it gets the next request and not this one again.
        var next = _delayedWindows[0];
        _delayedWindows.RemoveAt(0);
        OpenWindowSignal.Dispatch(next);
    }

    public void AddDelayedWindows(OpenWindowRequest[] openWindowRequests)
    {
        if (openWindowRequests == null || openWindowRequests.Length == 0)
        {
            Engine.Log.Warning("Open window requests is zero. " + nameof(WindowDelayService));
            return;
        }
        _delayedWindows.AddRange(openWindowRequests);
    }

    public void RemoveDelayedWindows(OpenWindowRequest[] openWindowRequests)
    {
        if (openWindowRequests == null || openWindowRequests.Length == 0)
        {
            Engine.Log.Warning("Open window requests is zero. " + nameof(WindowDelayService));
            return;
        }
        // Remove takes out the first equal entry only, and a request that is not in the list is
        // skipped silently.
        foreach (var request in openWindowRequests) _delayedWindows.Remove(request);
    }
}
