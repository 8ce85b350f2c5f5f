using System.Numerics;

namespace Engine;

/// <summary>A text in the world that always faces the camera (names, floating "+100" texts).</summary>
public sealed class WorldLabel : Component, IDrawListItem
{
    int IDrawListItem.DrawListIndex { get; set; } = -1;

    [SerializeField] private string _text = "";
    private TextBuffer _buffer;

    /// <summary>The string shown (never null). Made on first read after <see cref="SetText"/>.</summary>
    public string Text
    {
        get
        {
            if (_buffer.Holds) _text = _buffer.TakeString();
            return _text;
        }
        set
        {
            _text = value ?? "";
            _buffer.Release();
        }
    }

    /// <summary>The characters shown, without making a string (what drawing reads).</summary>
    public ReadOnlySpan<char> Chars => _buffer.Holds ? _buffer.Chars : _text;

    /// <summary>Shows these characters, copied into a buffer the label keeps: a changing text allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        _buffer.Set(text);
    }
    /// <summary>Height of a line in world units.</summary>
    [field: SerializeField] public float Size { get; set; } = 0.5f;
    [field: SerializeField] public Color Color { get; set; } = Color.White;
    /// <summary>Drawn behind the glyphs for legibility; clear for none.</summary>
    [field: SerializeField] public Color OutlineColor { get; set; } = new(0.25f, 0.16f, 0.1f, 0.85f);
    /// <summary>Facing the camera; otherwise it lies in its transform's XY plane.</summary>
    [field: SerializeField] public bool Billboard { get; set; } = true;

    internal override void BeforeCopy() => _ = Text;

    internal override void Attached() => RenderRegistry.Of(Engine).Labels.Reserve();
    internal override void Detached() => RenderRegistry.Of(Engine).Labels.Release();
    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Labels.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Labels.Remove(this);
}

/// <summary>A progress bar in the world facing the camera: a background with a fill from the left.</summary>
public sealed class WorldBar : Component, IDrawListItem
{
    [SerializeField] private float _fill = 1f;

    int IDrawListItem.DrawListIndex { get; set; } = -1;

    /// <summary>0..1; values outside are held to the range.</summary>
    public float Fill { get => _fill; set => _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); }
    /// <summary>Width and height in world units.</summary>
    [field: SerializeField] public Vector2 Size { get; set; } = new(1.2f, 0.18f);
    [field: SerializeField] public Color FillColor { get; set; } = new(0.36f, 0.78f, 0.3f);
    [field: SerializeField] public Color BackgroundColor { get; set; } = new(0.2f, 0.14f, 0.1f, 0.8f);
    [field: SerializeField] public Color BorderColor { get; set; } = new(1f, 0.97f, 0.88f);
    [field: SerializeField] public bool Billboard { get; set; } = true;

    internal override void Attached() => RenderRegistry.Of(Engine).Bars.Reserve();
    internal override void Detached() => RenderRegistry.Of(Engine).Bars.Release();
    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Bars.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Bars.Remove(this);
}
