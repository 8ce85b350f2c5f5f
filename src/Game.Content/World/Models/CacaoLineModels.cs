using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;
using static Game.Content.World.BuildingKit;

namespace Game.Content.World;

/// <summary>
/// The cacao line's four buildings, in the order of the work, each about 5 x 4 m, centred on its root, front towards -Z,
/// with the anchors "Entrance" (on the ground before the door) and "Top" (above the roof); the roaster also has "SmokeAnchor".
/// </summary>
public static class CacaoLineModels
{
    /// <summary>Fermentation: wooden sweat boxes full of beans under an open roof, one covered with banana leaves.</summary>
    public static GameObject Fermentation(Transform? parent)
    {
        var root = Group(parent, "Cacao Fermentation").Transform;
        Block(root, "Floor", Palette.StoneDark, Vector3.Zero, new Vector3(5.2f, 0.12f, 4.2f));
        float top = OpenShed(root, new Vector3(0, 0.12f, 0), new Vector2(5f, 4f), 2.4f, Palette.Terracotta);
        Block(root, "Back Wall", Palette.WoodLight, new Vector3(0, 0.12f, 1.85f), new Vector3(4.8f, 1.3f, 0.12f));
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(-1.5f + i * 1.5f, 0.12f, 0.3f);
            Block(root, "Sweat Box", Palette.Wood, at, new Vector3(1.3f, 0.8f, 1.5f));
            Block(root, "Box Rim", Palette.WoodDark, at + new Vector3(0, 0.8f, 0), new Vector3(1.36f, 0.06f, 1.56f));
            Block(root, i == 1 ? "Leaves" : "Beans", i == 1 ? Palette.LeafLight : Palette.CacaoBean, at + new Vector3(0, 0.72f, 0), new Vector3(1.16f, 0.12f, 1.36f));
        }
        var basket = PropModels.Basket(root, Palette.PodOrange);
        basket.Transform.LocalPosition = new Vector3(2f, 0.12f, -1.3f);
        Anchors(root, new Vector3(0, 0, -2.6f), top);
        ContactShadow(root, Vector3.Zero, new Vector2(5f, 4f), top * 0.7f);
        return root.GameObject;
    }

    /// <summary>Roasting: a cream house with a brick chimney and a drum roaster on a firebox beside it.</summary>
    public static GameObject Roasting(Transform? parent)
    {
        var root = Group(parent, "Cacao Roasting").Transform;
        float top = House(root, new Vector3(-0.6f, 0, 0.3f), new Vector2(3.8f, 3.4f), 2.5f, Palette.Cream, Palette.Terracotta, windows: 1);
        Chimney(root, new Vector3(-1.8f, 0, 1.2f), top + 0.8f);
        // The roaster: a horizontal drum turning over a firebox, under a little lean-to.
        var drum = new Vector3(2f, 0, -0.3f);
        Block(root, "Firebox", Palette.TerracottaDark, drum, new Vector3(1.2f, 0.7f, 1.2f));
        Block(root, "Fire", Palette.PodOrange, drum + new Vector3(0, 0.12f, -0.6f), new Vector3(0.5f, 0.3f, 0.04f));
        // "Drum" lies along X; a working animation can spin it about its local Y.
        Part(root, "Drum", Shapes.Drum, Palette.Metal, drum + new Vector3(0, 1.15f, 0), new Vector3(0.95f, 1.3f, 0.95f), new Vector3(0, 0, 90f));
        Part(root, "Drum Band", Shapes.Drum, Palette.MetalLight, drum + new Vector3(0, 1.15f, 0), new Vector3(1f, 0.12f, 1f), new Vector3(0, 0, 90f));
        Part(root, "Crank", Shapes.Box, Palette.WoodDark, drum + new Vector3(0.7f, 1.15f, -0.2f), new Vector3(0.08f, 0.08f, 0.5f));
        Block(root, "Lean-to Post", Palette.Wood, drum + new Vector3(0.7f, 0, -0.8f), new Vector3(0.12f, 2.1f, 0.12f));
        Part(root, "Lean-to", Shapes.Box, Palette.TerracottaDark, drum + new Vector3(0.05f, 2.15f, -0.2f), new Vector3(1.7f, 0.08f, 1.8f), new Vector3(-12f, 0, 0));
        Anchors(root, new Vector3(-0.6f, 0, -1.9f), top);
        ContactShadow(root, new Vector3(-0.6f, 0, 0.3f), new Vector2(3.8f, 3.4f), top * 0.7f);
        ContactShadow(root, drum, new Vector2(1.4f, 1.6f), 1.8f);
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
        Anchors(root, new Vector3(c.X, 0, -2.3f), top);
        ContactShadow(root, c, new Vector2(3.8f, 3.4f), top * 0.7f);
        ContactShadow(root, new Vector3(-1.55f, 0, -1.75f), new Vector2(2.4f, 0.6f), 2.6f);
        return root.GameObject;

        static Vector3 RimPoint(int i)
        {
            float a = i * 45f * MathUtil.Deg2Rad;
            return new Vector3(MathF.Cos(a) * 1.25f, MathF.Sin(a) * 1.25f, -0.05f);
        }
    }

    /// <summary>Packing: a wooden shed, open at the front, with stacks of burlap sacks and a pallet.</summary>
    public static GameObject Packing(Transform? parent)
    {
        var root = Group(parent, "Cacao Packing").Transform;
        Block(root, "Floor", Palette.WoodDark, Vector3.Zero, new Vector3(4.8f, 0.15f, 3.8f));
        Block(root, "Back Wall", Palette.WoodLight, new Vector3(0, 0.15f, 1.8f), new Vector3(4.6f, 2.2f, 0.15f));
        Block(root, "Side Wall", Palette.WoodLight, new Vector3(-2.25f, 0.15f, 0.2f), new Vector3(0.15f, 2.2f, 3.3f));
        Block(root, "Side Wall", Palette.WoodLight, new Vector3(2.25f, 0.15f, 0.2f), new Vector3(0.15f, 2.2f, 3.3f));
        float top = OpenShed(root, new Vector3(0, 0.15f, 0), new Vector2(4.6f, 3.8f), 2.35f, Palette.Terracotta);
        var pile = PropModels.SackPile(root, 6);
        pile.Transform.LocalPosition = new Vector3(-1.1f, 0.15f, 0.9f);
        var pile2 = PropModels.SackPile(root, 3);
        pile2.Transform.LocalPosition = new Vector3(1.2f, 0.15f, 1f);
        var pallet = PropModels.Pallet(root);
        pallet.Transform.LocalPosition = new Vector3(1.1f, 0.15f, -0.6f);
        var sack = PropModels.Sack(root);
        sack.Transform.LocalPosition = new Vector3(1.1f, 0.29f, -0.6f);
        Anchors(root, new Vector3(0, 0, -2.4f), top);
        ContactShadow(root, Vector3.Zero, new Vector2(4.8f, 3.8f), top * 0.7f);
        return root.GameObject;
    }
}
