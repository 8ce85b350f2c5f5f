/*
 * Builds the scenery and plant meshes and provides the gable roof that FacilityMeshes reuses. A
 * prop method fills a fresh MeshBuilder and turns it into a mesh at the end. Round shapes go
 * through Part, which takes a colour, while boxes and roofs use the b.Color set before them. The
 * plants are also drawn in numbers, as FacilityMeshes copies them into its patches.
 */
using System.Numerics;
using Engine;

namespace Game.Content.Props;

/// <summary>
/// Low-poly props built from primitives, coloured per vertex so one white material draws them all.
/// Each prop stands on the origin (its base at y = 0).
/// </summary>
public static class PropMeshes
{
    public static Mesh Tree(float height = 3f)
    {
        var b = new MeshBuilder();
        // Centre and Y scale are the same, which puts the trunk's base on y = 0 for a cylinder two
        // units tall. Its thickness stays the same at any height, while the crown grows by height
        // / 3.
        Part(b, Primitives.Cylinder(7), new Vector3(0, height * 0.2f, 0), new Vector3(0.25f, height * 0.2f, 0.25f), Palette.Wood);
        Part(b, Primitives.Sphere(8, 5), new Vector3(0, height * 0.58f, 0), new Vector3(1.5f, 1.2f, 1.5f) * (height / 3f), Palette.Leaf);
        Part(b, Primitives.Sphere(8, 5), new Vector3(0.35f, height * 0.78f, 0.1f), new Vector3(1f, 0.9f, 1f) * (height / 3f), Palette.GrassDark);
        return b.ToMesh("Tree");
    }

    public static Mesh PineTree(float height = 3.2f)
    {
        var b = new MeshBuilder();
        Part(b, Primitives.Cylinder(6), new Vector3(0, 0.3f, 0), new Vector3(0.22f, 0.3f, 0.22f), Palette.Wood);
        for (int i = 0; i < 3; i++)
        {
            // The tiers shrink as they rise: s is 1.6, 1.2 and 0.8, which puts their centres at y
            // = 1.24, 1.83 and 2.42.
            float s = 1.6f - i * 0.4f;
            Part(b, Primitives.Cone(8), new Vector3(0, 0.6f + i * 0.75f + s * 0.4f, 0), new Vector3(s, s * 0.9f, s) * (height / 3.2f), Palette.LeafDark);
        }
        return b.ToMesh("PineTree");
    }

