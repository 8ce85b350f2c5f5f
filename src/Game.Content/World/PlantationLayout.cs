using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// The plantation's map, as data: every facility's spot by kind, the packed-earth paths, the road that leaves south and
/// comes back, the lorries' waiting spots, the plots' plant zones, the rest area, the fences, the decoration scatter
/// (from a fixed seed) and the promotional signatures. One unit is a metre; +Z is north, the camera looks north.
/// North: the plots. Middle: the cacao line (west) and the coffee line (east), each a lane of four buildings in work
/// order from north to south, bean peeling between them. South: storage by the road, the blend station west of it,
/// the stats board at the entrance east of it.
/// </summary>
public sealed class PlantationLayout
{
    public const int DefaultSeed = 20240611;
    /// <summary>The lanes the two lines' buildings stand beside (X of the cacao lane; the coffee lane is its mirror).</summary>
    public const float LaneX = 8.6f;
    public const float LineX = 14.2f;
    private static readonly float[] LineZ = { 9f, 1.5f, -6f, -13.5f };

    private static readonly Lazy<PlantationLayout> DefaultLayout = new(() => new PlantationLayout(DefaultSeed));

    /// <summary>The world's layout (its scatter from <see cref="DefaultSeed"/>).</summary>
    public static PlantationLayout Default => DefaultLayout.Value;

    public IReadOnlyList<FacilitySpot> Facilities { get; }
    internal IReadOnlyList<GroundLine> Paths { get; }
    internal GroundLine Road { get; }
    /// <summary>Where the road leaves the map (the lorries drive out to here and come back from it).</summary>
    public Vector3 RoadExit { get; }
    /// <summary>The two lorries' spots at the loading bay, in the road's westbound half, facing the turning circle.</summary>
    public IReadOnlyList<GroundSpot> LorrySpots { get; }
    /// <summary>The paved circle at the storage road's west end where the lorries turn round.</summary>
    public Vector3 TurnCentre { get; }
    public float TurnAreaRadius { get; }
    internal IReadOnlyList<PlantZoneArea> PlantZones { get; }
    /// <summary>Where idle workers wait.</summary>
    public RectF RestArea { get; }
    /// <summary>The ground the game camera may pan over.</summary>
    public RectF CameraBounds { get; }
    public Vector3 IslandCenter { get; }
    public Vector2 IslandHalfSize { get; }
    public IReadOnlyList<IReadOnlyList<Vector3>> Fences { get; }
    internal IReadOnlyList<Decoration> Decorations { get; }
    /// <summary>Flags and signs shown only for promotional shots.</summary>
    internal IReadOnlyList<Decoration> Signatures { get; }

