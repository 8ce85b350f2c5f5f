using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// What a facility flies past its tenth level, tall and bright enough to read from the first view of the island: a
/// flag on a high pole, strings of bunting along its yard, and at the last level a gold flag with a star. Each is one
/// mesh with its colours in the vertices, so the thirteen yards at the last level add few draws.
/// </summary>
internal static class LevelMarkModels
{
    public const float FlagHeight = 4.4f;
    public const float BuntingHeight = 2.3f;
    private static readonly Swatch[] BuntingColors = { Palette.FlagRed, Palette.PodYellow, Palette.FlagBlue, Palette.Cream };
    /// <summary>White, so the vertices' colours show as they are.</summary>
    private static readonly Material Painted = new("Level marks");

    /// <summary>A flag on a pole taller than the buildings; the cloth flies towards +X.</summary>
    public static GameObject Flag(Transform? parent, Swatch cloth) => Flag(parent, "Flag", FlagMesh(cloth, FlagHeight, star: false), FlagHeight);

    /// <summary>The last level's flag: gold cloth under a gold star, on a taller pole.</summary>
    public static GameObject GoldFlag(Transform? parent) => Flag(parent, "Gold Flag", FlagMesh(Palette.Gold, FlagHeight + 0.6f, star: true), FlagHeight + 0.6f);

    /// <summary>A string of pennants between two posts <paramref name="length"/> apart along X, centred on the origin.</summary>
    public static GameObject Bunting(Transform? parent, float length, int colorShift = 0)
    {
        var root = Group(parent, "Bunting").Transform;
        float half = length * 0.5f;
        var b = new MeshBuilder();
        Add(b, Shapes.Box, Palette.Wood, new Vector3(-half, BuntingHeight * 0.5f, 0), new Vector3(0.1f, BuntingHeight, 0.1f));
        Add(b, Shapes.Box, Palette.Wood, new Vector3(half, BuntingHeight * 0.5f, 0), new Vector3(0.1f, BuntingHeight, 0.1f));
        Add(b, Shapes.Box, Palette.DarkBrown, new Vector3(0, BuntingHeight - 0.05f, 0), new Vector3(length, 0.03f, 0.03f));
        int count = Math.Max(3, (int)(length / 0.6f));
        for (int i = 0; i < count; i++)
        {
            float x = -half + length * (i + 0.5f) / count;
            Add(b, Shapes.Pennant, BuntingColors[(i + colorShift) % BuntingColors.Length], new Vector3(x, BuntingHeight - 0.3f, 0), new Vector3(0.44f, 0.5f, 1f));
        }
        Draw(root, "String", b.ToMesh("Bunting"));
        ContactShadow(root, new Vector3(-half, 0, 0), new Vector2(0.2f, 0.2f), BuntingHeight);
        ContactShadow(root, new Vector3(half, 0, 0), new Vector2(0.2f, 0.2f), BuntingHeight);
        return root.GameObject;
    }

    private static GameObject Flag(Transform? parent, string name, Mesh mesh, float height)
    {
        var root = Group(parent, name).Transform;
        Draw(root, "Pole and Cloth", mesh);
        ContactShadow(root, Vector3.Zero, new Vector2(0.34f, 0.34f), height);
        return root.GameObject;
    }

    private static Mesh FlagMesh(Swatch cloth, float height, bool star)
    {
        var b = new MeshBuilder();
        Add(b, Shapes.Box, Palette.StoneDark, new Vector3(0, 0.07f, 0), new Vector3(0.34f, 0.14f, 0.34f));
        Add(b, Shapes.Box, Palette.MetalLight, new Vector3(0, height * 0.5f, 0), new Vector3(0.09f, height, 0.09f));
        Add(b, Shapes.Pip, Palette.Gold, new Vector3(0, height + 0.09f, 0), new Vector3(0.18f, 0.18f, 0.18f));
        Add(b, Shapes.Box, cloth, new Vector3(0.8f, height - 0.55f, 0), new Vector3(1.5f, 0.9f, 0.04f));
        Add(b, Shapes.Box, Palette.Cream, new Vector3(0.8f, height - 0.55f, 0), new Vector3(1.51f, 0.2f, 0.05f));
        if (star)
        {
            // Five flat gold points round the knob.
            var centre = new Vector3(0, height + 0.45f, 0);
            Add(b, Shapes.Box, Palette.Gold, centre, new Vector3(0.2f, 0.2f, 0.06f));
            for (int i = 0; i < 5; i++)
            {
                float a = 72f * i * MathUtil.Deg2Rad;
                var dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
                // The pennant points down; turned half a turn and then by the point's angle, it points along dir.
                var m = Matrix4x4.CreateScale(0.24f, 0.32f, 1f) * Matrix4x4.CreateRotationZ(a + MathF.PI) * Matrix4x4.CreateTranslation(centre + dir * 0.25f);
                b.AddMesh(Shapes.Pennant, m, Palette.Gold.Color);
            }
        }
        return b.ToMesh(star ? "Gold flag" : "Flag");
    }

    private static void Add(MeshBuilder b, Mesh shape, Swatch paint, Vector3 center, Vector3 size)
        => b.AddMesh(shape, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), paint.Color);

    private static void Draw(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Painted;
        r.CastShadows = false;
    }
}
