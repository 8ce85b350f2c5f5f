/*
 * Checks the default plantation layout as plain data, with no host or scene. The tests read one
 * static layout and compare facility footprints, plant zones, paths, the road and scattered
 * decorations with one another. The geometry goes through the small helpers at the end, which work
 * on the ground plane: a RectF's Y range stands for world Z, so YMin is the southern edge. Only
 * the seed test builds further layouts.
 */
using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.Content.Tests;

public class PlantationLayoutTests
{
    private static readonly PlantationLayout Layout = PlantationLayout.Default;

    [Fact]
    public void Every_facility_kind_has_exactly_one_spot()
    {
        foreach (var kind in FacilityModels.AllKinds)
            Assert.Single(Layout.Facilities, f => f.Kind == kind);
        // One match per known kind still allows an entry of some other kind; the equal count rules
        // that out.
        Assert.Equal(FacilityModels.AllKinds.Length, Layout.Facilities.Count);
    }

    [Fact]
    public void No_two_facility_footprints_overlap()
    {
        var f = Layout.Facilities;
        for (int i = 0; i < f.Count; i++)
        {
            // Starting at i + 1 tests each pair once and never a footprint against itself.
            for (int j = i + 1; j < f.Count; j++)
                Assert.False(Overlap(f[i].Area, f[j].Area), $"{f[i].Kind} {f[i].Area} overlaps {f[j].Kind} {f[j].Area}");
        }
    }

    [Fact]
    public void Footprints_are_the_models_own_and_lie_inside_the_camera_bounds()
    {
        foreach (var f in Layout.Facilities)
        {
            Assert.Equal(FacilityModels.Footprint(f.Kind, f.Plot), f.Footprint);
            Assert.True(Contains(Layout.CameraBounds, f.Area), $"{f.Kind} lies outside the camera bounds");
        }
    }

    [Fact]
    public void The_world_reads_north_to_south_plots_lines_storage()
    {
        // A larger Z lies further north, so Z(a) > Z(b) reads as "a is north of b".
        float Z(FacilityKind k) => Layout.Get(k).Position.Z;
        Assert.True(Z(FacilityKind.Nursery) > Z(FacilityKind.CacaoFermentation) && Z(FacilityKind.Cacao) > Z(FacilityKind.CoffeeDrying));
        var cacao = new[] { FacilityKind.CacaoFermentation, FacilityKind.CacaoRoasting, FacilityKind.CacaoGrinding, FacilityKind.CacaoPacking };
        var coffee = new[] { FacilityKind.CoffeeDrying, FacilityKind.CoffeeMilling, FacilityKind.CoffeeRoasting, FacilityKind.CoffeePacking };
        // Starts at 1 because each stage is compared with the one before it.
        for (int i = 1; i < 4; i++)
        {
            Assert.True(Z(cacao[i]) < Z(cacao[i - 1]) && Z(coffee[i]) < Z(coffee[i - 1]), "each line runs north to south in work order");
            Assert.True(Layout.Get(cacao[i]).Position.X < 0 && Layout.Get(coffee[i]).Position.X > 0, "cacao west, coffee east");
        }
        var peel = Layout.Get(FacilityKind.PeelingBeans).Position.X;
        Assert.True(peel > Layout.Get(FacilityKind.CacaoRoasting).Position.X && peel < Layout.Get(FacilityKind.CoffeeRoasting).Position.X);
        Assert.True(Z(FacilityKind.Storage) < Z(FacilityKind.CacaoPacking));
        Assert.True(Layout.RoadExit.Z < Layout.CameraBounds.YMin, "the road leaves the map to the south");
    }

    [Fact]
    public void Plant_zones_lie_in_their_plots_and_lorries_wait_on_the_road()
    {
        foreach (var z in Layout.PlantZones) Assert.True(Contains(Layout.Get(z.Plot).Area, z.Area), $"zone {z.Plot} {z.Index}");
        Assert.Contains(Layout.PlantZones, z => z.Plot == FacilityKind.Cacao);
        Assert.Contains(Layout.PlantZones, z => z.Plot == FacilityKind.Coffee);
        Assert.Equal(2, Layout.LorrySpots.Count);
        // Points run along the middle of the road, so half the width is the distance to its edge.
        foreach (var s in Layout.LorrySpots) Assert.True(Near(Layout.Road, s.Position, Layout.Road.Width * 0.5f));
    }

