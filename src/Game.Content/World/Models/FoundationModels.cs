/*
 * Builds a placeholder for an unbought facility from its ground rectangle, with footprint.X along
 * X and footprint.Y along Z. Build makes the group and passes it to either Footing or Plot, which
 * shrink the rectangle a little and stack their parts upwards from y = 0, each layer starting at
 * the height where the one below ends.
 */
using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// What stands where a facility is not bought yet: for a building a stone footing with scaffold poles, beams and a
/// stack of planks; for a plot a bare, staked-out patch of soil with a string round it.
/// </summary>
internal static class FoundationModels
{
    /// <summary>
    /// Measured from the footing's top at 0.28, so the poles end 2.68 m above the ground.
    /// </summary>
    public const float PoleHeight = 2.4f;

    public static GameObject Build(Transform parent, Vector2 footprint, bool isPlot)
    {
        var root = Group(parent, "Foundation").Transform;
        if (isPlot) Plot(root, footprint);
        else Footing(root, footprint);
        return root.GameObject;
    }

    private static void Footing(Transform root, Vector2 footprint)
    {
        float w = footprint.X * 0.86f, d = footprint.Y * 0.86f;
        Block(root, "Footing", Palette.Stone, Vector3.Zero, new Vector3(w, 0.28f, d));
        Block(root, "Slab", Palette.StoneDark, new Vector3(0, 0.28f, 0), new Vector3(w * 0.92f, 0.05f, d * 0.92f));
        // Pole centres sit 0.15 m in from the footing's edges; the beams below reuse these offsets
        // to meet them.
        float hx = w * 0.5f - 0.15f, hz = d * 0.5f - 0.15f;
        for (int i = 0; i < 4; i++)
        {
            // Bit by bit, i % 2 picks the side and i < 2 the front: 0 is front left, 1 front
            // right, 2 back left, 3 back right.
            var corner = new Vector3(i % 2 == 0 ? -hx : hx, 0.28f, i < 2 ? -hz : hz);
            Standing(root, "Pole", Shapes.Post, Palette.WoodLight, corner, new Vector3(0.14f, PoleHeight, 0.14f));
        }
        // 0.2 m below the pole ends, so they stick out above the beams.
        float top = 0.28f + PoleHeight - 0.2f;
        Block(root, "Beam", Palette.Wood, new Vector3(0, top, -hz), new Vector3(w - 0.2f, 0.12f, 0.12f));
        Block(root, "Beam", Palette.Wood, new Vector3(0, top, hz), new Vector3(w - 0.2f, 0.12f, 0.12f));
        Block(root, "Beam", Palette.Wood, new Vector3(-hx, top * 0.55f, 0), new Vector3(0.12f, 0.12f, d - 0.2f));
        // The first plank lies on the slab's top (0.28 + 0.05); each next one is 0.1 higher and
        // turned 12 degrees further.
        for (int i = 0; i < 3; i++)
        {
            Block(root, "Plank", i % 2 == 0 ? Palette.WoodLight : Palette.Jute, new Vector3(w * 0.15f, 0.33f + i * 0.1f, d * 0.1f),
                new Vector3(1.6f, 0.09f, 0.3f), 12f * i);
        }
        ContactShadow(root, Vector3.Zero, new Vector2(w, d), 0.6f);
    }

    private static void Plot(Transform root, Vector2 footprint)
    {
        float w = footprint.X * 0.9f, d = footprint.Y * 0.9f;
        Block(root, "Soil", Palette.Soil, Vector3.Zero, new Vector3(w, 0.06f, d));
        // Rounds down, with at least two furrows: a depth of 6.3 gives d = 5.67 and 3 rows.
        int rows = Math.Max(2, (int)(d / 1.6f));
        for (int i = 0; i < rows; i++)
        {
            // Centres each furrow in an equal share of the depth; those 3 rows lie at -1.89, 0 and
            // 1.89.
            float z = -d * 0.5f + (i + 0.5f) * d / rows;
            Block(root, "Furrow", Palette.EarthDark, new Vector3(0, 0.06f, z), new Vector3(w * 0.9f, 0.05f, 0.35f));
        }
        float hx = w * 0.5f, hz = d * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            Standing(root, "Stake", Shapes.Post, Palette.WoodLight, new Vector3(i % 2 == 0 ? -hx : hx, 0, i < 2 ? -hz : hz),
                new Vector3(0.1f, 0.7f, 0.1f));
        }
        // The strings run between stake centres, 0.1 m below the stakes' tops.
        Block(root, "String", Palette.Canvas, new Vector3(0, 0.6f, -hz), new Vector3(w, 0.03f, 0.03f));
        Block(root, "String", Palette.Canvas, new Vector3(0, 0.6f, hz), new Vector3(w, 0.03f, 0.03f));
        Block(root, "String", Palette.Canvas, new Vector3(-hx, 0.6f, 0), new Vector3(0.03f, 0.03f, d));
        Block(root, "String", Palette.Canvas, new Vector3(hx, 0.6f, 0), new Vector3(0.03f, 0.03f, d));
    }
}
