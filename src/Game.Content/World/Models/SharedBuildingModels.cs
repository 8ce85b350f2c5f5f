using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;
using static Game.Content.World.BuildingKit;

namespace Game.Content.World;

/// <summary>
/// The buildings both lines share, centred on their root, front towards -Z, with "Entrance" and "Top" anchors:
/// bean peeling (6 x 5, doors on both sides), the storage warehouse (12 x 8 with a loading bay on its front, anchor
/// "LoadingBay" where a lorry stops), the blend station (a tasting bar with anchors "SlotA" and "SlotB") and the stats board,
/// and a plain cottage for decoration.
/// </summary>
public static class SharedBuildingModels
{
    /// <summary>A cottage of <paramref name="size"/> (X by Z): cream walls, a terracotta roof, a door and two windows.</summary>
    public static GameObject Cottage(Transform? parent, Vector2 size, float wallHeight = 2.2f)
    {
        var root = Group(parent, "Cottage").Transform;
        float top = House(root, Vector3.Zero, size, wallHeight, Palette.Cream, Palette.Terracotta, windows: size.X >= 3.5f ? 2 : 1);
        Anchors(root, new Vector3(0, 0, -size.Y * 0.5f - 0.6f), top);
        ContactShadow(root, Vector3.Zero, size, top * 0.7f);
        return root.GameObject;
    }

    /// <summary>Bean peeling: a long hall with a door to each line (west and east), a cupola and a sorting table out front.</summary>
    public static GameObject PeelingBeans(Transform? parent)
    {
        var root = Group(parent, "Peeling Beans").Transform;
        var c = new Vector3(0, 0, 0.4f);
        float top = House(root, c, new Vector2(5.4f, 3.8f), 2.7f, Palette.Cream, Palette.Terracotta, windows: 2, door: true);
        // Side doors face the two lines.
        Part(root, "Door West", Shapes.Box, Palette.Wood, c + new Vector3(-2.74f, 1f, 0), new Vector3(0.06f, 1.5f, 0.9f));
        Part(root, "Door East", Shapes.Box, Palette.Wood, c + new Vector3(2.74f, 1f, 0), new Vector3(0.06f, 1.5f, 0.9f));
        // A little cupola on the ridge.
        Block(root, "Cupola", Palette.Cream, c + new Vector3(0, top - 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f));
        Standing(root, "Cupola Roof", Shapes.Pyramid, Palette.TerracottaDark, c + new Vector3(0, top + 0.35f, 0), new Vector3(1.1f, 0.6f, 1.1f));
        // A sorting table with cacao beans on one half and coffee beans on the other.
        var t = new Vector3(0, 0, -2.35f);
        Block(root, "Table", Palette.WoodLight, t + new Vector3(0, 0.75f, 0), new Vector3(2.6f, 0.08f, 0.8f));
        Block(root, "Table Leg", Palette.Wood, t + new Vector3(-1.2f, 0, 0), new Vector3(0.08f, 0.75f, 0.7f));
        Block(root, "Table Leg", Palette.Wood, t + new Vector3(1.2f, 0, 0), new Vector3(0.08f, 0.75f, 0.7f));
        Block(root, "Cacao Beans", Palette.CacaoBean, t + new Vector3(-0.65f, 0.83f, 0), new Vector3(1.1f, 0.05f, 0.6f));
        Block(root, "Coffee Beans", Palette.CoffeeBean, t + new Vector3(0.65f, 0.83f, 0), new Vector3(1.1f, 0.05f, 0.6f));
        Anchors(root, FacilityKind.PeelingBeans, top + 0.6f);
        ContactShadow(root, c, new Vector2(5.4f, 3.8f), top * 0.7f);
        ContactShadow(root, t, new Vector2(2.6f, 0.8f), 0.8f);
        return root.GameObject;
    }

