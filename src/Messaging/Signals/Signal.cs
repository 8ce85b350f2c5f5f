using System.Runtime.CompilerServices;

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

    // Small enough to be inlined where it is called: a lone listener and no commands is the usual case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch()
    {
        var single = _listeners.Single;
        if (single != null && !HasCommands)
        {
            try { single(); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        DispatchAll();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll()
    {
        if (HasCommands) RunCommands(Array.Empty<object?>());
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

    // Small enough to be inlined where it is called: a lone listener and no commands is the usual case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T a)
    {
        var single = _listeners.Single;
        if (single != null && !HasCommands)
        {
            try { single(a); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        DispatchAll(a);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T a)
    {
        if (HasCommands) RunCommands(new object?[] { a });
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
