using System.Runtime.CompilerServices;

namespace Messaging;

/// <summary>A signal with two arguments.</summary>
public class Signal<T1, T2> : ListenerSignal<Action<T1, T2>>
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2) };

    internal override Type[] ParameterTypes => Parameters;

    // Inlined where it is called: a lone listener and no commands is the usual case (see Taken for the filter).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b); }
            catch (Exception ex) when (Taken(ex)) { ListenerFailed(ex); }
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
                while (next < entries.Length) TakeNext(entries, ref next)(a, b);
            }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }
}

/// <summary>A signal with three arguments.</summary>
public class Signal<T1, T2, T3> : ListenerSignal<Action<T1, T2, T3>>
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3) };

    internal override Type[] ParameterTypes => Parameters;

    // Inlined where it is called: a lone listener and no commands is the usual case (see Taken for the filter).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b, c); }
            catch (Exception ex) when (Taken(ex)) { ListenerFailed(ex); }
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
                while (next < entries.Length) TakeNext(entries, ref next)(a, b, c);
            }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }
}

/// <summary>A signal with four arguments.</summary>
public class Signal<T1, T2, T3, T4> : ListenerSignal<Action<T1, T2, T3, T4>>
{
    private static readonly Type[] Parameters = { typeof(T1), typeof(T2), typeof(T3), typeof(T4) };

    internal override Type[] ParameterTypes => Parameters;

    // Inlined where it is called: a lone listener and no commands is the usual case (see Taken for the filter).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T1 a, T2 b, T3 c, T4 d)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a, b, c, d); }
            catch (Exception ex) when (Taken(ex)) { ListenerFailed(ex); }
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
                while (next < entries.Length) TakeNext(entries, ref next)(a, b, c, d);
            }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }
}
