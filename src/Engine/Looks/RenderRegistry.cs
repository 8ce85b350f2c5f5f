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

    public void OnMade(Renderer r)
    {
        Renderers.Reserve();
        r.MadeIndex = _made.Count;
        _made.Add(r);
        MadeStamp++;
    }

    public void OnGone(Renderer r)
    {
        Renderers.Release();
        int i = r.MadeIndex;
        if (i < 0 || i >= _made.Count || !ReferenceEquals(_made[i], r)) return;
        int last = _made.Count - 1;
        _made[i] = _made[last];
        _made[i].MadeIndex = i;
        _made.RemoveAt(last);
        r.MadeIndex = -1;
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

    public void Add(T item)
    {
        if (item.DrawListIndex >= 0) return;
        item.DrawListIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.DrawListIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            _items[i] = _items[last];
            _items[i].DrawListIndex = i;
        }
        _items.RemoveAt(last);
        item.DrawListIndex = -1;
    }
}

internal interface IDrawListItem
{
    int DrawListIndex { get; set; }
}
