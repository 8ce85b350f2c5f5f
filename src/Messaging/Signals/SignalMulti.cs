using System.Runtime.CompilerServices;

namespace Messaging;

/// <summary>A signal with two arguments.</summary>
public class Signal<T1, T2> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2) };
    private ListenerList<Action<T1, T2>> _listeners;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener, once: false);

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2> listener) => _listeners.Add(listener, once: true);

    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public override void RemoveAllListeners() => _listeners.Clear();

    // Small enough to be inlined where it is called: a lone listener and no commands is the usual case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b)
    {
        var single = _listeners.Single;
        if (single != null && !HasCommands)
        {
            try { single(a, b); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        DispatchAll(a, b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b)
    {
        if (HasCommands) RunCommands(new object?[] { a, b });
        var entries = _listeners.Snapshot;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Once) _listeners.Remove(entry.Handler);
            try { entry.Handler(a, b); }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with three arguments.</summary>
public class Signal<T1, T2, T3> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3) };
    private ListenerList<Action<T1, T2, T3>> _listeners;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2, T3> listener) => _listeners.Add(listener, once: false);

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2, T3> listener) => _listeners.Add(listener, once: true);

    public void RemoveListener(Action<T1, T2, T3> listener) => _listeners.Remove(listener);

    public override void RemoveAllListeners() => _listeners.Clear();

    // Small enough to be inlined where it is called: a lone listener and no commands is the usual case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c)
    {
        var single = _listeners.Single;
        if (single != null && !HasCommands)
        {
            try { single(a, b, c); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        DispatchAll(a, b, c);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b, T3 c)
    {
        if (HasCommands) RunCommands(new object?[] { a, b, c });
        var entries = _listeners.Snapshot;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Once) _listeners.Remove(entry.Handler);
            try { entry.Handler(a, b, c); }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with four arguments.</summary>
public class Signal<T1, T2, T3, T4> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3), typeof(T4) };
    private ListenerList<Action<T1, T2, T3, T4>> _listeners;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2, T3, T4> listener) => _listeners.Add(listener, once: false);

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2, T3, T4> listener) => _listeners.Add(listener, once: true);

    public void RemoveListener(Action<T1, T2, T3, T4> listener) => _listeners.Remove(listener);

    public override void RemoveAllListeners() => _listeners.Clear();

    // Small enough to be inlined where it is called: a lone listener and no commands is the usual case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c, T4 d)
    {
        var single = _listeners.Single;
        if (single != null && !HasCommands)
        {
            try { single(a, b, c, d); }
            catch (Exception ex) { ReportListenerFailure(ex); }
            return;
        }
        DispatchAll(a, b, c, d);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b, T3 c, T4 d)
    {
        if (HasCommands) RunCommands(new object?[] { a, b, c, d });
        var entries = _listeners.Snapshot;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Once) _listeners.Remove(entry.Handler);
            try { entry.Handler(a, b, c, d); }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}
