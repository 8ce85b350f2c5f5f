namespace Engine;

/// <summary>A member of a <see cref="WorldSet{T}"/> keeps its own slot in it: -1 while it is outside.</summary>
internal interface IWorldSetMember
{
    int WorldIndex { get; set; }
}

/// <summary>
/// What a world walks every frame or query (colliders, agents): a plain array with adding and removing in constant
/// time. Removing moves the last member into the freed slot, so the order is not kept. Adding a member twice, or
/// removing one that is not in the set, does nothing.
/// </summary>
internal sealed class WorldSet<T> where T : class, IWorldSetMember
{
    private T[] _items;

    public WorldSet(int capacity) => _items = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.WorldIndex >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        item.WorldIndex = Count;
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.WorldIndex;
        if (i < 0 || i >= Count || _items[i] != item) return;
        var last = _items[--Count];
        _items[i] = last;
        last.WorldIndex = i;
        _items[Count] = null!;
        item.WorldIndex = -1;
    }
}
