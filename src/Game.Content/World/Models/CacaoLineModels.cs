using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;
using static Game.Content.World.BuildingKit;

namespace Game.Content.World;

/// <summary>
/// The cacao line's four buildings, in the order of the work, each about 5 x 4 m, centred on its root, front towards -Z,
/// with the anchors "Entrance" (on the ground before the door) and "Top" (above the roof); the roaster also has "SmokeAnchor".
/// </summary>
internal static class CacaoLineModels
{
    /// <summary>Fermentation: a row of wooden sweat boxes full of beans (one covered with banana leaves) before an open shed.</summary>
    public static GameObject Fermentation(Transform? parent)
    {
        var root = Group(parent, "Cacao Fermentation").Transform;
        Block(root, "Floor", Palette.StoneDark, Vector3.Zero, new Vector3(5.4f, 0.12f, 4.4f));
        float top = OpenShed(root, new Vector3(0, 0.12f, 0.85f), new Vector2(5f, 2.2f), 2.3f, Palette.Terracotta);
        Block(root, "Back Wall", Palette.WoodLight, new Vector3(0, 0.12f, 1.85f), new Vector3(4.8f, 1.4f, 0.12f));
        var pile = PropModels.SackPile(root, 5);
        pile.Transform.LocalPosition = new Vector3(-1.2f, 0.12f, 1.1f);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-1.6f + i * 1.6f, 0.12f, -1.15f);
            Block(root, "Sweat Box", Palette.WoodLight, at, new Vector3(1.4f, 0.75f, 1.3f));
            Block(root, "Box Band", Palette.Wood, at + new Vector3(0, 0.3f, 0), new Vector3(1.44f, 0.1f, 1.34f));
            Block(root, i == 1 ? "Leaves" : "Beans", i == 1 ? Palette.LeafLight : Palette.CacaoBean, at + new Vector3(0, 0.7f, 0), new Vector3(1.24f, 0.1f, 1.14f));
            if (i == 1) Part(root, "Leaf", Shapes.Box, Palette.Leaf, at + new Vector3(0.1f, 0.84f, 0.05f), new Vector3(1.1f, 0.04f, 0.45f), new Vector3(0, 25f, 4f));
        }
        var basket = PropModels.Basket(root, Palette.PodOrange);
        basket.Transform.LocalPosition = new Vector3(2.35f, 0.12f, 0.1f);
        Anchors(root, FacilityKind.CacaoFermentation, top);
        ContactShadow(root, new Vector3(0, 0, 0.85f), new Vector2(5f, 2.2f), top * 0.7f);
        ContactShadow(root, new Vector3(0, 0, -1.15f), new Vector2(4.6f, 1.3f), 0.8f);
        return root.GameObject;
    }

    /// <summary>Roasting: a cream house and, beside it, a drum roaster on a brick firebox with a tall chimney.</summary>
    public static GameObject Roasting(Transform? parent)
    {
        var root = Group(parent, "Cacao Roasting").Transform;
        float top = House(root, new Vector3(-0.6f, 0, 0.4f), new Vector2(3.8f, 3.2f), 2.5f, Palette.Cream, Palette.Terracotta, windows: 1);
        var fire = new Vector3(2f, 0, -0.2f);
        Block(root, "Firebox", Palette.TerracottaDark, fire, new Vector3(1.3f, 0.75f, 1.3f));
        Block(root, "Fire Door", Palette.DarkBrown, fire + new Vector3(0, 0.12f, -0.66f), new Vector3(0.56f, 0.4f, 0.04f));
        Block(root, "Fire", Palette.PodOrange, fire + new Vector3(0, 0.16f, -0.69f), new Vector3(0.4f, 0.22f, 0.03f));
        // "Drum" lies along X; a working animation can spin it about its local Y.
        Part(root, "Drum", Shapes.Drum, Palette.Metal, fire + new Vector3(0, 1.25f, 0), new Vector3(1f, 1.4f, 1f), new Vector3(0, 0, 90f));
        Part(root, "Drum Band", Shapes.Drum, Palette.MetalLight, fire + new Vector3(-0.35f, 1.25f, 0), new Vector3(1.05f, 0.1f, 1.05f), new Vector3(0, 0, 90f));
        Part(root, "Drum Band", Shapes.Drum, Palette.MetalLight, fire + new Vector3(0.35f, 1.25f, 0), new Vector3(1.05f, 0.1f, 1.05f), new Vector3(0, 0, 90f));
        Part(root, "Crank", Shapes.Box, Palette.WoodDark, fire + new Vector3(0.74f, 1.25f, -0.2f), new Vector3(0.08f, 0.08f, 0.5f));
        Chimney(root, fire + new Vector3(0, 0.75f, 0.45f), 3.6f, 0.5f);
        Anchors(root, FacilityKind.CacaoRoasting, top);
        ContactShadow(root, new Vector3(-0.6f, 0, 0.4f), new Vector2(3.8f, 3.2f), top * 0.7f);
        ContactShadow(root, fire, new Vector2(1.4f, 1.4f), 2f);
        return root.GameObject;
    }

    /// <summary>Grinding: a mill house with a stone footing, a big wooden wheel at its front corner and a millstone.</summary>
    public static GameObject Grinding(Transform? parent)
    {
        var root = Group(parent, "Cacao Grinding").Transform;
        var c = new Vector3(0.6f, 0, 0.3f);
        float top = House(root, c, new Vector2(3.8f, 3.4f), 2.7f, Palette.Cream, Palette.Terracotta, windows: 1);
        Block(root, "Stone Footing", Palette.Stone, c, new Vector3(3.86f, 0.8f, 3.46f));
        // "Wheel" is the pivot a turning animation spins about its local Z.
        var wheel = Group(root, "Wheel", new Vector3(-1.55f, 1.45f, -1.75f)).Transform;
        Part(wheel, "Rim", Shapes.Drum, Palette.Wood, Vector3.Zero, new Vector3(2.5f, 0.3f, 2.5f), new Vector3(90f, 0, 0));
        Part(wheel, "Rim Inner", Shapes.Drum, Palette.WoodLight, new Vector3(0, 0, -0.02f), new Vector3(2f, 0.32f, 2f), new Vector3(90f, 0, 0));
        for (int i = 0; i < 4; i++)
            Part(wheel, "Spoke", Shapes.Box, Palette.WoodDark, new Vector3(0, 0, -0.2f), new Vector3(0.12f, 2.3f, 0.1f), new Vector3(0, 0, i * 45f));
        for (int i = 0; i < 8; i++)
            Part(wheel, "Paddle", Shapes.Box, Palette.WoodDark, RimPoint(i), new Vector3(0.14f, 0.3f, 0.4f), new Vector3(0, 0, i * 45f));
        Part(wheel, "Hub", Shapes.Drum, Palette.Metal, new Vector3(0, 0, -0.25f), new Vector3(0.5f, 0.2f, 0.5f), new Vector3(90f, 0, 0));
        Standing(root, "Millstone", Shapes.Drum, Palette.StoneDark, new Vector3(2.2f, 0, -2.1f), new Vector3(1.1f, 0.3f, 1.1f));
        Standing(root, "Millstone Top", Shapes.Drum, Palette.Stone, new Vector3(2.2f, 0.3f, -2.1f), new Vector3(0.9f, 0.25f, 0.9f));
        Anchors(root, FacilityKind.CacaoGrinding, top);
        ContactShadow(root, c, new Vector2(3.8f, 3.4f), top * 0.7f);
        ContactShadow(root, new Vector3(-1.55f, 0, -1.75f), new Vector2(2.4f, 0.6f), 2.6f);
        return root.GameObject;

        static Vector3 RimPoint(int i)
        {
            float a = i * 45f * MathUtil.Deg2Rad;
            return new Vector3(MathF.Cos(a) * 1.25f, MathF.Sin(a) * 1.25f, -0.05f);
        }
    }

    /// <summary>Packing: an open wooden shed at the back, stacks of burlap sacks and a loaded pallet in its yard.</summary>
    public static GameObject Packing(Transform? parent)
    {
        var root = Group(parent, "Cacao Packing").Transform;
        float top = PackingShed(root, Palette.WoodLight, Palette.WoodLight, Palette.Terracotta);
        var pile = PropModels.SackPile(root, 6);
        pile.Transform.LocalPosition = new Vector3(-1.3f, 0.1f, -1.3f);
        var pallet = PropModels.Pallet(root);
        pallet.Transform.LocalPosition = new Vector3(1.3f, 0.1f, -1.3f);
        var onPallet = PropModels.SackPile(root, 3);
        onPallet.Transform.LocalPosition = new Vector3(1.3f, 0.24f, -1.3f);
        var inside = PropModels.SackPile(root, 5);
        inside.Transform.LocalPosition = new Vector3(0.4f, 0.1f, 1.2f);
        Anchors(root, FacilityKind.CacaoPacking, top);
        return root.GameObject;
    }

    /// <summary>The packing sheds' common part: a yard, an open-fronted shed over the back half. Returns its roof's top.</summary>
    internal static float PackingShed(Transform root, Swatch back, Swatch sides, Swatch roof)
    {
        Block(root, "Yard", Palette.StoneDark, Vector3.Zero, new Vector3(5.2f, 0.1f, 4.4f));
        Block(root, "Back Wall", back, new Vector3(0, 0.1f, 1.85f), new Vector3(4.6f, 2.2f, 0.15f));
        Block(root, "Side Wall", sides, new Vector3(-2.25f, 0.1f, 0.85f), new Vector3(0.15f, 2.2f, 2.1f));
        Block(root, "Side Wall", sides, new Vector3(2.25f, 0.1f, 0.85f), new Vector3(0.15f, 2.2f, 2.1f));
        float top = OpenShed(root, new Vector3(0, 0.1f, 0.85f), new Vector2(4.6f, 2.25f), 2.35f, roof);
        ContactShadow(root, new Vector3(0, 0, 0.85f), new Vector2(4.6f, 2.2f), top * 0.7f);
        return top;
    }
}
