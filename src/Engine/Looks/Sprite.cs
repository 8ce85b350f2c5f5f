using System.Numerics;

namespace Engine;

/// <summary>
/// A picture by name. Pictures are drawn procedurally or rendered by the backend, so a sprite carries no pixels:
/// the name tells the renderer what to draw, the colour tints it, the size (pixels) is its native size.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    /// <summary>Native size in pixels (used by <see cref="Image.SetNativeSize"/>).</summary>
    public Vector2 Size { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Normalised pivot for world sprites.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Borders in pixels (left, bottom, right, top) for sliced drawing.</summary>
    public Vector4 Border { get; set; }
    /// <summary>Free slot for the renderer's own texture handle; never read by the engine.</summary>
    public object? RendererData { get; set; }

    public Sprite(string name, Vector2 size)
    {
        Name = name;
        Size = size;
    }

    public Sprite(string name) : this(name, new Vector2(100f, 100f)) { }

    public override string ToString() => Name;
}
