namespace Core.API.Windows;

/// <summary>Raised with a window's layer when the window asks to close itself.</summary>
[Serializable]
public class HideWindowEvent : EngineEvent<WindowLayers>
{
}

/// <summary>
/// A window event without arguments (show completed, hide completed). Same rules as <see cref="EngineEvent{T}"/>:
/// invoking allocates nothing, changes during an invoke apply from the next one, a throwing listener is logged.
/// </summary>
[Serializable]
public class WindowEvent
{
    [NonSerialized] private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = _listeners;
        var next = new Action[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var old = _listeners;
        int index = Array.LastIndexOf(old, listener);
        if (index < 0) return;
        var next = new Action[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](); }
            catch (Exception ex) { Engine.Log.Exception(ex, GetType().Name + " listener"); }
        }
    }
}
