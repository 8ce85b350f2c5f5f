using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// Scatters the decorations over the free ground of a layout from a seed: trees along the edges (palms near the
/// beach, pines in the north corners, shade trees elsewhere), bushes, rocks, flowers and grass patches in between, and
/// a few crates and barrels beside the lanes. Nothing lands on a footprint, a path, the road or the rest area.
/// </summary>
internal static class DecorationScatter
{
    public static IReadOnlyList<Decoration> Scatter(PlantationLayout layout, int seed)
    {
        var rng = new SeededRandom(seed);
        var result = new List<Decoration>();
        // Trees: many tries over the whole island, kept only near its edge or outside the working area.
        for (int i = 0; i < 900 && CountTrees(result) < 150; i++)
        {
            var p = RandomOnIsland(layout, ref rng, 0.93f);
            float edge = EdgeFactor(layout, p);
            bool outer = !Inside(layout.CameraBounds, p, -2f) || p.Z > 28f;
            if (!outer && edge < 0.78f) continue;
            if (!IsFree(layout, p, 2.2f, result, 2.6f)) continue;
            var kind = edge > 0.86f ? DecorationKind.Palm : p.Z > 24f && MathF.Abs(p.X) > 14f ? DecorationKind.Pine : rng.Next() < 0.25f ? DecorationKind.Pine : DecorationKind.Broadleaf;
            result.Add(new Decoration(kind, p, rng.Range(0f, 360f), rng.Range(0.85f, 1.2f), rng.Index(6)));
        }
        // Small things everywhere there is room.
        for (int i = 0; i < 700 && result.Count < 330; i++)
        {
            var p = RandomOnIsland(layout, ref rng, 0.9f);
            float r = rng.Next();
            var kind = r < 0.34f ? DecorationKind.Bush : r < 0.52f ? DecorationKind.Rock : r < 0.72f ? DecorationKind.Flowers : DecorationKind.GrassPatch;
            float clearance = kind == DecorationKind.GrassPatch ? 0.6f : 1.1f;
            if (!IsFree(layout, p, clearance, result, kind == DecorationKind.GrassPatch ? 0.5f : 1.3f)) continue;
            result.Add(new Decoration(kind, p, rng.Range(0f, 360f), rng.Range(0.7f, 1.3f), rng.Index(6)));
        }
        // Work clutter beside the lanes.
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * (PlantationLayout.LaneX - 1.6f), 0, rng.Range(-14f, 11f));
            if (!IsFree(layout, p, 0.4f, result, 1.2f)) continue;
            var kind = rng.Next() < 0.5f ? DecorationKind.Crate : rng.Next() < 0.6f ? DecorationKind.Barrel : DecorationKind.WoodPile;
            result.Add(new Decoration(kind, p, rng.Range(0f, 360f), 1f, rng.Index(3)));
        }
        return result;
    }

    private static int CountTrees(List<Decoration> list)
    {
        int n = 0;
        foreach (var d in list) if (d.Kind is DecorationKind.Broadleaf or DecorationKind.Palm or DecorationKind.Pine) n++;
        return n;
    }

    private static Vector3 RandomOnIsland(PlantationLayout layout, ref SeededRandom rng, float within)
    {
        float a = rng.Range(0f, MathF.PI * 2f), r = MathF.Sqrt(rng.Next()) * within;
        return layout.IslandCenter + new Vector3(MathF.Cos(a) * layout.IslandHalfSize.X * r, 0, MathF.Sin(a) * layout.IslandHalfSize.Y * r);
    }

    /// <summary>0 at the island's centre, 1 on its rim.</summary>
    private static float EdgeFactor(PlantationLayout layout, Vector3 p)
    {
        var d = p - layout.IslandCenter;
        return MathF.Sqrt(d.X * d.X / (layout.IslandHalfSize.X * layout.IslandHalfSize.X) + d.Z * d.Z / (layout.IslandHalfSize.Y * layout.IslandHalfSize.Y));
    }

    /// <summary>Whether <paramref name="p"/> keeps <paramref name="clearance"/> metres from every footprint, path, the road and the rest area.</summary>
    public static bool IsFree(PlantationLayout layout, Vector3 p, float clearance, List<Decoration>? others = null, float spacing = 0f)
    {
        foreach (var f in layout.Facilities) if (Inside(f.Area, p, clearance)) return false;
        if (Inside(layout.RestArea, p, clearance)) return false;
        foreach (var path in layout.Paths) if (NearLine(path, p, clearance)) return false;
        if (NearLine(layout.Road, p, clearance + 0.6f)) return false;
        if (Vector3.Distance(layout.TurnCentre, p) < layout.TurnAreaRadius + 0.6f + clearance) return false;
        foreach (var s in layout.LorrySpots) if (Vector3.Distance(s.Position, p) < 3.5f + clearance) return false;
        foreach (var s in layout.Signatures) if (Vector3.Distance(s.Position, p) < 1f + clearance) return false;
        foreach (var (_, spot) in layout.PropSpots()) if (Vector3.Distance(spot, p) < 0.9f + clearance) return false;
        foreach (var fence in layout.Fences)
            for (int i = 0; i + 1 < fence.Count; i++) if (DistanceToSegment(p, fence[i], fence[i + 1]) < 0.5f + clearance * 0.5f) return false;
        if (others != null)
            foreach (var o in others) if (Vector3.Distance(o.Position, p) < spacing) return false;
        return true;
    }

    private static bool Inside(RectF r, Vector3 p, float margin)
        => p.X > r.XMin - margin && p.X < r.XMax + margin && p.Z > r.YMin - margin && p.Z < r.YMax + margin;

    private static bool NearLine(GroundLine line, Vector3 p, float clearance)
    {
        for (int i = 0; i + 1 < line.Points.Count; i++)
            if (DistanceToSegment(p, line.Points[i], line.Points[i + 1]) < line.Width * 0.5f + clearance) return true;
        return false;
    }

    internal static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z); var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
        return (ap - ab * t).Length();
    }
}
