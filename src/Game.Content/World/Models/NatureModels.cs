/*
 * Builds scenery as small object trees: a builder opens a root group under the given parent, hangs
 * scaled and turned parts on it and returns the root's object. Tree only picks a builder and a
 * height, and the builders can also be called directly. Looks vary through remainders and angle
 * multiples of the variant, except for bloom positions in Flowers, which come from a generator
 * seeded with it. The class keeps no state between calls, so equal arguments give an equal layout.
 */
using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

public enum TreeKind { Broadleaf, Palm, Pine }

/// <summary>
/// Trees, bushes, rocks and flowers, each standing on its root's origin. <c>variant</c> picks one of a few shapes
/// (any integer; the same variant always gives the same shape), so a scatter looks varied with the same shared meshes.
/// </summary>
public static class NatureModels
{
    /// <summary>
    /// A height of zero or less selects the kind's own default, and a kind other than Palm or Pine
    /// falls to the broadleaf arm.
    /// </summary>
    public static GameObject Tree(Transform? parent, TreeKind kind, float height = 0f, int variant = 0) => kind switch
    {
        TreeKind.Palm => PalmTree(parent, height > 0 ? height : 4.6f, variant),
        TreeKind.Pine => PineTree(parent, height > 0 ? height : 4.2f, variant),
        _ => BroadleafTree(parent, height > 0 ? height : 3.6f, variant),
    };

    /// <summary>A round-crowned shade tree about <paramref name="height"/> tall.</summary>
    public static GameObject BroadleafTree(Transform? parent, float height = 3.6f, int variant = 0)
    {
        var root = Group(parent, "Broadleaf Tree").Transform;
        // The sizes below are written for a 3.6 m tree, so a height of 1.8 gives k = 0.5 and
        // halves them all.
        float k = height / 3.6f;
        Standing(root, "Trunk", Shapes.Trunk, Palette.Wood, Vector3.Zero, new Vector3(0.34f, 1.7f, 0.34f) * k);
        var leaf = variant % 3 == 2 ? Palette.LeafLight : Palette.Leaf;
        Part(root, "Crown", Shapes.Ball, leaf, new Vector3(0, 2.25f, 0) * k, new Vector3(2.3f, 1.9f, 2.3f) * k, new Vector3(0, variant * 23f, 0));
        var side = OnCircle(variant % 5, 5, 0.55f * k, 2.75f * k);
        Part(root, "Crown Top", Shapes.Ball, Palette.LeafLight, side, new Vector3(1.4f, 1.2f, 1.4f) * k, new Vector3(0, variant * 41f, 0));
        // Multiplying by (1, 0, 1) drops the height from the negated offset, so this lobe sits
        // opposite the top one, at 1.9 * k.
        if (variant % 2 == 1)
            Part(root, "Crown Side", Shapes.Ball, Palette.GrassDark, -side * new Vector3(1, 0, 1) + new Vector3(0, 1.9f * k, 0), new Vector3(1.3f, 1.1f, 1.3f) * k);
        ContactShadow(root, Vector3.Zero, new Vector2(2f, 2f) * k, height * 0.8f);
        return root.GameObject;
    }

