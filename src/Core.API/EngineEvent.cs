using Engine;

namespace Core.API;

/// <summary>
/// A multicast event with one argument that can live in a serialised field. Listeners are kept in an array that is
/// replaced on every change, so invoking allocates nothing and a listener may add or remove listeners while it runs
/// (the change applies from the next invoke). A throwing listener is logged and the others still run.
/// </summary>
[Serializable]
public class EngineEvent<T>
{
    [NonSerialized] private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = CopyOnWrite.Append(_listeners, listener);
    }

    /// <summary>Removes the most recently added occurrence of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener)
    {
        int index = Array.LastIndexOf(_listeners, listener);
        if (index >= 0) _listeners = CopyOnWrite.RemoveAt(_listeners, index);
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T argument)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try { listeners[i](argument); }
            catch (Exception ex) { Engine.Log.Exception(ex, GetType().Name + " listener"); }
        }
    }
}

/// <summary>An <see cref="EngineEvent{T}"/> carrying a string, such as the name of a changed property.</summary>
[Serializable]
public class EngineEventString : EngineEvent<string>
{
}
