using System.Numerics;
using Engine;
using GameCore.Economy;

namespace Game.Content.Facilities;

/// <summary>The picture of each facility in the upgrade popup and its list: a rounded tile in the facility's colour.</summary>
public static class FacilityPictures
{
    public static readonly Vector2 Size = new(256, 256);

    public static Sprite For(FacilityType type, Color tint)
        => new($"Facility_{type}") { Shape = SpriteShape.RoundedRectangle, Color = tint, Size = Size, CornerRadius = 36f };
}