    /// <summary>A coffee bush: dark leaves with red cherries.</summary>
    public static Mesh CoffeeBush()
    {
        var b = new MeshBuilder();
        Part(b, Primitives.Sphere(8, 5), new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.8f, 0.9f), Palette.LeafDark);
        Part(b, Primitives.Sphere(7, 4), new Vector3(0.15f, 0.8f, -0.1f), new Vector3(0.6f, 0.5f, 0.6f), Palette.Leaf);
        // Placed by hand around the leaves, three of the five towards -Z, the side that the
        // facilities' fronts face.
        Span<Vector3> cherries = stackalloc[] { new Vector3(0.4f, 0.55f, -0.15f), new Vector3(-0.3f, 0.6f, -0.3f), new Vector3(0.05f, 0.35f, -0.43f), new Vector3(-0.4f, 0.4f, 0.2f), new Vector3(0.3f, 0.75f, 0.25f) };
        foreach (var c in cherries) Part(b, Primitives.Sphere(6, 4), c, new Vector3(0.16f), Palette.Cherry);
        return b.ToMesh("CoffeeBush");
    }

    /// <summary>A cacao tree: a short trunk, a round crown and yellow and orange pods on the trunk.</summary>
    public static Mesh CacaoTree()
    {
        var b = new MeshBuilder();
        Part(b, Primitives.Cylinder(7), new Vector3(0, 0.7f, 0), new Vector3(0.3f, 0.7f, 0.3f), Palette.Wood);
        Part(b, Primitives.Sphere(9, 6), new Vector3(0, 2f, 0), new Vector3(1.9f, 1.3f, 1.9f), Palette.Leaf);
        // The trunk reaches up to 1.4, so pods between 0.7 and 1.1 hang on it below the crown.
        // Their sideways offsets exceed the trunk's radius and keep them visible.
        Part(b, Primitives.Capsule(6, 2), new Vector3(0.2f, 0.9f, -0.1f), new Vector3(0.2f, 0.17f, 0.2f), Palette.PodYellow);
        Part(b, Primitives.Capsule(6, 2), new Vector3(-0.18f, 0.7f, -0.12f), new Vector3(0.2f, 0.17f, 0.2f), Palette.PodOrange);
        Part(b, Primitives.Capsule(6, 2), new Vector3(0f, 1.1f, 0.2f), new Vector3(0.18f, 0.15f, 0.18f), Palette.PodOrange);
        return b.ToMesh("CacaoTree");
    }

    /// <summary>A small house: cream walls, a terracotta roof, a wooden door.</summary>
    public static Mesh House(float width = 4f, float depth = 3f, float wallHeight = 2.2f)
    {
        var b = new MeshBuilder();
        b.Color = Palette.Cream;
        Primitives.AddBox(b, new Vector3(0, wallHeight * 0.5f, 0), new Vector3(width, wallHeight, depth));
        b.Color = Palette.Terracotta;
        // Half a unit more than the walls gives eaves of 0.25 on each side.
        AddRoof(b, wallHeight, width + 0.5f, depth + 0.5f, 1.3f);
        b.Color = Palette.Wood;
        // The door's centre lies 0.02 in front of the wall, so it stands out by 0.05 and is sunk
        // in by 0.01, without coinciding surfaces.
        Primitives.AddBox(b, new Vector3(0, 0.7f, -depth * 0.5f - 0.02f), new Vector3(0.8f, 1.4f, 0.06f));
        b.Color = new Color(0.55f, 0.75f, 0.85f);
        // Only the sideways place follows the width. The windows' tops stay at 1.65, so lower
        // walls would leave them sticking into the roof. At the default width they cover 0.9 to
        // 1.5 from the middle, clear of the door's 0.4.
        Primitives.AddBox(b, new Vector3(-width * 0.3f, 1.4f, -depth * 0.5f - 0.02f), new Vector3(0.6f, 0.5f, 0.06f));
        Primitives.AddBox(b, new Vector3(width * 0.3f, 1.4f, -depth * 0.5f - 0.02f), new Vector3(0.6f, 0.5f, 0.06f));
        return b.ToMesh("House");
    }

    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        Part(b, Primitives.Sphere(6, 4), new Vector3(0, 0.25f, 0), new Vector3(1f, 0.6f, 0.8f), Palette.Stone);
        return b.ToMesh("Rock");
    }

    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.7f, 0.7f));
        b.Color = Palette.DarkBrown;
        // The lid overhangs by 0.02 and dips 0.01 into the body, which keeps their faces apart.
        Primitives.AddBox(b, new Vector3(0, 0.72f, 0), new Vector3(0.74f, 0.06f, 0.74f));
        return b.ToMesh("Crate");
    }

    public static Mesh FencePost()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(0, 0.45f, 0), new Vector3(0.14f, 0.9f, 0.14f));
        // The rails run from the post at x = 0 to x = 1, so pieces set one unit apart along X join
        // into a fence.
        Primitives.AddBox(b, new Vector3(0.5f, 0.6f, 0), new Vector3(1f, 0.1f, 0.06f));
        Primitives.AddBox(b, new Vector3(0.5f, 0.3f, 0), new Vector3(1f, 0.1f, 0.06f));
        return b.ToMesh("Fence");
    }

    /// <summary>A gable roof over a box of the given footprint, its ridge along X.</summary>
    public static void AddRoof(MeshBuilder b, float baseY, float width, float depth, float height)
    {
        // Width and depth are full sizes, eaves included, centred on the origin. The ridge is at
        // baseY + height, so 2.2 and 0.9 put it at 3.1.
        float hw = width * 0.5f, hd = depth * 0.5f, top = baseY + height;
        var fl = new Vector3(-hw, baseY, -hd); var fr = new Vector3(hw, baseY, -hd);
        var bl = new Vector3(-hw, baseY, hd); var br = new Vector3(hw, baseY, hd);
        var rl = new Vector3(-hw, top, 0); var rr = new Vector3(hw, top, 0);
        // Corner order decides which way a face looks: in all five, the cross product of the first
        // two edges points out of the roof. Reversing one would turn that face inwards.
        b.AddQuad(fl, rl, rr, fr);       // front slope
        b.AddQuad(br, rr, rl, bl);       // back slope
        b.AddTriangle(bl, rl, fl);       // left gable
        b.AddTriangle(fr, rr, br);       // right gable
        // Needed where the roof is seen from below, at the eaves and over open buildings such as
        // Fermentation.
        b.AddQuad(fl, fr, br, bl);       // underside
    }

    /// <summary>
    /// Scales before moving, so position is in the prop's own units whatever the part's size.
    /// Unlike the helper of the same name in FacilityMeshes it can't turn a part.
    /// </summary>
    private static void Part(MeshBuilder b, Mesh part, Vector3 position, Vector3 scale, Color color)
        => b.AddMesh(part, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), color);
}
