using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// What a facility model shows. The first thirteen have the numbers of the game's facility types, so a type converts
/// with a cast (<c>(FacilityKind)(int)type</c>); the blend station and the stats board are facilities of the world only.
/// </summary>
public enum FacilityKind
{
    Nursery = 1, Cacao = 2, CacaoFermentation = 3, CacaoRoasting = 4, CacaoGrinding = 5, CacaoPacking = 6,
    Coffee = 7, CoffeeDrying = 8, CoffeeMilling = 9, CoffeeRoasting = 10, CoffeePacking = 11, PeelingBeans = 12,
    Storage = 13, BlendStation = 14, StatsBoard = 15,
}

/// <summary>
/// One builder for every facility kind: <see cref="Build"/> makes the model centred on its root, front towards -Z.
/// Plots take their size from <see cref="PlotShape"/> (columns and rows) unless given one. <see cref="Footprint"/> is the
/// ground rectangle (X by Z, metres) a kind's model covers, for layouts and colliders.
/// </summary>
public static class FacilityModels
{
    public static readonly FacilityKind[] AllKinds = (FacilityKind[])Enum.GetValues(typeof(FacilityKind));

    /// <summary>The model of <paramref name="kind"/> under <paramref name="parent"/>; plots use <paramref name="plot"/> or their default shape.</summary>
    public static GameObject Build(FacilityKind kind, Transform? parent, PlotShape? plot = null, PlantStage stage = PlantStage.Ripe) => kind switch
    {
        FacilityKind.Nursery => PlotModels.Nursery(parent, (plot ?? DefaultPlot(kind)).NurserySize),
        FacilityKind.Cacao => PlotModels.CacaoPlot(parent, (plot ?? DefaultPlot(kind)).Columns, (plot ?? DefaultPlot(kind)).Rows, stage),
        FacilityKind.Coffee => PlotModels.CoffeePlot(parent, (plot ?? DefaultPlot(kind)).Columns, (plot ?? DefaultPlot(kind)).Rows, stage),
        FacilityKind.CacaoFermentation => CacaoLineModels.Fermentation(parent),
        FacilityKind.CacaoRoasting => CacaoLineModels.Roasting(parent),
        FacilityKind.CacaoGrinding => CacaoLineModels.Grinding(parent),
        FacilityKind.CacaoPacking => CacaoLineModels.Packing(parent),
        FacilityKind.CoffeeDrying => CoffeeLineModels.Drying(parent),
        FacilityKind.CoffeeMilling => CoffeeLineModels.Milling(parent),
        FacilityKind.CoffeeRoasting => CoffeeLineModels.Roasting(parent),
        FacilityKind.CoffeePacking => CoffeeLineModels.Packing(parent),
        FacilityKind.PeelingBeans => SharedBuildingModels.PeelingBeans(parent),
        FacilityKind.Storage => SharedBuildingModels.Storage(parent),
        FacilityKind.BlendStation => SharedBuildingModels.BlendStation(parent),
        FacilityKind.StatsBoard => SharedBuildingModels.StatsBoard(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this facility kind"),
    };

    /// <summary>The plot shape a plot kind gets when none is given (the world's layout uses these).</summary>
    public static PlotShape DefaultPlot(FacilityKind kind) => kind switch
    {
        FacilityKind.Nursery => new PlotShape(4, 3),
        FacilityKind.Cacao => new PlotShape(5, 3),
        FacilityKind.Coffee => new PlotShape(8, 5),
        _ => new PlotShape(1, 1),
    };

    /// <summary>The ground a kind's model covers, X by Z in metres (plots: with their default shape unless given one).</summary>
    public static Vector2 Footprint(FacilityKind kind, PlotShape? plot = null) => kind switch
    {
        FacilityKind.Nursery => (plot ?? DefaultPlot(kind)).NurserySize + new Vector2(0.6f, 0.6f),
        FacilityKind.Cacao => PlotModels.CacaoPlotSize((plot ?? DefaultPlot(kind)).Columns, (plot ?? DefaultPlot(kind)).Rows),
        FacilityKind.Coffee => PlotModels.CoffeePlotSize((plot ?? DefaultPlot(kind)).Columns, (plot ?? DefaultPlot(kind)).Rows),
        FacilityKind.CoffeeDrying => new Vector2(6f, 5f),
        FacilityKind.PeelingBeans => new Vector2(6f, 5.6f),
        FacilityKind.Storage => new Vector2(13.6f, 8.8f),
        FacilityKind.BlendStation => new Vector2(4.2f, 3.2f),
        FacilityKind.StatsBoard => new Vector2(3.4f, 1f),
        FacilityKind.CacaoGrinding => new Vector2(5.8f, 5.4f),
        FacilityKind.CacaoRoasting or FacilityKind.CoffeeRoasting => new Vector2(5.8f, 4.6f),
        _ => new Vector2(5.6f, 4.6f),
    };

    /// <summary>
    /// Where a worker stands to enter a kind's model, relative to its root: on the ground just outside the front of its
    /// footprint, before the door (storage: at the foot of the loading bay's ramp). Models carry it as their "Entrance" anchor.
    /// </summary>
    public static Vector3 EntranceOffset(FacilityKind kind, PlotShape? plot = null)
    {
        if (kind == FacilityKind.Storage) return new Vector3(-7.2f, 0f, -3.1f);
        float doorX = kind switch
        {
            FacilityKind.CacaoRoasting => -0.6f,
            FacilityKind.CacaoGrinding => 0.6f,
            FacilityKind.CoffeeMilling => -0.7f,
            FacilityKind.CoffeeRoasting => 0.9f,
            _ => 0f,
        };
        return new Vector3(doorX, 0f, -Footprint(kind, plot).Y * 0.5f - 0.4f);
    }
}

/// <summary>A plot's planting grid; the nursery reads it as tables (columns along X, rows of tables along Z).</summary>
public readonly record struct PlotShape(int Columns, int Rows)
{
    /// <summary>The nursery's shade-net footprint for this shape: 1.6 m a column, 1.7 m a table row, at least 3 x 3 m.</summary>
    public Vector2 NurserySize => Vector2.Max(new Vector2(Math.Max(1, Columns) * 1.6f + 1.2f, Math.Max(1, Rows) * 1.7f + 0.6f), new Vector2(3f, 3f));
}
