using System.Runtime.CompilerServices;
using Engine;

namespace Messaging;

/// <summary>Receives the dispatches of a signal that has commands bound to it.</summary>
internal interface ISignalCommandSink
{
    void OnDispatched(BaseSignal signal, object?[] arguments);
}

/// <summary>
/// Common ground of the typed signals. Listeners are called synchronously in subscription order; a listener added
/// or removed during a dispatch takes part from the next dispatch on. Commands bound to the signal run before its
/// listeners (they are bound when the context maps, ahead of any view).
/// </summary>
public abstract class BaseSignal
{
    private ISignalCommandSink[]? _sinks;

    /// <summary>Number of listeners, once-listeners included (commands are not listeners).</summary>
    public abstract int ListenerCount { get; }

    public abstract void RemoveAllListeners();

    /// <summary>Declared argument types, in order; commands can have them injected.</summary>
    internal abstract Type[] ParameterTypes { get; }

    internal bool HasCommands => _sinks != null;

    internal void AddCommandSink(ISignalCommandSink sink)
    {
        var old = _sinks ?? Array.Empty<ISignalCommandSink>();
        if (Array.IndexOf(old, sink) < 0) _sinks = CopyOnWrite.Append(old, sink);
        Refresh();
    }

    internal void RemoveCommandSink(ISignalCommandSink sink)
    {
        var old = _sinks;
        if (old == null) return;
        int index = Array.IndexOf(old, sink);
        if (index < 0) return;
        _sinks = old.Length == 1 ? null : CopyOnWrite.RemoveAt(old, index);
        Refresh();
    }

    /// <summary>Sets the lone listener a dispatch calls straight away, after any change of listeners or commands.</summary>
    private protected abstract void Refresh();

    /// <summary>Only called when <see cref="HasCommands"/>; the argument array is the price of running commands.</summary>
    internal void RunCommands(object?[] arguments)
    {
        var sinks = _sinks;
        if (sinks == null) return;
        for (int i = 0; i < sinks.Length; i++) sinks[i].OnDispatched(this, arguments);
    }

    /// <summary>Logs a listener's failure, naming the signal; never throws, so the dispatch goes on.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void ListenerFailed(Exception ex)
    {
        try { Log.Error($"Exception in a listener of {GetType().FullName}: {ex}"); }
        catch (Exception) { }
    }

    /// <summary>
    /// The filter of a lone listener's dispatch: takes every exception and reads nothing of the frame. A lone
    /// listener's dispatch is inlined at its call site, and this JIT inlines a handler with a filter but not a plain
    /// catch. The report is in the handler, so it comes after the listener's own finally blocks, as in the walk.
    /// </summary>
    internal static bool Taken(Exception ex) => ex is not null;

    public override string ToString() => GetType().FullName ?? GetType().Name;
}
