using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// What a facility flies past its tenth level, tall and bright enough to read from the first view of the island: a
/// flag on a high pole, strings of bunting along its yard, and at the last level a gold flag with a star.
/// </summary>
internal static class LevelMarkModels
{
    public const float FlagHeight = 4.4f;
    public const float BuntingHeight = 2.3f;
    private static readonly Swatch[] BuntingColors = { Palette.FlagRed, Palette.PodYellow, Palette.FlagBlue, Palette.Cream };

    /// <summary>A flag on a pole taller than the buildings; the cloth flies towards +X.</summary>
    public static GameObject Flag(Transform? parent, Swatch cloth, float height = FlagHeight)
    {
        var root = Group(parent, "Flag").Transform;
        Standing(root, "Foot", Shapes.Drum, Palette.StoneDark, Vector3.Zero, new Vector3(0.36f, 0.14f, 0.36f));
        Standing(root, "Pole", Shapes.Post, Palette.MetalLight, Vector3.Zero, new Vector3(0.09f, height, 0.09f));
        Standing(root, "Knob", Shapes.Pip, Palette.Gold, new Vector3(0, height, 0), new Vector3(0.18f, 0.18f, 0.18f));
        Part(root, "Cloth", Shapes.Box, cloth, new Vector3(0.8f, height - 0.55f, 0), new Vector3(1.5f, 0.9f, 0.04f));
        Part(root, "Stripe", Shapes.Box, Palette.Cream, new Vector3(0.8f, height - 0.55f, 0), new Vector3(1.51f, 0.2f, 0.05f));
        ContactShadow(root, Vector3.Zero, new Vector2(0.36f, 0.36f), height);
        return root.GameObject;
    }

    /// <summary>The last level's flag: gold cloth under a gold star, on a taller pole.</summary>
    public static GameObject GoldFlag(Transform? parent)
    {
        float height = FlagHeight + 0.6f;
        var root = Flag(parent, Palette.Gold, height);
        root.Name = "Gold Flag";
        var t = root.Transform;
        // A star of four gold points round a ball, turned to face every way.
        var star = Group(t, "Star", new Vector3(0, height + 0.35f, 0)).Transform;
        Part(star, "Heart", Shapes.Ball, Palette.Gold, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        for (int i = 0; i < 5; i++)
        {
            float a = 72f * i;
            var dir = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), MathF.Cos(a * MathUtil.Deg2Rad), 0f);
            Part(star, "Point", Shapes.Cone, Palette.Gold, dir * 0.28f, new Vector3(0.2f, 0.34f, 0.12f), new Vector3(0f, 0f, -a));
        }
        return root;
    }

    /// <summary>A string of pennants between two posts <paramref name="length"/> apart along X, centred on the origin.</summary>
    public static GameObject Bunting(Transform? parent, float length, int colorShift = 0)
    {
        var root = Group(parent, "Bunting").Transform;
        float half = length * 0.5f;
        Standing(root, "Post", Shapes.Post, Palette.Wood, new Vector3(-half, 0, 0), new Vector3(0.1f, BuntingHeight, 0.1f));
        Standing(root, "Post", Shapes.Post, Palette.Wood, new Vector3(half, 0, 0), new Vector3(0.1f, BuntingHeight, 0.1f));
        Part(root, "Line", Shapes.Box, Palette.DarkBrown, new Vector3(0, BuntingHeight - 0.05f, 0), new Vector3(length, 0.03f, 0.03f));
        int count = Math.Max(3, (int)(length / 0.55f));
        for (int i = 0; i < count; i++)
        {
            float x = -half + length * (i + 0.5f) / count;
            // A cone upside down and flattened: a pennant seen from the front.
            Part(root, "Pennant", Shapes.Cone, BuntingColors[(i + colorShift) % BuntingColors.Length],
                new Vector3(x, BuntingHeight - 0.3f, 0), new Vector3(0.4f, 0.5f, 0.05f), new Vector3(180f, 0f, 0f));
        }
        ContactShadow(root, new Vector3(-half, 0, 0), new Vector2(0.2f, 0.2f), BuntingHeight);
        ContactShadow(root, new Vector3(half, 0, 0), new Vector2(0.2f, 0.2f), BuntingHeight);
        return root.GameObject;
    }
}