    [Fact]
    public void Decorations_keep_off_footprints_paths_the_road_and_the_rest_area()
    {
        Assert.True(Layout.Decorations.Count > 150);
        foreach (var d in Layout.Decorations)
        {
            foreach (var f in Layout.Facilities) Assert.False(Inside(f.Area, d.Position), $"{d.Kind} at {d.Position} is on {f.Kind}");
            Assert.False(Inside(Layout.RestArea, d.Position), $"{d.Kind} at {d.Position} is in the rest area");
            foreach (var p in Layout.Paths) Assert.False(Near(p, d.Position, p.Width * 0.5f), $"{d.Kind} at {d.Position} is on path {p.Name}");
            Assert.False(Near(Layout.Road, d.Position, Layout.Road.Width * 0.5f), $"{d.Kind} at {d.Position} is on the road");
        }
    }

    [Fact]
    public void Level_props_stand_off_the_paths_the_road_and_the_decorations()
    {
        // Clashes are gathered instead of asserted one at a time, so a single failing run lists
        // them all.
        var clashes = new List<string>();
        foreach (var (kind, spot) in Layout.PropSpots())
        {
            // The margin is added to the half width: on a path 2 wide, a prop closer than 1 + 0.3
            // = 1.3 to the centre line is a clash.
            foreach (var p in Layout.Paths) if (Near(p, spot, p.Width * 0.5f + 0.3f)) clashes.Add($"a {kind} prop at {spot} is on path {p.Name}");
            if (Near(Layout.Road, spot, Layout.Road.Width * 0.5f + 0.5f)) clashes.Add($"a {kind} prop at {spot} is on the road");
            foreach (var d in Layout.Decorations)
                if (Vector3.Distance(d.Position, spot) <= 0.9f) clashes.Add($"{d.Kind} at {d.Position} stands on a {kind} prop");
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void The_scatter_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        // A second layout from the same seed must repeat the scatter element for element, so the
        // generator may not draw on anything that varies between runs.
        var again = new PlantationLayout(PlantationLayout.DefaultSeed);
        var other = new PlantationLayout(7);

        Assert.Equal(Layout.Decorations, again.Decorations);
        Assert.NotEqual(Layout.Decorations, other.Decorations);
        Assert.Contains(Layout.Decorations, d => d.Kind == DecorationKind.Palm);
        Assert.Contains(Layout.Decorations, d => d.Kind == DecorationKind.Pine);
        Assert.Contains(Layout.Decorations, d => d.Kind == DecorationKind.Broadleaf);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with
    /// a.XMax = 4 and b.XMin = 4, the test 4 &lt; 4 fails.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
    /// <summary>
    /// The tolerance of 0.001 on each side absorbs float rounding where an inner edge lies on the
    /// outer one.
    /// </summary>
    private static bool Contains(RectF outer, RectF inner) => inner.XMin >= outer.XMin - 1e-3f && inner.XMax <= outer.XMax + 1e-3f && inner.YMin >= outer.YMin - 1e-3f && inner.YMax <= outer.YMax + 1e-3f;
    private static bool Inside(RectF r, Vector3 p) => p.X > r.XMin && p.X < r.XMax && p.Z > r.YMin && p.Z < r.YMax;

    /// <summary>
    /// Projects the point on each segment, clamps to its ends and measures from there. For a
    /// segment from (0, 0) to (10, 0), the point (4, 3) gives t = 40 / 100 = 0.4 and distance 3,
    /// while (13, 4) gives t = 1.3, clamped to 1, and distance 5. Height is ignored. The floor on
    /// the divisor keeps a segment of zero length from dividing by zero, and a line with fewer than
    /// two points is near nothing.
    /// </summary>
    private static bool Near(GroundLine line, Vector3 p, float distance)
    {
        for (int i = 0; i + 1 < line.Points.Count; i++)
        {
            var a = new Vector2(line.Points[i].X, line.Points[i].Z); var b = new Vector2(line.Points[i + 1].X, line.Points[i + 1].Z);
            var q = new Vector2(p.X, p.Z);
            float t = Math.Clamp(Vector2.Dot(q - a, b - a) / MathF.Max(1e-8f, (b - a).LengthSquared()), 0f, 1f);
            if (Vector2.Distance(q, a + (b - a) * t) < distance) return true;
        }
        return false;
    }
}
