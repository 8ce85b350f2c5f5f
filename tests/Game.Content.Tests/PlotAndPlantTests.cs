/*
 * Builds plots, the nursery and single plants in a headless host and checks what they hold and how
 * much ground they cover. The tests rely on the child names "Plants", "Net" and "Fruit", so
 * renaming one in a model breaks them. Sizes are measured from drawn bounds through
 * ModelChecks.DrawnExtent, which leaves out shadow footprints and inactive parts.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

public class PlotAndPlantTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    public void A_plot_has_one_plant_per_cell_within_its_size(int columns, int rows)
    {
        using var host = new TestHost();

        var cacao = PlotModels.CacaoPlot(null, columns, rows);
        var coffee = PlotModels.CoffeePlot(null, columns, rows);

        Assert.Equal(columns * rows, cacao.Transform.Find("Plants")!.ChildCount);
        Assert.Equal(columns * rows, coffee.Transform.Find("Plants")!.ChildCount);
        AssertWithin(cacao, PlotModels.CacaoPlotSize(columns, rows));
        AssertWithin(coffee, PlotModels.CoffeePlotSize(columns, rows));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void The_nursery_has_trays_of_seedlings_under_its_net(int columns, int rows)
    {
        using var host = new TestHost();
        // The nursery's size follows from the plot shape, while its tray layout is its own; hence
        // the plant count below is a lower bound, 5 * 4 / 2 = 10 for the larger case.
        var size = new PlotShape(columns, rows).NurserySize;

        var nursery = PlotModels.Nursery(null, size);

        Assert.True(nursery.Transform.Find("Plants")!.ChildCount >= columns * rows / 2);
        var net = nursery.Transform.Find("Net")!.GetComponent<MeshRenderer>()!;
        Assert.True(net.SharedMaterial!.Color.A < 1f, "the shade net is see-through");
        // The 0.6 is split over two sides, so the nursery may reach 0.3 past its size, plus the
        // 0.1 that AssertWithin grants.
        AssertWithin(nursery, size + new Vector2(0.6f, 0.6f));
    }

    [Fact]
    public void Ripe_cacao_carries_yellow_and_orange_pods_and_ripe_coffee_red_cherries()
    {
        using var host = new TestHost();

        var cacao = PlantModels.CacaoTree(null, PlantStage.Ripe);
        var coffee = PlantModels.CoffeeBush(null, PlantStage.Ripe);

        var pods = Materials(cacao.Transform.Find("Fruit")!);
        Assert.Contains(Palette.PodYellow.Material, pods);
        Assert.Contains(Palette.PodOrange.Material, pods);
        Assert.All(Materials(coffee.Transform.Find("Fruit")!), m => Assert.Same(Palette.Cherry.Material, m));
    }

    [Theory]
    [InlineData(PlantStage.Sprout)]
    [InlineData(PlantStage.Young)]
    public void Unripe_plants_bear_no_fruit_and_are_smaller(PlantStage stage)
    {
        using var host = new TestHost();

        var young = PlantModels.CacaoTree(null, stage);
        var ripe = PlantModels.CacaoTree(null, PlantStage.Ripe);

        Assert.Null(young.Transform.Find("Fruit"));
        Assert.True(Height(young) < Height(ripe));
    }

    private static List<Material> Materials(Transform t) => t.GameObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.SharedMaterial!).ToList();

    /// <summary>
    /// The highest drawn point, which serves as a height because both plants are built without a
    /// parent and compared in the same place. Max throws if nothing is drawn.
    /// </summary>
    private static float Height(GameObject go) => go.GetComponentsInChildren<MeshRenderer>().Max(r => r.WorldBounds.Max.Y);

    /// <summary>
    /// Expects the model centred on the origin. A size of (4, 2) allows X from -2.1 to 2.1 and,
    /// held in the Y of min and max, Z from -1.1 to 1.1.
    /// </summary>
    private static void AssertWithin(GameObject model, Vector2 size)
    {
        var (min, max) = ModelChecks.DrawnExtent(model);
        var half = size * 0.5f + new Vector2(0.1f);
        Assert.True(min.X >= -half.X && max.X <= half.X && min.Y >= -half.Y && max.Y <= half.Y, $"{model.Name} covers {min}..{max}, size {size}");
    }
}
