using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>How far a crop plant has grown: a sprout, a young plant without fruit, or a ripe one bearing fruit.</summary>
public enum PlantStage { Sprout, Young, Ripe }

/// <summary>
/// The crop plants, standing on their root's origin. A ripe plant's fruit are the children of its "Fruit" group
/// (cacao pods on the trunk, coffee cherries on the bush), so a gathering animation can hide them all at once.
/// </summary>
public static class PlantModels
{
    /// <summary>A cacao tree about 3 m tall when grown, with yellow and orange pods hanging from the trunk when ripe.</summary>
    public static GameObject CacaoTree(Transform? parent, PlantStage stage = PlantStage.Ripe, int variant = 0)
    {
        var root = Group(parent, "Cacao Tree").Transform;
        if (stage == PlantStage.Sprout) { AddSprout(root, Palette.Leaf, 0.6f); return root.GameObject; }
        float k = stage == PlantStage.Young ? 0.65f : 1f;
        Standing(root, "Trunk", Shapes.Trunk, Palette.Wood, Vector3.Zero, new Vector3(0.3f, 1.6f, 0.3f) * k);
        Part(root, "Crown", Shapes.Ball, Palette.Leaf, new Vector3(0, 2.2f, 0) * k, new Vector3(2.1f, 1.4f, 2.1f) * k, new Vector3(0, variant * 29f, 0));
        Part(root, "Crown Top", Shapes.Ball, Palette.LeafDark, new Vector3(0.2f, 2.75f, 0.15f) * k, new Vector3(1.3f, 0.9f, 1.3f) * k, new Vector3(0, variant * 47f, 0));
        Part(root, "Crown Low", Shapes.Ball, Palette.LeafLight, new Vector3(-0.5f, 1.85f, -0.35f) * k, new Vector3(1.1f, 0.8f, 1.1f) * k);
        if (stage == PlantStage.Ripe)
        {
            var fruit = Group(root, "Fruit").Transform;
            for (int i = 0; i < 5; i++)
            {
                var paint = (i + variant) % 2 == 0 ? Palette.PodYellow : Palette.PodOrange;
                // Pods hang close round the trunk, more of them on the side facing the camera (-Z).
                var around = OnCircle(i, 5, 0.2f, 0.55f + (i % 3) * 0.3f, 200f + variant * 40f);
                Part(fruit, "Pod", Shapes.Capsule, paint, around, new Vector3(0.22f, 0.38f, 0.22f), new Vector3(0, 0, (i % 2 == 0 ? 12f : -12f)));
            }
        }
        ContactShadow(root, Vector3.Zero, new Vector2(1.9f, 1.9f) * k, 2.4f * k);
        return root.GameObject;
    }

    /// <summary>A coffee bush about 1.4 m tall when grown, dark green, dotted with red cherries when ripe.</summary>
    public static GameObject CoffeeBush(Transform? parent, PlantStage stage = PlantStage.Ripe, int variant = 0)
    {
        var root = Group(parent, "Coffee Bush").Transform;
        if (stage == PlantStage.Sprout) { AddSprout(root, Palette.LeafDark, 0.45f); return root.GameObject; }
        float k = stage == PlantStage.Young ? 0.65f : 1f;
        Part(root, "Leaves", Shapes.Ball, Palette.LeafDark, new Vector3(0, 0.62f, 0) * k, new Vector3(1.15f, 1.15f, 1.15f) * k, new Vector3(0, variant * 33f, 0));
        Part(root, "Leaves Top", Shapes.Ball, Palette.Leaf, new Vector3(0.08f, 1.17f, 0.05f) * k, new Vector3(0.7f, 0.55f, 0.7f) * k, new Vector3(0, variant * 51f, 0));
        if (stage == PlantStage.Ripe)
        {
            var fruit = Group(root, "Fruit").Transform;
            for (int i = 0; i < 6; i++)
            {
                // On the crown's surface, in two bands, so they show from every side.
                float band = i % 2 == 0 ? 0.55f : 0.85f;
                var p = OnCircle(i, 6, i % 2 == 0 ? 0.56f : 0.5f, band, variant * 20f + i * 11f);
                Part(fruit, "Cherry", Shapes.Pip, Palette.Cherry, p, new Vector3(0.15f, 0.15f, 0.15f));
            }
        }
        ContactShadow(root, Vector3.Zero, new Vector2(1.1f, 1.1f) * k, 1.2f * k);
        return root.GameObject;
    }

    /// <summary>A seedling: a short stem with two leaves (about 0.3 m).</summary>
    public static GameObject Seedling(Transform? parent, Swatch? leaf = null)
    {
        var root = Group(parent, "Seedling").Transform;
        AddSprout(root, leaf ?? Palette.LeafLight, 0.3f);
        return root.GameObject;
    }

    /// <summary>A nursery tray of <paramref name="columns"/> x <paramref name="rows"/> seedlings in soil, about 0.35 m a cell.</summary>
    public static GameObject SeedlingTray(Transform? parent, int columns = 4, int rows = 2)
    {
        columns = Math.Max(1, columns); rows = Math.Max(1, rows);
        const float cell = 0.35f;
        var root = Group(parent, "Seedling Tray").Transform;
        float w = columns * cell, d = rows * cell;
        Block(root, "Tray", Palette.TerracottaDark, Vector3.Zero, new Vector3(w + 0.08f, 0.14f, d + 0.08f));
        Block(root, "Soil", Palette.Soil, new Vector3(0, 0.14f, 0), new Vector3(w, 0.02f, d));
        // Seedlings this small read as a pair of leaves on the soil: one part each keeps trays of them cheap.
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                var at = new Vector3((c - (columns - 1) * 0.5f) * cell, 0.24f, (r - (rows - 1) * 0.5f) * cell);
                Part(root, "Seedling", Shapes.Pip, (c + r) % 3 == 0 ? Palette.Leaf : Palette.LeafLight, at, new Vector3(0.3f, 0.12f, 0.13f), new Vector3(0, (c * 57 + r * 31) % 180, 8f));
            }
        }

        return root.GameObject;
    }

    // A stem and a pair of leaves (one flattened pip), cheap enough for trays of them.
    private static void AddSprout(Transform root, Swatch leaf, float height)
    {
        Standing(root, "Stem", Shapes.Box, Palette.LeafDark, Vector3.Zero, new Vector3(0.05f, height * 0.8f, 0.05f));
        Part(root, "Leaves", Shapes.Pip, leaf, new Vector3(0, height * 0.82f, 0), new Vector3(height * 0.95f, height * 0.16f, height * 0.35f), new Vector3(0, 0, 8f));
    }
}