    /// <summary>The storage warehouse: a big hall with a roller door, a raised loading bay along the front with a ramp, crates on the bay.</summary>
    public static GameObject Storage(Transform? parent)
    {
        var root = Group(parent, "Storage").Transform;
        var c = new Vector3(0, 0, 1f);
        var size = new Vector2(11f, 6f);
        float top = House(root, c, size, 3.8f, Palette.CreamShade, Palette.Terracotta, windows: 0, door: false, roofHeight: 2f);
        float front = c.Z - size.Y * 0.5f;
        // Two roller doors with slats.
        for (int d = 0; d < 2; d++)
        {
            float x = (d == 0 ? -2.4f : 2.4f);
            Block(root, "Door Frame", Palette.WoodDark, new Vector3(x, 1.1f, front - 0.03f), new Vector3(2.6f, 2.5f, 0.06f));
            Block(root, "Roller Door", Palette.MetalLight, new Vector3(x, 1.1f, front - 0.06f), new Vector3(2.3f, 2.3f, 0.06f));
            for (int s = 0; s < 4; s++)
                Block(root, "Slat", Palette.Stone, new Vector3(x, 1.4f + s * 0.5f, front - 0.1f), new Vector3(2.3f, 0.05f, 0.03f));
        }
        Window(root, new Vector3(0, 2.6f, front), 0.7f);
        // A side door on the east wall for the coffee lane.
        Block(root, "Side Door", Palette.Wood, new Vector3(size.X * 0.5f + 0.03f, 0.25f, c.Z), new Vector3(0.06f, 1.7f, 1.1f));
        // A painted sign over the middle.
        Block(root, "Sign", Palette.DarkBrown, new Vector3(0, 3.3f, front - 0.08f), new Vector3(3.2f, 0.5f, 0.08f));
        Block(root, "Sign Text", Palette.Gold, new Vector3(0, 3.47f, front - 0.13f), new Vector3(2.4f, 0.16f, 0.03f));
        // The loading bay: a platform at lorry-bed height along the front, a ramp at its west end.
        var bay = new Vector3(0, 0, front - 1.1f);
        Block(root, "Loading Bay", Palette.Stone, bay, new Vector3(8.4f, 1.1f, 2.2f));
        Block(root, "Bay Edge", Palette.PodYellow, bay + new Vector3(0, 1.1f, -1.06f), new Vector3(8.4f, 0.04f, 0.12f));
        for (int i = 0; i < 4; i++)
            Block(root, "Bumper", Palette.DarkBrown, bay + new Vector3(-3f + i * 2f, 0.45f, -1.13f), new Vector3(0.35f, 0.4f, 0.1f));
        Part(root, "Ramp", Shapes.Ramp, Palette.StoneDark, bay + new Vector3(-5.4f, 0.55f, 0), new Vector3(2.2f, 1.1f, 2.6f), new Vector3(0, -90f, 0));
        for (int i = 0; i < 3; i++)
        {
            var crate = PropModels.Crate(root, 0.75f);
            crate.Transform.LocalPosition = bay + new Vector3(1.6f + i * 0.85f, 1.1f, 0.3f);
        }
        var crateTop = PropModels.Crate(root, 0.75f);
        crateTop.Transform.LocalPosition = bay + new Vector3(2.45f, 1.85f, 0.3f);
        var sacks = PropModels.SackPile(root, 5);
        sacks.Transform.LocalPosition = bay + new Vector3(-2.4f, 1.1f, 0.3f);
        Group(root, "LoadingBay", bay + new Vector3(0, 0, -2.6f));
        Anchors(root, FacilityKind.Storage, top);
        ContactShadow(root, c, size, top * 0.7f);
        ContactShadow(root, bay, new Vector2(8.4f, 2.2f), 1.1f);
        return root.GameObject;
    }

