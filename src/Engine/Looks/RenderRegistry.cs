namespace Engine;

/// <summary>
/// The drawable things of one engine that are enabled and active, registered by the components themselves,
/// so the renderer walks flat lists instead of the scene tree every frame.
/// </summary>
internal sealed class RenderRegistry
{
    public readonly DrawList<Renderer> Renderers = new();
    public readonly DrawList<SpriteRenderer> Sprites = new();
    public readonly DrawList<ParticleSystem> Particles = new();
    public readonly DrawList<WorldLabel> Labels = new();
    public readonly DrawList<WorldBar> Bars = new();
    public readonly DrawList<Light> Lights = new();

    // Every mesh renderer made and not destroyed, shown or not, and a count of the ones made: the platform's renderer
    // gets ready for a renderer (its mesh uploaded, its draw group joined) before it is first shown.
    private readonly List<Renderer> _made = new();
    public int MadeStamp { get; private set; }
    public List<Renderer> Made => _made;

    // Each made renderer holds a slot, kept until it is destroyed, so the platform's renderer can keep what it worked
    // out about it in flat arrays indexed by slot. Slots of renderers whose drawing may have changed (moved, shown,
    // hidden, repainted, made, destroyed) are listed once each until the platform takes them.
    private Renderer?[] _slots = new Renderer?[64];
    // Why each listed slot is listed: a move alone lets the platform redo only the placement.
    private byte[] _queued = new byte[64];
    private const byte MovedBit = 1, OtherBit = 2;
    private readonly List<int> _freeSlots = new();
    private int _slotCount;
    private readonly List<int> _changed = new();
    // The slots of the shown renderers, in the order of Renderers.
    private int[] _shown = new int[64];
    private object? _consumer;

    public int SlotCount => _slotCount;
    public Renderer? SlotOwner(int slot) => _slots[slot];
    public ReadOnlySpan<int> ShownSlots => _shown.AsSpan(0, Renderers.Count);
    public int ChangedCount => _changed.Count;

    public void OnMade(Renderer r)
    {
        Renderers.Reserve();
        r.MadeIndex = _made.Count;
        _made.Add(r);
        MadeStamp++;
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots[^1];
            _freeSlots.RemoveAt(_freeSlots.Count - 1);
        }
        else
        {
            slot = _slotCount++;
            if (slot == _slots.Length)
            {
                Array.Resize(ref _slots, slot * 2);
                Array.Resize(ref _queued, slot * 2);
            }
        }
        if (_shown.Length < Renderers.Room) Array.Resize(ref _shown, Renderers.Room);
        // Every slot can be listed at once; the room is taken now rather than in a running frame.
        _changed.EnsureCapacity(_slotCount);
        _freeSlots.EnsureCapacity(_slotCount);
        _slots[slot] = r;
        r.DrawSlot = slot;
        Changed(slot);
    }

    public void OnGone(Renderer r)
    {
        Renderers.Release();
        int slot = r.DrawSlot;
        if (slot >= 0 && ReferenceEquals(_slots[slot], r))
        {
            _slots[slot] = null;
            _freeSlots.Add(slot);
            Changed(slot);
        }
        r.DrawSlot = -1;
        int i = r.MadeIndex;
        if (i < 0 || i >= _made.Count || !ReferenceEquals(_made[i], r)) return;
        int last = _made.Count - 1;
        _made[i] = _made[last];
        _made[i].MadeIndex = i;
        _made.RemoveAt(last);
        r.MadeIndex = -1;
    }

    public void Show(Renderer r)
    {
        if (!Renderers.Add(r, out int index)) return;
        if (index >= _shown.Length) Array.Resize(ref _shown, Math.Max(index + 1, _shown.Length * 2));
        _shown[index] = r.DrawSlot;
        Changed(r);
    }

    public void Hide(Renderer r)
    {
        int index = Renderers.Remove(r);
        if (index < 0) return;
        // The list moved its last item into the gap; its slot follows.
        _shown[index] = _shown[Renderers.Count];
        Changed(r);
    }

    /// <summary>Lists the renderer's slot for the platform's renderer, once until it is taken.</summary>
    public void Changed(Renderer r)
    {
        if (r.DrawSlot >= 0) Changed(r.DrawSlot);
    }

    /// <summary>Lists the renderer's slot because its transform (or an ancestor's) changed.</summary>
    public void Moved(Renderer r)
    {
        if (r.DrawSlot >= 0) Changed(r.DrawSlot, MovedBit);
    }

    private void Changed(int slot, byte why = OtherBit)
    {
        byte was = _queued[slot];
        _queued[slot] = (byte)(was | why);
        if (was == 0) _changed.Add(slot);
    }

    public int ChangedAt(int index) => _changed[index];
    /// <summary>Whether the listed slot's renderer only moved since it was last taken (nothing else about it changed).</summary>
    public bool OnlyMovedAt(int index) => _queued[_changed[index]] == MovedBit;

    /// <summary>
    /// Starts a look at the changes for <paramref name="consumer"/>; true when another consumer took changes since
    /// this one last did (or never), so everything this one knows must be worked out again.
    /// </summary>
    public bool BeginChanges(object consumer)
    {
        if (ReferenceEquals(consumer, _consumer)) return false;
        _consumer = consumer;
        return true;
    }

    public void ClearChanges()
    {
        for (int i = 0; i < _changed.Count; i++) _queued[_changed[i]] = 0;
        _changed.Clear();
    }

    /// <summary>What the platform's renderer may see of this registry.</summary>
    public readonly RenderRegistryView View;

    private RenderRegistry() => View = new RenderRegistryView(this);

    public static RenderRegistry Of(GameEngine engine) => engine.GetService(static _ => new RenderRegistry());
}

/// <summary>
/// An unordered list with O(1) removal; each item remembers its slot. Items reserve room when they are made, so
/// showing more of them at once than ever before grows nothing in a running frame.
/// </summary>
internal sealed class DrawList<T> where T : class, IDrawListItem
{
    private readonly List<T> _items = new();
    private int _reserved;

    public DrawListView<T> View => new(_items);

    public void Reserve()
    {
        _reserved++;
        if (_items.Capacity < _reserved) _items.Capacity = Math.Max(_reserved, _items.Capacity * 2);
    }

    public void Release() { if (_reserved > 0) _reserved--; }

    public int Count => _items.Count;
    /// <summary>Items made and not yet destroyed.</summary>
    public int Reserved => _reserved;
    public T this[int index] => _items[index];

    public void Add(T item) => Add(item, out _);

    /// <summary>Adds the item unless listed already; <paramref name="index"/> is where it went.</summary>
    public bool Add(T item, out int index)
    {
        index = item.DrawListIndex;
        if (index >= 0) return false;
        index = _items.Count;
        item.DrawListIndex = index;
        _items.Add(item);
        return true;
    }

    /// <summary>Removes the item; the last one moves into its place. Returns where it was, or -1 when not listed.</summary>
    public int Remove(T item)
    {
        int i = item.DrawListIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return -1;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].DrawListIndex = i;
        }
        _items.RemoveAt(last);
        item.DrawListIndex = -1;
        return i;
    }

    /// <summary>How many items the list has room for.</summary>
    public int Room => _items.Capacity;
}

internal interface IDrawListItem
{
    int DrawListIndex { get; set; }
}
