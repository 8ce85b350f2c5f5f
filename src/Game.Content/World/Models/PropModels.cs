/*
 * Builds props from coloured primitive parts, with no state kept between calls. A method first
 * makes a named root with Group, then hangs child parts on it in the root's local space, and
 * returns the root's object for the caller to place by setting its local position and angles. The
 * height given to Block and Standing is the part's underside, while Part takes its centre and can
 * also turn it, so the two kinds of number must not be mixed. SackPile goes one step further and
 * places whole props made by Sack or CoffeeBag. Sizes are used as passed, without clamping.
 */
using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// Small props, each standing on its root's origin, front towards -Z:
/// <c>Crate</c> (0.7 m), <c>Barrel</c>, <c>Sack</c> (any paint), <c>CoffeeBag</c>, <c>SackPile</c>, <c>Basket</c> (with contents),
/// <c>Pallet</c>, <c>DryingRack</c> (a raised bed of beans), <c>Bench</c>, <c>Flag</c>, <c>Sign</c>, <c>Parasol</c>, <c>WoodPile</c>,
/// <c>Wheelbarrow</c>. All take the parent first (null: the scene root) and return the prop's root.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// A cube whose parts all scale with the size, so crates stack in steps of one size: the
    /// storage bay puts 0.75 m crates at y = 1.1 and the one on top at 1.85.
    /// </summary>
    public static GameObject Crate(Transform? parent, float size = 0.7f)
    {
        var root = Group(parent, "Crate").Transform;
        Block(root, "Box", Palette.WoodLight, Vector3.Zero, new Vector3(size, size, size));
        // The bands are 4 % wider than the box, so they stand proud by 2 % of the size per side
        // instead of sharing its faces, which would flicker.
        Block(root, "Band", Palette.Wood, new Vector3(0, size * 0.18f, 0), new Vector3(size * 1.04f, size * 0.12f, size * 1.04f));
        Block(root, "Band", Palette.Wood, new Vector3(0, size * 0.7f, 0), new Vector3(size * 1.04f, size * 0.12f, size * 1.04f));
        ContactShadow(root, Vector3.Zero, new Vector2(size, size), size);
        return root.GameObject;
    }

    public static GameObject Barrel(Transform? parent, float height = 0.9f)
    {
        var root = Group(parent, "Barrel").Transform;
        // The width follows the height, so a barrel keeps its proportions: 0.9 m tall gives 0.63 m
        // across. The hoops sit at 15-23 % and 77-85 % of the height, mirrored about the middle.
        float w = height * 0.7f;
        Standing(root, "Staves", Shapes.Drum, Palette.Wood, Vector3.Zero, new Vector3(w, height, w));
        Standing(root, "Hoop", Shapes.Drum, Palette.Metal, new Vector3(0, height * 0.15f, 0), new Vector3(w * 1.05f, height * 0.08f, w * 1.05f));
        Standing(root, "Hoop", Shapes.Drum, Palette.Metal, new Vector3(0, height * 0.77f, 0), new Vector3(w * 1.05f, height * 0.08f, w * 1.05f));
        // The lid rests on top of the staves, so the whole barrel is 0.02 m taller than the height
        // passed in.
        Standing(root, "Lid", Shapes.Drum, Palette.WoodDark, new Vector3(0, height, 0), new Vector3(w * 0.9f, 0.02f, w * 0.9f));
        ContactShadow(root, Vector3.Zero, new Vector2(w, w), height);
        return root.GameObject;
    }

    /// <summary>A tied sack, burlap by default (cacao), about 0.6 m tall.</summary>
    public static GameObject Sack(Transform? parent, Swatch? paint = null, float size = 0.6f)
    {
        var p = paint ?? Palette.Burlap;
        var root = Group(parent, "Sack").Transform;
        // Centred at 0.4 of the size and 0.8 tall, the body just touches the ground. The neck
        // starts at 0.75, inside the body, so no gap shows, and ends at 0.95: 0.57 m for the
        // default 0.6.
        Part(root, "Body", Shapes.Ball, p, new Vector3(0, size * 0.4f, 0), new Vector3(size * 0.85f, size * 0.8f, size * 0.7f));
        Part(root, "Neck", Shapes.Cylinder, p, new Vector3(0, size * 0.85f, 0), new Vector3(size * 0.22f, size * 0.2f, size * 0.22f));
        Part(root, "Tie", Shapes.Cylinder, Palette.WoodDark, new Vector3(0, size * 0.8f, 0), new Vector3(size * 0.26f, size * 0.05f, size * 0.26f));
        ContactShadow(root, Vector3.Zero, new Vector2(size * 0.8f, size * 0.7f), size * 0.8f);
        return root.GameObject;
    }

    /// <summary>A plump coffee bag of pale jute with a green stamp, lying flat (stackable: 0.3 m high).</summary>
    public static GameObject CoffeeBag(Transform? parent)
    {
        var root = Group(parent, "Bag").Transform;
        Block(root, "Body", Palette.Jute, Vector3.Zero, new Vector3(0.76f, 0.22f, 0.48f));
        // Centred on the body's top face, so only the upper half shows as a bulge, up to 0.22 +
        // 0.07 = 0.29 m.
        Part(root, "Cushion", Shapes.Ball, Palette.Jute, new Vector3(0, 0.22f, 0), new Vector3(0.74f, 0.14f, 0.46f));
        // Slightly deeper than the body (0.5 against 0.48) and ending level with the cushion's top
        // at 0.29, so it shows on the front and back.
        Block(root, "Stripe", Palette.LeafDark, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.27f, 0.5f));
        ContactShadow(root, Vector3.Zero, new Vector2(0.8f, 0.5f), 0.3f);
        return root.GameObject;
    }

    /// <summary><paramref name="count"/> sacks (or coffee bags with <paramref name="bags"/>) heaped in a small pile.</summary>
    public static GameObject SackPile(Transform? parent, int count = 5, bool bags = false)
    {
        var root = Group(parent, bags ? "Bag Pile" : "Sack Pile").Transform;
        // A count of zero or less gives an empty root. The pile casts no shadow of its own, as
        // Sack and CoffeeBag each add theirs.
        for (int i = 0; i < count; i++)
        {
            // Three at the bottom, two above, the rest on the third layer. A sixth item sits at x
            // = 0, and later ones continue along +X at that same height.
            int layer = i < 3 ? 0 : i < 5 ? 1 : 2;
            int inLayer = layer == 0 ? i : layer == 1 ? i - 3 : i - 5;
            // Subtracting half the layer's span centres it on x = 0. For sack i = 4: layer 1,
            // place 1, so x = (1 - 0.5) * 0.55 = 0.275, over the gap between two lower sacks.
            float x = (inLayer - (layer == 0 ? 1f : layer == 1 ? 0.5f : 0f)) * (bags ? 0.82f : 0.55f);
            var go = bags ? CoffeeBag(root) : Sack(root);
            // The layer step is a little less than an item's height (0.28 against a 0.29 m bag),
            // so upper items sink in slightly rather than float.
            go.Transform.LocalPosition = new Vector3(x, layer * (bags ? 0.28f : 0.42f), (i % 2) * 0.05f);
            // A repeatable yaw from -15 to 14 degrees computed from the index, so the same count
            // gives the same pile: i = 4 gives 188 % 30 - 15 = -7.
            go.Transform.LocalEulerAngles = new Vector3(0, (i * 47) % 30 - 15, 0);
        }
        return root.GameObject;
    }

    /// <summary>A woven basket filled with pods, cherries or beans (<paramref name="contents"/>).</summary>
    public static GameObject Basket(Transform? parent, Swatch? contents = null)
    {
        var root = Group(parent, "Basket").Transform;
        // Trunk is wide at its base and 65 % at its top, so turning it over about its centre gives
        // a basket that widens upwards and still spans 0 to 0.4 m.
        Part(root, "Weave", Shapes.Trunk, Palette.WoodLight, new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.4f, 0.55f), new Vector3(180f, 0, 0));
        Standing(root, "Rim", Shapes.Cylinder, Palette.Wood, new Vector3(0, 0.37f, 0), new Vector3(0.58f, 0.06f, 0.58f));
        var fill = contents ?? Palette.PodYellow;
        for (int i = 0; i < 4; i++)
            Part(root, "Fill", Shapes.Pip, fill, OnCircle(i, 4, 0.12f, 0.42f, 20f), new Vector3(0.2f, 0.15f, 0.2f));
        ContactShadow(root, Vector3.Zero, new Vector2(0.55f, 0.55f), 0.4f);
        return root.GameObject;
    }

    /// <summary>
    /// Stands 0.14 m high whatever the width and depth: 0.1 m runners under 0.04 m boards. It adds
    /// no contact shadow.
    /// </summary>
    public static GameObject Pallet(Transform? parent, float width = 1.2f, float depth = 1f)
    {
        var root = Group(parent, "Pallet").Transform;
        for (int i = 0; i < 3; i++)
            Block(root, "Runner", Palette.Wood, new Vector3((i - 1) * width * 0.42f, 0, 0), new Vector3(0.12f, 0.1f, depth));
        // Board centres lie 0.27 of the depth apart and each board covers 0.2, leaving gaps of
        // 0.07. The outer edges reach 0.505 of the depth, practically flush with the runners'
        // ends.
        for (int i = 0; i < 4; i++)
            Block(root, "Board", Palette.WoodLight, new Vector3(0, 0.1f, (i - 1.5f) * depth * 0.27f), new Vector3(width, 0.04f, depth * 0.2f));
        return root.GameObject;
    }

    /// <summary>A raised drying bed on legs with a layer of beans or cherries, <paramref name="length"/> along X.</summary>
    public static GameObject DryingRack(Transform? parent, float length = 3f, Swatch? beans = null)
    {
        var root = Group(parent, "Drying Rack").Transform;
        const float width = 1.2f, height = 0.8f;
        for (int i = 0; i < 4; i++)
        {
            // The index's parity picks the X side and its half picks the Z side, giving the four
            // corners. A 3 m rack has legs at x = ±1.4, z = ±0.52, just inside the frame. The
            // length must exceed 0.2 for left and right legs to keep their sides.
            float x = (i % 2 == 0 ? -1 : 1) * (length * 0.5f - 0.1f), z = (i < 2 ? -1 : 1) * (width * 0.5f - 0.08f);
            Block(root, "Leg", Palette.WoodDark, new Vector3(x, 0, z), new Vector3(0.08f, height, 0.08f));
        }
        Block(root, "Frame", Palette.Wood, new Vector3(0, height, 0), new Vector3(length, 0.1f, width));
        // Lies on the frame's top face at 0.9 m, inset 0.08 m on each side so a rim of the frame
        // stays visible.
        Block(root, "Beans", beans ?? Palette.CoffeeBean, new Vector3(0, height + 0.1f, 0), new Vector3(length - 0.16f, 0.05f, width - 0.16f));
        ContactShadow(root, Vector3.Zero, new Vector2(length, width), 0.6f);
        return root.GameObject;
    }

    public static GameObject Bench(Transform? parent, float length = 1.6f)
    {
        var root = Group(parent, "Bench").Transform;
        Block(root, "Seat", Palette.WoodLight, new Vector3(0, 0.4f, 0), new Vector3(length, 0.08f, 0.4f));
        // At +Z because props face -Z. It starts 0.07 m above the seat's top, leaving an open
        // slot.
        Block(root, "Back", Palette.WoodLight, new Vector3(0, 0.55f, 0.2f), new Vector3(length, 0.3f, 0.06f));
        Block(root, "Leg", Palette.Wood, new Vector3(-length * 0.4f, 0, 0), new Vector3(0.08f, 0.4f, 0.36f));
        Block(root, "Leg", Palette.Wood, new Vector3(length * 0.4f, 0, 0), new Vector3(0.08f, 0.4f, 0.36f));
        ContactShadow(root, Vector3.Zero, new Vector2(length, 0.4f), 0.4f);
        return root.GameObject;
    }

    /// <summary>A flag on a pole; the cloth hangs towards +X from the top. Child "Cloth" can be waved by an animator.</summary>
    public static GameObject Flag(Transform? parent, Swatch? cloth = null, float height = 3f)
    {
        var root = Group(parent, "Flag").Transform;
        Standing(root, "Pole", Shapes.Post, Palette.MetalLight, Vector3.Zero, new Vector3(0.07f, height, 0.07f));
        Standing(root, "Knob", Shapes.Pip, Palette.Gold, new Vector3(0, height, 0), new Vector3(0.14f, 0.14f, 0.14f));
        // The pivot sits near the pole's surface, so turning this group swings the cloth about the
        // pole. The mesh inside is also named "Cloth", so an animator must take the root's direct
        // child.
        var clothPivot = Group(root, "Cloth", new Vector3(0.03f, height - 0.5f, 0)).Transform;
        // Offset by half its length so it starts at the pivot. Its top is 0.2 + 0.3 = 0.5 above
        // the pivot, level with the pole's top at any height.
        Part(clothPivot, "Cloth", Shapes.Box, cloth ?? Palette.FlagRed, new Vector3(0.5f, 0.2f, 0), new Vector3(1f, 0.6f, 0.03f));
        // A touch longer and thicker than the cloth, so it shows on both sides, and parented to
        // the pivot so it moves along.
        Part(clothPivot, "Stripe", Shapes.Box, Palette.Cream, new Vector3(0.5f, 0.2f, 0), new Vector3(1.01f, 0.14f, 0.04f));
        ContactShadow(root, Vector3.Zero, new Vector2(0.3f, 0.3f), height);
        return root.GameObject;
    }

    /// <summary>A wooden sign board on two posts, its face towards -Z; child "Board" is the face (for a label in front of it).</summary>
    public static GameObject Sign(Transform? parent, float width = 1.4f, Swatch? board = null)
    {
        var root = Group(parent, "Sign").Transform;
        Block(root, "Post", Palette.WoodDark, new Vector3(-width * 0.4f, 0, 0), new Vector3(0.1f, 1.5f, 0.1f));
        Block(root, "Post", Palette.WoodDark, new Vector3(width * 0.4f, 0, 0), new Vector3(0.1f, 1.5f, 0.1f));
        // The front face is at z = -0.1, ahead of the posts' -0.05, so a label must sit beyond
        // -0.1 to be seen. The top at 1.45 m meets the trim.
        Block(root, "Board", board ?? Palette.WoodLight, new Vector3(0, 0.85f, -0.06f), new Vector3(width, 0.6f, 0.08f));
        Block(root, "Trim", Palette.Wood, new Vector3(0, 1.45f, -0.06f), new Vector3(width + 0.1f, 0.06f, 0.1f));
        ContactShadow(root, Vector3.Zero, new Vector2(width, 0.3f), 1.5f);
        return root.GameObject;
    }

    /// <summary>A sun parasol: a pole and a two-tone canopy.</summary>
    public static GameObject Parasol(Transform? parent, Swatch? canopy = null, float radius = 1.3f)
    {
        var root = Group(parent, "Parasol").Transform;
        Standing(root, "Pole", Shapes.Post, Palette.Wood, Vector3.Zero, new Vector3(0.06f, 2.2f, 0.06f));
        // Part scales are full widths, so the radius is doubled: 1.3 gives 2.6 m. Heights stay
        // fixed, and the pole's end at 2.2 m is hidden inside the cone.
        Standing(root, "Canopy", Shapes.Cone, canopy ?? Palette.FlagRed, new Vector3(0, 1.9f, 0), new Vector3(radius * 2f, 0.5f, radius * 2f));
        Standing(root, "Top", Shapes.Cone, Palette.Cream, new Vector3(0, 2.16f, 0), new Vector3(radius * 0.9f, 0.24f, radius * 0.9f));
        ContactShadow(root, Vector3.Zero, new Vector2(radius * 1.4f, radius * 1.4f), 1.2f);
        return root.GameObject;
    }

    public static GameObject WoodPile(Transform? parent)
    {
        var root = Group(parent, "Wood Pile").Transform;
        for (int i = 0; i < 6; i++)
        {
            int row = i < 3 ? 0 : i < 5 ? 1 : 2;
            // Centres rows of three, two and one on x = 0, with 0.26 m between logs 0.25 m thick.
            // Log 4 gets (4 - 3.5) * 0.26 = 0.13, over the gap between logs 1 and 2.
            float x = (i < 3 ? i - 1 : i < 5 ? i - 3.5f : 0f) * 0.26f;
            // Post stands along Y, so the quarter turn about X lays it along Z and its Y scale of
            // 1.1 becomes the log's length. Rows rise by 0.22, less than a log's thickness, so
            // they nest.
            Part(root, "Log", Shapes.Post, i % 2 == 0 ? Palette.Wood : Palette.WoodLight, new Vector3(x, 0.13f + row * 0.22f, 0), new Vector3(0.25f, 1.1f, 0.25f), new Vector3(90f, 0, 0));
        }
        ContactShadow(root, Vector3.Zero, new Vector2(0.8f, 1.1f), 0.6f);
        return root.GameObject;
    }

    public static GameObject Wheelbarrow(Transform? parent, Swatch? load = null)
    {
        var root = Group(parent, "Wheelbarrow").Transform;
        Part(root, "Tub", Shapes.Hopper, Palette.FlagBlue, new Vector3(0, 0.5f, 0), new Vector3(0.7f, 0.35f, 0.9f));
        // Spans 0.6 to 0.8 m while the tub ends at 0.675, so the load heaps over the rim.
        Part(root, "Load", Shapes.Ball, load ?? Palette.Soil, new Vector3(0, 0.7f, 0), new Vector3(0.55f, 0.2f, 0.7f));
        // The turn about Z points the drum's axis along X, so it rolls towards the front. Its
        // centre height equals its 0.2 m radius, which puts it on the ground.
        Part(root, "Wheel", Shapes.Drum, Palette.Metal, new Vector3(0, 0.2f, -0.55f), new Vector3(0.4f, 0.08f, 0.4f), new Vector3(0, 0, 90f));
        Part(root, "Handle", Shapes.Box, Palette.Wood, new Vector3(-0.25f, 0.45f, 0.45f), new Vector3(0.05f, 0.05f, 0.9f), new Vector3(-15f, 0, 0));
        Part(root, "Handle", Shapes.Box, Palette.Wood, new Vector3(0.25f, 0.45f, 0.45f), new Vector3(0.05f, 0.05f, 0.9f), new Vector3(-15f, 0, 0));
        ContactShadow(root, Vector3.Zero, new Vector2(0.7f, 1.2f), 0.6f);
        return root.GameObject;
    }
}
