using System.Numerics;
using Engine;
using GameCore.Economy;

namespace Game.Content.Facilities;

/// <summary>
/// The picture of each facility in the upgrade popup and its list: a rendering of its own model (Pictures/Facilities,
/// made with the developer scenes "picture-..."), drawn over the popup's tile colour. Where the file cannot be loaded
/// the renderer warns and draws a plain rounded tile.
/// </summary>
public static class FacilityPictures
{
    public const string Folder = "Pictures/Facilities";
    public static readonly Vector2 Size = new(256, 256);
    /// <summary>The colour behind the models in the pictures: the popup's picture frame.</summary>
    public static readonly Color Background = new(0.86f, 0.80f, 0.66f);

    public static string PathOf(FacilityType type) => $"{Folder}/{type}.png";

    public static Sprite For(FacilityType type) => new($"Facility_{type}")
    {
        Shape = SpriteShape.RoundedRectangle,
        Color = Color.White,
        Size = Size,
        CornerRadius = 36f,
        TexturePath = PathOf(type),
    };
}
