using System.Runtime.CompilerServices;

namespace Messaging;

/// <summary>A signal without arguments.</summary>
public class Signal : BaseSignal
{
    private static readonly Type[] Parameters = Type.EmptyTypes;
    private ListenerList<Action> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private Action? _fast;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(Action listener)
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
    public void Dispatch()
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(); }
            catch (Exception ex) when (ListenerFailed(ex)) { }
            return;
        }
        DispatchAll();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll()
    {
        if (HasCommands) RunCommands(Array.Empty<object?>());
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
                    entry.Handler();
                }
            }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}

/// <summary>A signal with one argument.</summary>
public class Signal<T> : BaseSignal
{
    private static readonly Type[] Parameters = { typeof(T) };
    private ListenerList<Action<T>> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private Action<T>? _fast;

    public override int ListenerCount => _listeners.Count;
    internal override Type[] ParameterTypes => Parameters;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(Action<T> listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(Action<T> listener)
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
    public void Dispatch(T a)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a); }
            catch (Exception ex) when (ListenerFailed(ex)) { }
            return;
        }
        DispatchAll(a);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DispatchAll(T a)
    {
        if (HasCommands) RunCommands(new object?[] { a });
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
                    entry.Handler(a);
                }
            }
            catch (Exception ex) { ReportListenerFailure(ex); }
        }
    }
}