    public PlantationLayout(int seed)
    {
        var f = new List<FacilitySpot>();
        Add(f, FacilityKind.Cacao, new Vector3(-15f, 0, 22f));
        Add(f, FacilityKind.Nursery, new Vector3(0f, 0, 23.5f));
        Add(f, FacilityKind.Coffee, new Vector3(15f, 0, 22f));
        var cacao = new[] { FacilityKind.CacaoFermentation, FacilityKind.CacaoRoasting, FacilityKind.CacaoGrinding, FacilityKind.CacaoPacking };
        var coffee = new[] { FacilityKind.CoffeeDrying, FacilityKind.CoffeeMilling, FacilityKind.CoffeeRoasting, FacilityKind.CoffeePacking };
        for (int i = 0; i < 4; i++)
        {
            Add(f, cacao[i], new Vector3(-LineX, 0, LineZ[i]));
            Add(f, coffee[i], new Vector3(LineX, 0, LineZ[i]));
        }
        Add(f, FacilityKind.PeelingBeans, new Vector3(0f, 0, -3f));
        Add(f, FacilityKind.Storage, new Vector3(0f, 0, -22f));
        Add(f, FacilityKind.BlendStation, new Vector3(-13f, 0, -22.5f));
        Add(f, FacilityKind.StatsBoard, new Vector3(17.5f, 0, -27.5f));
        Facilities = f;

        RestArea = new RectF(-3.5f, 5.5f, 7f, 4.5f);
        Paths = BuildPaths();
        // The road's north edge runs along the storage's loading bay; it is wide enough for a lorry to pass one waiting.
        const float roadZ = -30.45f, spotZ = roadZ + 1.1f;
        var road = new List<Vector3> { new(-12.5f, 0, roadZ) };
        // The bend south is a round arc, so a lorry's ends stay on the asphalt going round it.
        const float bendRadius = 7f;
        for (int a = 90; a >= 0; a -= 15)
            road.Add(new Vector3(6f + bendRadius * MathF.Cos(a * MathUtil.Deg2Rad), 0, roadZ - bendRadius + bendRadius * MathF.Sin(a * MathUtil.Deg2Rad)));
        road.AddRange(new Vector3[] { new(13f, 0, -40f), new(13.2f, 0, -52f), new(14f, 0, -95f) });
        Road = new GroundLine("Road", road, GroundModels.RoadWidth);
        RoadExit = new Vector3(14f, 0, -95f);
        LorrySpots = new[] { new GroundSpot(new Vector3(-5.6f, 0, spotZ), 270f), new GroundSpot(new Vector3(0.8f, 0, spotZ), 270f) };
        TurnCentre = new Vector3(-12.5f, 0, -35.2f);
        TurnAreaRadius = 7.5f;
        PlantZones = BuildPlantZones(f);
        CameraBounds = new RectF(-26f, -36f, 52f, 66f);
        IslandCenter = new Vector3(0f, 0, -4f);
        IslandHalfSize = new Vector2(37f, 45f);
        Fences = new IReadOnlyList<Vector3>[]
        {
            new Vector3[] { new(-23f, 0, 29.5f), new(-4.5f, 0, 29.5f) },
            new Vector3[] { new(4.5f, 0, 29.5f), new(23f, 0, 29.5f) },
            new Vector3[] { new(-22.5f, 0, 16f), new(-22.5f, 0, 29.5f) },
            new Vector3[] { new(22.5f, 0, 16f), new(22.5f, 0, 29.5f) },
            new Vector3[] { new(-16f, 0, -26.6f), new(-9.8f, 0, -26.6f) },
            new Vector3[] { new(15.6f, 0, -32.5f), new(20f, 0, -32.5f) },
        };
        Signatures = new[]
        {
            new Decoration(DecorationKind.Flag, new Vector3(9.2f, 0, -36f), 0f, 1f, 0),
            new Decoration(DecorationKind.Flag, new Vector3(16.5f, 0, -36f), 0f, 1f, 1),
            new Decoration(DecorationKind.Sign, new Vector3(-6f, 0, 12.9f), 0f, 1f, 0),
            new Decoration(DecorationKind.Sign, new Vector3(6f, 0, 12.9f), 0f, 1f, 1),
            new Decoration(DecorationKind.Flag, new Vector3(-4.5f, 0, -16.5f), 0f, 1f, 2),
            new Decoration(DecorationKind.Flag, new Vector3(4.5f, 0, -16.5f), 0f, 1f, 3),
        };
        Decorations = DecorationScatter.Scatter(this, seed);
    }

