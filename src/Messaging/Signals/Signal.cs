namespace Messaging;

/// <summary>A signal without arguments.</summary>
public class Signal : BaseSignal
{
    private static readonly Type[] Parameters = Type.EmptyTypes;
    private ListenerList<Action> _listeners;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action listener) => _listeners.Add(listener, once: false);

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action listener) => _listeners.Add(listener, once: true);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public override void RemoveAllListeners() => _listeners.Clear();

    public void Dispatch()
    {
        if (HasCommands) RunCommands(Array.Empty<object?>());
        var single = _listeners.Single;
        if (single != null)
        {
            try { single(); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        var entries = _listeners.Snapshot;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Once) _listeners.Remove(entry.Handler);
            try { entry.Handler(); }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with one argument.</summary>
public class Signal<T> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T) };
    private ListenerList<Action<T>> _listeners;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T> listener) => _listeners.Add(listener, once: false);

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T> listener) => _listeners.Add(listener, once: true);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public override void RemoveAllListeners() => _listeners.Clear();

    public void Dispatch(T a)
    {
        if (HasCommands) RunCommands(new object?[] { a });
        var single = _listeners.Single;
        if (single != null)
        {
            try { single(a); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        var entries = _listeners.Snapshot;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Once) _listeners.Remove(entry.Handler);
            try { entry.Handler(a); }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}
