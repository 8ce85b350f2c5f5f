using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// The plantation plots, centred on their root's origin, rows along X. Each has a "Bed" child (the soil) and a
/// "Plants" group whose children are the plants in row order (so plant zones can take them in groups).
/// <see cref="CacaoPlotSize"/> and <see cref="CoffeePlotSize"/> give the footprint a row/column count makes.
/// </summary>
public static class PlotModels
{
    public const float CacaoSpacing = 2.8f;
    public const float CoffeeSpacing = 1.7f;

    public static Vector2 CacaoPlotSize(int columns, int rows) => new Vector2(columns, rows) * CacaoSpacing + new Vector2(0.8f, 0.8f);
    public static Vector2 CoffeePlotSize(int columns, int rows) => new Vector2(columns, rows) * CoffeeSpacing + new Vector2(0.8f, 0.8f);

    /// <summary>The nursery: seedling trays on tables under a shade net held up by posts; <paramref name="size"/> is the net's footprint.</summary>
    public static GameObject Nursery(Transform? parent, Vector2 size)
    {
        size = Vector2.Max(size, new Vector2(3f, 3f));
        var root = Group(parent, "Nursery").Transform;
        Bed(root, size + new Vector2(0.6f, 0.6f), Palette.EarthDark);
        const float height = 2.3f;
        int postsX = Math.Max(2, (int)MathF.Round(size.X / 2.5f) + 1), postsZ = Math.Max(2, (int)MathF.Round(size.Y / 2.5f) + 1);
        for (int i = 0; i < postsX; i++)
        {
            for (int j = 0; j < postsZ; j++)
            {
                if (i > 0 && i < postsX - 1 && j > 0 && j < postsZ - 1) continue;
                var p = new Vector3(-size.X * 0.5f + size.X * i / (postsX - 1), 0, -size.Y * 0.5f + size.Y * j / (postsZ - 1));
                Block(root, "Post", Palette.Wood, p, new Vector3(0.12f, height, 0.12f));
            }
        }

        Block(root, "Beam", Palette.WoodDark, new Vector3(0, height - 0.1f, -size.Y * 0.5f), new Vector3(size.X, 0.1f, 0.1f));
        Block(root, "Beam", Palette.WoodDark, new Vector3(0, height - 0.1f, size.Y * 0.5f), new Vector3(size.X, 0.1f, 0.1f));
        Block(root, "Net", Palette.ShadeNet, new Vector3(0, height, 0), new Vector3(size.X + 0.2f, 0.05f, size.Y + 0.2f));

        // Tables of trays in rows along X, with walkways between.
        var trays = Group(root, "Plants").Transform;
        int tableRows = Math.Max(1, (int)((size.Y - 0.6f) / 1.6f));
        float tableLength = size.X - 1.2f;
        int traysPerTable = Math.Max(1, (int)(tableLength / 1.5f));
        for (int r = 0; r < tableRows; r++)
        {
            float z = (r - (tableRows - 1) * 0.5f) * 1.6f;
            Block(root, "Table", Palette.WoodLight, new Vector3(0, 0.5f, z), new Vector3(tableLength, 0.06f, 0.9f));
            Block(root, "Leg", Palette.Wood, new Vector3(-tableLength * 0.45f, 0, z), new Vector3(0.08f, 0.5f, 0.8f));
            Block(root, "Leg", Palette.Wood, new Vector3(tableLength * 0.45f, 0, z), new Vector3(0.08f, 0.5f, 0.8f));
            for (int t = 0; t < traysPerTable; t++)
            {
                var tray = PlantModels.SeedlingTray(trays, 4, 2);
                tray.Transform.LocalPosition = new Vector3((t - (traysPerTable - 1) * 0.5f) * (tableLength / traysPerTable), 0.56f, z);
            }
            ContactShadow(root, new Vector3(0, 0, z), new Vector2(tableLength, 0.9f), 0.5f);
        }
        ContactShadow(root, Vector3.Zero, size, height * 0.6f);
        return root.GameObject;
    }

    /// <summary>A cacao plot of <paramref name="columns"/> x <paramref name="rows"/> trees (2.8 m apart).</summary>
    public static GameObject CacaoPlot(Transform? parent, int columns, int rows, PlantStage stage = PlantStage.Ripe)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        var root = Group(parent, "Cacao Plot").Transform;
        var size = CacaoPlotSize(columns, rows);
        Bed(root, size, Palette.EarthDark);
        var plants = Group(root, "Plants").Transform;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int v = r * columns + c;
                var tree = PlantModels.CacaoTree(plants, stage, v);
                // A little jitter so the rows do not look machine-planted.
                float jx = ((v * 37) % 7 - 3) * 0.05f, jz = ((v * 53) % 7 - 3) * 0.05f;
                tree.Transform.LocalPosition = GridPoint(c, r, columns, rows, CacaoSpacing) + new Vector3(jx, 0, jz);
                tree.Transform.LocalEulerAngles = new Vector3(0, (v * 71) % 360, 0);
            }
        }

        return root.GameObject;
    }

    /// <summary>A coffee plot of <paramref name="columns"/> x <paramref name="rows"/> bushes (1.7 m apart) on raised soil rows.</summary>
    public static GameObject CoffeePlot(Transform? parent, int columns, int rows, PlantStage stage = PlantStage.Ripe)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        var root = Group(parent, "Coffee Plot").Transform;
        var size = CoffeePlotSize(columns, rows);
        Bed(root, size, Palette.EarthDark);
        for (int r = 0; r < rows; r++)
            Block(root, "Ridge", Palette.Soil, GridPoint(0, r, 1, rows, CoffeeSpacing) + new Vector3(0, 0.04f, 0), new Vector3(size.X - 0.5f, 0.08f, 0.9f));
        var plants = Group(root, "Plants").Transform;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int v = r * columns + c;
                var bush = PlantModels.CoffeeBush(plants, stage, v);
                bush.Transform.LocalPosition = GridPoint(c, r, columns, rows, CoffeeSpacing) + new Vector3(0, 0.1f, 0);
                bush.Transform.LocalEulerAngles = new Vector3(0, (v * 67) % 360, 0);
            }
        }

        return root.GameObject;
    }

    /// <summary>The local centre of cell (<paramref name="c"/>, <paramref name="r"/>) of a grid centred on the origin.</summary>
    public static Vector3 GridPoint(int c, int r, int columns, int rows, float spacing)
        => new((c - (columns - 1) * 0.5f) * spacing, 0f, (r - (rows - 1) * 0.5f) * spacing);

    // Tilled soil with a low wooden edging.
    private static void Bed(Transform root, Vector2 size, Swatch soil)
    {
        Block(root, "Bed", soil, new Vector3(0, 0.005f, 0), new Vector3(size.X, 0.04f, size.Y));
        Block(root, "Edge", Palette.Wood, new Vector3(0, 0, -size.Y * 0.5f), new Vector3(size.X + 0.1f, 0.12f, 0.1f));
        Block(root, "Edge", Palette.Wood, new Vector3(0, 0, size.Y * 0.5f), new Vector3(size.X + 0.1f, 0.12f, 0.1f));
        Block(root, "Edge", Palette.Wood, new Vector3(-size.X * 0.5f, 0, 0), new Vector3(0.1f, 0.12f, size.Y));
        Block(root, "Edge", Palette.Wood, new Vector3(size.X * 0.5f, 0, 0), new Vector3(0.1f, 0.12f, size.Y));
    }
}