    /// <summary>The blend station: a tasting bar with two cup slots ("SlotA", "SlotB") and stools, a striped awning and a menu board behind.</summary>
    public static GameObject BlendStation(Transform? parent)
    {
        var root = Group(parent, "Blend Station").Transform;
        Block(root, "Deck", Palette.WoodLight, Vector3.Zero, new Vector3(4.2f, 0.12f, 3.2f));
        Block(root, "Bar", Palette.Wood, new Vector3(0, 0.12f, -0.55f), new Vector3(3.2f, 1f, 0.7f));
        Block(root, "Bar Top", Palette.WoodDark, new Vector3(0, 1.12f, -0.55f), new Vector3(3.4f, 0.08f, 0.85f));
        Block(root, "Bar Panel", Palette.Cream, new Vector3(0, 0.35f, -0.92f), new Vector3(2.8f, 0.5f, 0.04f));
        for (int s = 0; s < 2; s++)
        {
            var slot = new Vector3(s == 0 ? -0.8f : 0.8f, 1.2f, -0.55f);
            Standing(root, "Slot Mat", Shapes.Drum, s == 0 ? Palette.PodOrange : Palette.LeafDark, slot, new Vector3(0.62f, 0.02f, 0.62f));
            Standing(root, "Cup", Shapes.Trunk, Palette.Canvas, slot + new Vector3(0, 0.02f, 0), new Vector3(0.26f, 0.26f, 0.26f));
            Group(root, s == 0 ? "SlotA" : "SlotB", slot + new Vector3(0, 0.3f, 0));
        }
        Standing(root, "Blender", Shapes.Cylinder, Palette.Glass, new Vector3(0, 1.32f, -0.45f), new Vector3(0.3f, 0.5f, 0.3f));
        Standing(root, "Blender Base", Shapes.Box, Palette.Metal, new Vector3(0, 1.2f, -0.45f), new Vector3(0.36f, 0.12f, 0.36f));
        for (int i = 0; i < 3; i++)
        {
            var stool = new Vector3(-1.2f + i * 1.2f, 0.12f, -1.3f);
            Standing(root, "Stool Leg", Shapes.Post, Palette.Metal, stool, new Vector3(0.07f, 0.65f, 0.07f));
            Standing(root, "Stool Seat", Shapes.Drum, Palette.FlagRed, stool + new Vector3(0, 0.65f, 0), new Vector3(0.42f, 0.08f, 0.42f));
        }
        // The awning shades the back of the deck, so the bar and its slots stay in view.
        for (int i = 0; i < 4; i++)
            Block(root, "Awning Post", Palette.WoodDark, new Vector3(i % 2 == 0 ? -1.95f : 1.95f, 0.12f, i < 2 ? 0.05f : 1.45f), new Vector3(0.1f, 2.5f, 0.1f));
        for (int i = 0; i < 6; i++)
            Part(root, "Awning", Shapes.Box, i % 2 == 0 ? Palette.FlagRed : Palette.Cream, new Vector3(-1.75f + i * 0.7f, 2.62f, 0.75f), new Vector3(0.7f, 0.06f, 1.7f), new Vector3(-12f, 0, 0));
        Block(root, "Menu Board", Palette.DarkBrown, new Vector3(0, 0.12f, 1.3f), new Vector3(1.8f, 1.8f, 0.1f));
        Block(root, "Menu Lines", Palette.Cream, new Vector3(0, 1.2f, 1.24f), new Vector3(1.3f, 0.45f, 0.03f));
        Anchors(root, FacilityKind.BlendStation, 2.7f);
        ContactShadow(root, new Vector3(0, 0, 0.1f), new Vector2(3.8f, 2.8f), 2.2f);
        return root.GameObject;
    }

    /// <summary>The stats board: a big sign on two posts with a bar chart; child "Board" is its face (towards -Z).</summary>
    public static GameObject StatsBoard(Transform? parent)
    {
        var root = Group(parent, "Stats Board").Transform;
        Block(root, "Post", Palette.WoodDark, new Vector3(-1.3f, 0, 0), new Vector3(0.16f, 2.6f, 0.16f));
        Block(root, "Post", Palette.WoodDark, new Vector3(1.3f, 0, 0), new Vector3(0.16f, 2.6f, 0.16f));
        Block(root, "Board", Palette.Cream, new Vector3(0, 1f, -0.1f), new Vector3(3f, 1.6f, 0.1f));
        Block(root, "Frame Top", Palette.Wood, new Vector3(0, 2.58f, -0.1f), new Vector3(3.2f, 0.14f, 0.16f));
        Block(root, "Frame Bottom", Palette.Wood, new Vector3(0, 0.92f, -0.1f), new Vector3(3.2f, 0.1f, 0.16f));
        Block(root, "Header", Palette.ButtonGreen, new Vector3(0, 2.2f, -0.17f), new Vector3(2.6f, 0.25f, 0.03f));
        var bars = new[] { (0.35f, Palette.PodOrange), (0.55f, Palette.PodYellow), (0.75f, Palette.ButtonGreen), (0.95f, Palette.Gold) };
        for (int i = 0; i < bars.Length; i++)
            Block(root, "Chart Bar", bars[i].Item2, new Vector3(-0.9f + i * 0.6f, 1.15f, -0.17f), new Vector3(0.38f, bars[i].Item1, 0.03f));
        Part(root, "Coin", Shapes.Drum, Palette.Gold, new Vector3(1.45f, 2.6f, -0.22f), new Vector3(0.55f, 0.08f, 0.55f), new Vector3(90f, 0, 0));
        Anchors(root, FacilityKind.StatsBoard, 2.7f);
        ContactShadow(root, Vector3.Zero, new Vector2(3f, 0.5f), 2.6f);
        return root.GameObject;
    }
}
