using System.Numerics;

namespace Engine;

/// <summary>How a sprite without a picture file is drawn.</summary>
public enum SpriteShape { Rectangle, RoundedRectangle, Circle, SoftCircle, Star, Coin }

/// <summary>
/// A picture: a procedural shape in a colour, or a texture file. Used by UI images and by sprite renderers in the world.
/// <see cref="Size"/> is its native size in pixels; in the world, <see cref="PixelsPerUnit"/> pixels make one unit.
/// </summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = new(64, 64);
    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;
    /// <summary>Corner radius in pixels for <see cref="SpriteShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 12f;
    /// <summary>A PNG file, relative to the content folder; drawn instead of the shape when set and found.</summary>
    public string? TexturePath { get; set; }
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>Normalised pivot for world sprites.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Borders in pixels (left, bottom, right, top) for sliced drawing.</summary>
    public Vector4 Border { get; set; }
    /// <summary>Free slot for the renderer's own texture handle; never read by the engine.</summary>
    public object? RendererData { get; set; }

    public Sprite(string name = "Sprite") => Name = name;

    public Sprite(string name, Vector2 size) : this(name) => Size = size;

    public static Sprite Create(string name, SpriteShape shape, Color color, Vector2 size)
        => new(name) { Shape = shape, Color = color, Size = size };

    public override string ToString() => Name;
}