    /// <summary>Whether <paramref name="p"/> lies on the road's asphalt or in the turning circle (the road's ends are square).</summary>
    public bool IsOnRoad(Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        if (Vector2.Distance(q, new Vector2(TurnCentre.X, TurnCentre.Z)) <= TurnAreaRadius) return true;
        var pts = Road.Points;
        float half = Road.Width * 0.5f;
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = new Vector2(pts[i].X, pts[i].Z);
            var b = new Vector2(pts[i + 1].X, pts[i + 1].Z);
            float t = Vector2.Dot(q - a, b - a) / Vector2.DistanceSquared(a, b);
            if (t >= 0f && t <= 1f && Vector2.Distance(q, a + (b - a) * t) <= half) return true;
            // The bends are round.
            if (i > 0 && Vector2.Distance(q, a) <= half) return true;
        }
        return false;
    }

    /// <summary>The spot of a facility kind (every kind has exactly one).</summary>
    public FacilitySpot Get(FacilityKind kind)
    {
        for (int i = 0; i < Facilities.Count; i++) if (Facilities[i].Kind == kind) return Facilities[i];
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "The layout has no spot for this facility kind");
    }

    /// <summary>The ground point before a facility's door, where a path from its lane ends.</summary>
    public Vector3 EntranceOf(FacilityKind kind)
    {
        var s = Get(kind);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.Yaw * MathUtil.Deg2Rad);
        return s.Position + Vector3.Transform(FacilityModels.EntranceOffset(kind, s.Plot), turn);
    }

    /// <summary>Where the level props of every facility stand in the world (they appear as facilities level up).</summary>
    public IEnumerable<(FacilityKind Kind, Vector3 Position)> PropSpots()
    {
        foreach (var s in Facilities)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, s.Yaw * MathUtil.Deg2Rad);
            foreach (var p in FacilityProps.For(s.Kind)) yield return (s.Kind, s.Position + Vector3.Transform(p.Position, turn));
        }
    }

    private static void Add(List<FacilitySpot> list, FacilityKind kind, Vector3 at)
    {
        bool plot = kind is FacilityKind.Nursery or FacilityKind.Cacao or FacilityKind.Coffee;
        var shape = plot ? FacilityModels.DefaultPlot(kind) : (PlotShape?)null;
        list.Add(new FacilitySpot(kind, at, 0f, FacilityModels.Footprint(kind, shape), shape));
    }

    private IReadOnlyList<GroundLine> BuildPaths()
    {
        const float w = GroundModels.PathWidth, junctionZ = 13.2f, laneBottom = -16.4f;
        var paths = new List<GroundLine>
        {
            new("Plots", new Vector3[] { new(-15f, 0, EntranceOf(FacilityKind.Cacao).Z), new(-15f, 0, junctionZ), new(15f, 0, junctionZ), new(15f, 0, EntranceOf(FacilityKind.Coffee).Z) }, w),
            new("Nursery", new Vector3[] { EntranceOf(FacilityKind.Nursery), new(0f, 0, junctionZ), new(0f, 0, RestArea.YMax) }, w),
            new("Cacao Lane", new Vector3[] { new(-LaneX, 0, junctionZ), new(-LaneX, 0, laneBottom), new(-LaneX, 0, EntranceOf(FacilityKind.Storage).Z), EntranceOf(FacilityKind.Storage) }, w),
            new("Coffee Lane", new Vector3[] { new(LaneX, 0, junctionZ), new(LaneX, 0, laneBottom), new(LaneX, 0, -21f), new(6.6f, 0, -21f) }, w),
            new("Peeling", new Vector3[] { new(-LaneX, 0, -2.6f), new(LaneX, 0, -2.6f) }, w),
            new("Peeling Front", new Vector3[] { EntranceOf(FacilityKind.PeelingBeans), new(0f, 0, laneBottom), }, w),
            new("Storage Back", new Vector3[] { new(-LaneX, 0, laneBottom), new(LaneX, 0, laneBottom) }, w),
            new("Blend", new Vector3[] { EntranceOf(FacilityKind.BlendStation), new(-LaneX, 0, EntranceOf(FacilityKind.BlendStation).Z) }, w),
            new("Stats", new Vector3[] { new(LaneX, 0, -21f), new(LaneX, 0, -26f), new(12.5f, 0, -26f), new(12.5f, 0, EntranceOf(FacilityKind.StatsBoard).Z), EntranceOf(FacilityKind.StatsBoard) }, w),
        };
        foreach (var kind in new[] { FacilityKind.CacaoFermentation, FacilityKind.CacaoRoasting, FacilityKind.CacaoGrinding, FacilityKind.CacaoPacking,
                     FacilityKind.CoffeeDrying, FacilityKind.CoffeeMilling, FacilityKind.CoffeeRoasting, FacilityKind.CoffeePacking })
        {
            var e = EntranceOf(kind);
            paths.Add(new GroundLine(kind + " Spur", new Vector3[] { e, new(MathF.Sign(e.X) * LaneX, 0, e.Z) }, w));
        }
        return paths;
    }

    // Each plot is cut into three zones across X.
    private static IReadOnlyList<PlantZoneArea> BuildPlantZones(List<FacilitySpot> spots)
    {
        var zones = new List<PlantZoneArea>();
        foreach (var s in spots)
        {
            if (s.Plot == null) continue;
            int count = s.Kind == FacilityKind.Nursery ? 1 : 3;
            var a = s.Area;
            for (int i = 0; i < count; i++)
                zones.Add(new PlantZoneArea(s.Kind, i, new RectF(a.X + a.Width * i / count, a.Y, a.Width / count, a.Height)));
        }
        return zones;
    }
}
