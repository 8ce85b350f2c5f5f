namespace Messaging;

/// <summary>
/// What every typed signal does with its listeners, whatever their arguments: the subscription calls and the lone
/// listener a dispatch reads first. The typed signals add only their dispatch.
/// </summary>
public abstract class ListenerSignal<TListener> : BaseSignal where TListener : Delegate
{
    private protected ListenerList<TListener> _listeners;
    // The lone listener when there are no commands, else null: what a dispatch reads first, one field.
    private protected TListener? _fast;

    public override int ListenerCount => _listeners.Count;

    public void AddListener(TListener listener)
    {
        _listeners.Add(listener, once: false);
        Refresh();
    }

    /// <summary>Called at the next dispatch only.</summary>
    public void AddOnce(TListener listener)
    {
        _listeners.Add(listener, once: true);
        Refresh();
    }

    public void RemoveListener(TListener listener)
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

    /// <summary>The listener at <paramref name="next"/> of a dispatch's walk, moved past; a once-listener leaves the list first.</summary>
    private protected TListener TakeNext(ListenerList<TListener>.Entry[] entries, ref int next)
    {
        var entry = entries[next++];
        if (entry.Once)
        {
            _listeners.Remove(entry.Handler);
            Refresh();
        }
        return entry.Handler;
    }
}
