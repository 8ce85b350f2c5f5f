using Engine;

namespace Messaging;

/// <summary>
/// Copy-on-write listener storage: adding or removing builds a new array, so a dispatch walking the old array
/// is never disturbed and allocates nothing.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    internal readonly struct Entry
    {
        public readonly T Handler;
        public readonly bool Once;
        public Entry(T handler, bool once) { Handler = handler; Once = once; }
    }

    private Entry[]? _entries;
    private T? _single;

    public readonly Entry[] Snapshot => _entries ?? Array.Empty<Entry>();
    /// <summary>The handler when it is the only one and stays after a dispatch: the common case, called without the walk.</summary>
    public readonly T? Single => _single;
    public readonly int Count => _entries?.Length ?? 0;

    /// <summary>Adds at the end; a handler already present is not added twice.</summary>
    public bool Add(T? handler, bool once)
    {
        if (handler is null || IndexOf(handler) >= 0) return false;
        _entries = CopyOnWrite.Append(Snapshot, new Entry(handler, once));
        Refresh();
        return true;
    }

    public bool Remove(T? handler)
    {
        if (handler is null) return false;
        int index = IndexOf(handler);
        if (index < 0) return false;
        var old = _entries!;
        _entries = old.Length == 1 ? null : CopyOnWrite.RemoveAt(old, index);
        Refresh();
        return true;
    }

    public void Clear()
    {
        _entries = null;
        _single = null;
    }

    private void Refresh() => _single = _entries is { Length: 1 } e && !e[0].Once ? e[0].Handler : null;

    private readonly int IndexOf(T handler)
    {
        var entries = _entries;
        if (entries == null) return -1;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Handler.Equals(handler)) return i;
        return -1;
    }
}