    /// <summary>A leaning palm with drooping fronds and a few coconuts.</summary>
    public static GameObject PalmTree(Transform? parent, float height = 4.6f, int variant = 0)
    {
        var root = Group(parent, "Palm Tree").Transform;
        const int segments = 5;
        // The lean is 0.12, 0.18 or 0.24 for variants 0 to 2; only the trunk's height and bend
        // follow the height argument, not its thickness or the fronds.
        float lean = 0.12f + (variant % 3) * 0.06f, seg = height / segments;
        var dir = OnCircle(variant % 7, 7, 1f);
        var p = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            float t = (float)i / segments, w = 0.36f - t * 0.14f;
            // The sideways step grows from 0.4 to 1.2 times lean * seg, which bends the trunk more
            // towards the top. Each step still rises by seg, so the crown ends exactly at the
            // asked height.
            var next = p + new Vector3(0, seg, 0) + dir * (lean * seg * (0.4f + t));
            var mid = (p + next) * 0.5f;
            var tilt = TiltToward(next - p);
            // Part centres its mesh, hence the midpoint; the extra 4% of length overlaps the
            // joints between tilted segments.
            Part(root, "Trunk", Shapes.Trunk, i % 2 == 0 ? Palette.WoodLight : Palette.Wood, mid, new Vector3(w, seg * 1.04f, w), tilt);
            p = next;
        }
        var crown = Group(root, "Crown", p).Transform;
        const int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            // Seven fronds stand about 51 degrees apart, and their roll cycles through 12, 18 and
            // 24 degrees.
            float yaw = i * 360f / fronds + variant * 17f;
            Part(crown, "Frond", Shapes.Frond, i % 2 == 0 ? Palette.Leaf : Palette.LeafLight, Vector3.Zero,
                new Vector3(2.2f, 1.4f, 0.7f), new Vector3(0, yaw, 12f + (i % 3) * 6f));
        }
        for (int i = 0; i < 3; i++) Part(crown, "Coconut", Shapes.Pip, Palette.WoodDark, OnCircle(i, 3, 0.18f, -0.2f), new Vector3(0.24f, 0.24f, 0.24f));
        // Half of the crown's sideways offset puts the shadow between the trunk's foot and the
        // crown.
        ContactShadow(root, new Vector3(p.X * 0.5f, 0, p.Z * 0.5f), new Vector2(2.4f, 2.4f), height * 0.7f);
        return root.GameObject;
    }

    /// <summary>A pine-ish conifer of three stacked cones.</summary>
    public static GameObject PineTree(Transform? parent, float height = 4.2f, int variant = 0)
    {
        var root = Group(parent, "Pine Tree").Transform;
        float k = height / 4.2f;
        Standing(root, "Trunk", Shapes.Trunk, Palette.WoodDark, Vector3.Zero, new Vector3(0.3f, 1.1f, 0.3f) * k);
        for (int i = 0; i < 3; i++)
        {
            // At k = 1 the cones are 2.3, 1.75 and 1.2 wide with bases at 0.7, 1.7 and 2.7; each
            // is taller than the 1 m step, so the next one starts inside it.
            float s = (2.3f - i * 0.55f) * k;
            Standing(root, "Needles", Shapes.Cone, i == 1 && variant % 2 == 1 ? Palette.LeafDark : Palette.Pine,
                new Vector3(0, (0.7f + i * 1.0f) * k, 0), new Vector3(s, s * 0.95f, s), variant * 13f + i * 20f);
        }
        ContactShadow(root, Vector3.Zero, new Vector2(1.8f, 1.8f) * k, height * 0.7f);
        return root.GameObject;
    }

    /// <summary>A low round bush about <paramref name="size"/> across, flowering on odd variants.</summary>
    public static GameObject Bush(Transform? parent, float size = 1.1f, int variant = 0)
    {
        var root = Group(parent, "Bush").Transform;
        Part(root, "Leaves", Shapes.Ball, Palette.GrassDark, new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.75f, size * 0.9f), new Vector3(0, variant * 31f, 0));
        Part(root, "Leaves", Shapes.Ball, Palette.Leaf, new Vector3(size * 0.3f, size * 0.3f, -size * 0.15f), new Vector3(size * 0.7f, size * 0.55f, size * 0.6f));
        if (variant % 2 == 1)
        {
            // Among odd variants, 1 and 5 flower pink, 3 and 7 white.
            var flower = variant % 4 == 1 ? Palette.FlowerPink : Palette.FlowerWhite;
            for (int i = 0; i < 4; i++)
                Part(root, "Flower", Shapes.Pip, flower, OnCircle(i, 4, size * 0.38f, size * 0.55f, variant * 19f) + new Vector3(0, 0, -size * 0.05f), new Vector3(0.14f, 0.14f, 0.14f));
        }
        ContactShadow(root, Vector3.Zero, new Vector2(size, size * 0.9f), size * 0.6f);
        return root.GameObject;
    }

    /// <summary>A rock (or a little cluster on variants divisible by 3) about <paramref name="size"/> across.</summary>
    public static GameObject Rock(Transform? parent, float size = 1f, int variant = 0)
    {
        var root = Group(parent, "Rock").Transform;
        // The centre is lower than half the stone's height (0.22 against 0.3 of size), which sinks
        // its underside into the ground.
        Part(root, "Stone", Shapes.Bead, Palette.Stone, new Vector3(0, size * 0.22f, 0), new Vector3(size, size * 0.6f, size * 0.8f), new Vector3(0, variant * 37f, variant % 2 * 8f));
        if (variant % 3 == 0)
            Part(root, "Stone", Shapes.Bead, Palette.StoneDark, new Vector3(size * 0.55f, size * 0.12f, -size * 0.2f), new Vector3(size * 0.5f, size * 0.35f, size * 0.45f), new Vector3(0, variant * 53f, 0));
        ContactShadow(root, Vector3.Zero, new Vector2(size, size * 0.8f), size * 0.5f);
        return root.GameObject;
    }

    /// <summary>A patch of small flowers on the grass (no shadow: they are tiny).</summary>
    public static GameObject Flowers(Transform? parent, int variant = 0)
    {
        var root = Group(parent, "Flowers").Transform;
        var rng = new SeededRandom(variant + 7);
        for (int i = 0; i < 6; i++)
        {
            var paint = (i + variant) % 3 == 0 ? Palette.FlowerPink : (i + variant) % 3 == 1 ? Palette.FlowerWhite : Palette.PodYellow;
            // Each bloom draws X, then Z, from the same sequence, so an added or reordered draw
            // moves the blooms of existing variants.
            var pos = new Vector3(rng.Range(-0.5f, 0.5f), 0.12f, rng.Range(-0.5f, 0.5f));
            Part(root, "Bloom", Shapes.Pip, paint, pos, new Vector3(0.16f, 0.1f, 0.16f));
        }
        return root.GameObject;
    }

    /// <summary>Euler angles that turn the +Y axis towards <paramref name="direction"/>.</summary>
    internal static Vector3 TiltToward(Vector3 direction)
    {
        // The direction must not be zero, as normalising it would give NaN angles.
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        // Rounding can leave Y just beyond 1, where Acos returns NaN, hence the clamp. Straight up
        // gives pitch 0; +X gives pitch 90 and yaw 90, which relies on pitch being applied before
        // yaw.
        float pitch = MathF.Acos(MathUtil.Clamp(d.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return new Vector3(pitch, yaw, 0f);
    }
}
