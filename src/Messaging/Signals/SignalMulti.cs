using System.Runtime.CompilerServices;

namespace Messaging;

/// <summary>A signal with two arguments.</summary>
public class Signal<T1, T2> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2) };
    private ListenerList<Action<T1, T2>> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private Action<T1, T2>? _fast;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2> listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2> listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(Action<T1, T2> listener)
    {
        _listeners.Remove(listener);
        Refresh();
    }

    public override void RemoveAllListeners()
    {
        _listeners.Clear();
        Refresh();
    }

    private protected override void Refresh() => _fast = HasCommands ? null : _listeners.Single;

    // Inlined where it is called: a lone listener and no commands is the usual case. A failing listener is taken by
    // an exception filter: the JIT inlines a method whose handler is a filter, and not one with a catch block.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b); }
            catch (Exception ex) when (ListenerFailed(ex)) { }
            return;
        }
        DispatchAll(a, b);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b)
    {
        if (HasCommands) RunCommands(new object?[] { a, b });
        var entries = _listeners.Snapshot;
        // One try around the walk rather than one a listener: a failing listener is reported and the walk goes on after it.
        for (int next = 0; next < entries.Length;)
        {
            try
            {
                while (next < entries.Length)
                {
                    var entry = entries[next++];
                    if (entry.Once)
                    {
                        _listeners.Remove(entry.Handler);
                        Refresh();
                    }
                    entry.Handler(a, b);
                }
            }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with three arguments.</summary>
public class Signal<T1, T2, T3> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3) };
    private ListenerList<Action<T1, T2, T3>> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private Action<T1, T2, T3>? _fast;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2, T3> listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2, T3> listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(Action<T1, T2, T3> listener)
    {
        _listeners.Remove(listener);
        Refresh();
    }

    public override void RemoveAllListeners()
    {
        _listeners.Clear();
        Refresh();
    }

    private protected override void Refresh() => _fast = HasCommands ? null : _listeners.Single;

    // Inlined where it is called: a lone listener and no commands is the usual case. A failing listener is taken by
    // an exception filter: the JIT inlines a method whose handler is a filter, and not one with a catch block.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b, c); }
            catch (Exception ex) when (ListenerFailed(ex)) { }
            return;
        }
        DispatchAll(a, b, c);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b, T3 c)
    {
        if (HasCommands) RunCommands(new object?[] { a, b, c });
        var entries = _listeners.Snapshot;
        // One try around the walk rather than one a listener: a failing listener is reported and the walk goes on after it.
        for (int next = 0; next < entries.Length;)
        {
            try
            {
                while (next < entries.Length)
                {
                    var entry = entries[next++];
                    if (entry.Once)
                    {
                        _listeners.Remove(entry.Handler);
                        Refresh();
                    }
                    entry.Handler(a, b, c);
                }
            }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with four arguments.</summary>
public class Signal<T1, T2, T3, T4> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3), typeof(T4) };
    private ListenerList<Action<T1, T2, T3, T4>> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private Action<T1, T2, T3, T4>? _fast;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T1, T2, T3, T4> listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T1, T2, T3, T4> listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(Action<T1, T2, T3, T4> listener)
    {
        _listeners.Remove(listener);
        Refresh();
    }

    public override void RemoveAllListeners()
    {
        _listeners.Clear();
        Refresh();
    }

    private protected override void Refresh() => _fast = HasCommands ? null : _listeners.Single;

    // Inlined where it is called: a lone listener and no commands is the usual case. A failing listener is taken by
    // an exception filter: the JIT inlines a method whose handler is a filter, and not one with a catch block.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c, T4 d)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b, c, d); }
            catch (Exception ex) when (ListenerFailed(ex)) { }
            return;
        }
        DispatchAll(a, b, c, d);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T1 a, T2 b, T3 c, T4 d)
    {
        if (HasCommands) RunCommands(new object?[] { a, b, c, d });
        var entries = _listeners.Snapshot;
        // One try around the walk rather than one a listener: a failing listener is reported and the walk goes on after it.
        for (int next = 0; next < entries.Length;)
        {
            try
            {
                while (next < entries.Length)
                {
                    var entry = entries[next++];
                    if (entry.Once)
                    {
                        _listeners.Remove(entry.Handler);
                        Refresh();
                    }
                    entry.Handler(a, b, c, d);
                }
            }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}
