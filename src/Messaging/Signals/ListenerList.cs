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

    public readonly Entry[] Snapshot => _entries ?? Array.Empty<Entry>();
    public readonly int Count => _entries?.Length ?? 0;

    /// <summary>Adds at the end; a handler already present is not added twice.</summary>
    public bool Add(T? handler, bool once)
    {
        if (handler is null || IndexOf(handler) >= 0) return false;
        _entries = CopyOnWrite.Append(Snapshot, new Entry(handler, once));
        return true;
    }

    public bool Remove(T? handler)
    {
        if (handler is null) return false;
        int index = IndexOf(handler);
        if (index < 0) return false;
        var old = _entries!;
        _entries = old.Length == 1 ? null : CopyOnWrite.RemoveAt(old, index);
        return true;
    }

    public void Clear() => _entries = null;

    private readonly int IndexOf(T handler)
    {
        var entries = _entries;
        if (entries == null) return -1;
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Handler.Equals(handler)) return i;
        return -1;
    }
}
