using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite in the world as a billboard facing the camera (or flat on its transform when not a billboard).</summary>
public sealed class SpriteRenderer : Component, IDrawListItem
{
    int IDrawListItem.DrawListIndex { get; set; } = -1;

    [field: SerializeField] public Sprite? Sprite { get; set; }
    /// <summary>Tint multiplied with the sprite's own colour.</summary>
    [field: SerializeField] public Color Color { get; set; } = Color.White;
    [field: SerializeField] public bool FlipX { get; set; }
    [field: SerializeField] public bool FlipY { get; set; }
    [field: SerializeField] public bool Billboard { get; set; } = true;
    /// <summary>Higher draws later among sprites at the same distance.</summary>
    [field: SerializeField] public int SortingOrder { get; set; }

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

    internal override void Attached() => RenderRegistry.Of(Engine).Sprites.Reserve();
    internal override void Detached() => RenderRegistry.Of(Engine).Sprites.Release();
    protected internal override void OnEnable() => RenderRegistry.Of(Engine).Sprites.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(Engine).Sprites.Remove(this);
}
