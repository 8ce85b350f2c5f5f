using System.Runtime.CompilerServices;

namespace Messaging;

/// <summary>A signal without arguments.</summary>
public class Signal : ListenerSignal<Action>
{
    private static readonly Type[] Parameters = Type.EmptyTypes;

    internal override Type[] ParameterTypes => Parameters;

    // Inlined where it is called: a lone listener and no commands is the usual case (see Taken for the filter).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch()
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(); }
            catch (Exception ex) when (Taken(ex)) { ListenerFailed(ex); }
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
                while (next < entries.Length) TakeNext(entries, ref next)();
            }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }
}

/// <summary>A signal with one argument.</summary>
public class Signal<T> : ListenerSignal<Action<T>>
{
    private static readonly Type[] Parameters = { typeof(T) };

    internal override Type[] ParameterTypes => Parameters;

    // Inlined where it is called: a lone listener and no commands is the usual case (see Taken for the filter).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Dispatch(T a)
    {
        var fast = _fast;
        if (fast != null)
        {
            try { fast(a); }
            catch (Exception ex) when (Taken(ex)) { ListenerFailed(ex); }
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
                while (next < entries.Length) TakeNext(entries, ref next)(a);
            }
            catch (Exception ex) { ListenerFailed(ex); }
        }
    }
}
