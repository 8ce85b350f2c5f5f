using System.Numerics;

namespace Game.Content.World;

/// <summary>
/// Where a facility stands: its root position on the ground, its yaw (0: front towards -Z, the camera's side) and the
/// ground rectangle it covers. Rectangles in the layout are in the XZ plane: <c>RectF.X</c> is X, <c>RectF.Y</c> is Z.
/// </summary>
public sealed record FacilitySpot(FacilityKind Kind, Vector3 Position, float Yaw, Vector2 Footprint, PlotShape? Plot = null)
{
    /// <summary>The footprint on the ground (axis-aligned: the layout turns no facility by other than 0 or 180 degrees).</summary>
    public Engine.RectF Area => new(Position.X - Footprint.X * 0.5f, Position.Z - Footprint.Y * 0.5f, Footprint.X, Footprint.Y);
}

/// <summary>A line of points on the ground (a path or the road) and its width.</summary>
internal sealed record GroundLine(string Name, IReadOnlyList<Vector3> Points, float Width);

/// <summary>A place on the ground with a facing, such as where a lorry waits.</summary>
public readonly record struct GroundSpot(Vector3 Position, float Yaw);

/// <summary>A plant zone's patch of a plot: its plot kind, its index within the plot and its ground rectangle.</summary>
internal sealed record PlantZoneArea(FacilityKind Plot, int Index, Engine.RectF Area)
{
    public Vector3 Center => new(Area.Center.X, 0f, Area.Center.Y);
}

internal enum DecorationKind { Broadleaf, Palm, Pine, Bush, Rock, Flowers, GrassPatch, Crate, Barrel, WoodPile, Flag, Sign, Bench, Parasol }

/// <summary>One decoration of the scatter or the staged props: what, where, facing, size factor and shape variant.</summary>
internal readonly record struct Decoration(DecorationKind Kind, Vector3 Position, float Yaw, float Scale, int Variant);
