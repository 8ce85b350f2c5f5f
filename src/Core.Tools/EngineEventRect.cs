using Engine;

namespace Core.Tools;

/// <summary>
/// An event carrying a rectangle. Listeners live in an array replaced on every change, so raising allocates nothing
/// and a listener may add or remove listeners while it runs; a throwing listener is logged and the others still run.
/// </summary>
public sealed class EngineEventRect
{
    private Action<RectF>[] _listeners = Array.Empty<Action<RectF>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<RectF> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<RectF>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<RectF> listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index < 0) return;
        var next = new Action<RectF>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    public void Invoke(RectF rect)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](rect); }
            catch (Exception ex) { Log.Exception(ex, "Safe area listener"); }
        }
    }
}
