using Engine;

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
        _listeners = CopyOnWrite.Append(_listeners, listener);
    }

    public void RemoveListener(Action listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0) _listeners = CopyOnWrite.RemoveAt(_listeners, index);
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
