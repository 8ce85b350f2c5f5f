using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite in the world as a billboard facing the camera (or flat on its transform when not a billboard).</summary>
public sealed class SpriteRenderer : Component, IDrawListItem
{
    int IDrawListItem.DrawListIndex { get; set; } = -1;

    public Sprite? Sprite { get; set; }
    /// <summary>Tint multiplied with the sprite's own colour.</summary>
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Billboard { get; set; } = true;
    /// <summary>Higher draws later among sprites at the same distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>World size: the sprite's pixel size over its pixels per unit, times the object's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            var s = Transform.LossyScale;
            float ppu = Sprite.PixelsPerUnit > 0 ? Sprite.PixelsPerUnit : 100f;
            return new Vector2(Sprite.Size.X / ppu * s.X, Sprite.Size.Y / ppu * s.Y);
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Sprites.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Sprites.Remove(this);
}
