using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;
using static Game.Content.World.BuildingKit;

namespace Game.Content.World;

/// <summary>
/// The coffee line's four buildings, in the order of the work, each about 5 x 4 m (drying 6 x 5), centred on its root,
/// front towards -Z, with the anchors "Entrance" and "Top"; the roaster also has "SmokeAnchor".
/// </summary>
public static class CoffeeLineModels
{
    /// <summary>Drying: three raised drying beds of cherries and beans, with a canvas shade over the back one and a rake.</summary>
    public static GameObject Drying(Transform? parent)
    {
        var root = Group(parent, "Coffee Drying").Transform;
        Block(root, "Yard", Palette.Sand, Vector3.Zero, new Vector3(6f, 0.06f, 5f));
        var beans = new[] { Palette.Cherry, Palette.TerracottaDark, Palette.CoffeeBean };
        for (int i = 0; i < 3; i++)
        {
            var rack = PropModels.DryingRack(root, 4.6f, beans[i]);
            rack.Transform.LocalPosition = new Vector3(0, 0.06f, -1.5f + i * 1.55f);
        }
        // A canvas shade on four poles over the last bed.
        for (int i = 0; i < 4; i++)
            Block(root, "Pole", Palette.Wood, new Vector3((i % 2 == 0 ? -2.5f : 2.5f), 0.06f, i < 2 ? 0.9f : 2.2f), new Vector3(0.1f, 2.2f, 0.1f));
        Part(root, "Shade", Shapes.Box, Palette.Canvas, new Vector3(0, 2.3f, 1.55f), new Vector3(5.3f, 0.06f, 1.7f), new Vector3(-8f, 0, 0));
        Part(root, "Shade Stripe", Shapes.Box, Palette.FlagRed, new Vector3(0, 2.31f, 1.55f), new Vector3(5.32f, 0.06f, 0.35f), new Vector3(-8f, 0, 0));
        Part(root, "Rake", Shapes.Box, Palette.WoodLight, new Vector3(2.75f, 0.9f, -1.9f), new Vector3(0.05f, 1.8f, 0.05f), new Vector3(12f, 0, 0));
        Part(root, "Rake Head", Shapes.Box, Palette.WoodDark, new Vector3(2.75f, 0.1f, -2.05f), new Vector3(0.5f, 0.08f, 0.08f));
        Anchors(root, new Vector3(0, 0, -2.9f), 2.4f);
        ContactShadow(root, new Vector3(0, 0, 1.55f), new Vector2(5.3f, 1.7f), 2.2f);
        return root.GameObject;
    }

    /// <summary>Milling: a house with a husking mill beside it: a hopper on a frame over a chute into a sack.</summary>
    public static GameObject Milling(Transform? parent)
    {
        var root = Group(parent, "Coffee Milling").Transform;
        float top = House(root, new Vector3(-0.7f, 0, 0.3f), new Vector2(3.6f, 3.4f), 2.6f, Palette.Cream, Palette.Terracotta, windows: 1);
        var m = new Vector3(1.9f, 0, -0.2f);
        for (int i = 0; i < 4; i++)
            Block(root, "Frame Leg", Palette.WoodDark, m + new Vector3(i % 2 == 0 ? -0.5f : 0.5f, 0, i < 2 ? -0.5f : 0.5f), new Vector3(0.12f, 1.6f, 0.12f));
        Block(root, "Mill Box", Palette.Wood, m + new Vector3(0, 0.9f, 0), new Vector3(1.15f, 0.75f, 1.15f));
        Part(root, "Hopper", Shapes.Hopper, Palette.MetalLight, m + new Vector3(0, 2.1f, 0), new Vector3(1.3f, 0.9f, 1.3f));
        Part(root, "Chute", Shapes.Box, Palette.Metal, m + new Vector3(0, 0.75f, -0.75f), new Vector3(0.3f, 0.1f, 0.7f), new Vector3(-30f, 0, 0));
        Part(root, "Handwheel", Shapes.Drum, Palette.FlagRed, m + new Vector3(0.63f, 1.25f, 0), new Vector3(0.6f, 0.06f, 0.6f), new Vector3(0, 0, 90f));
        var sack = PropModels.Sack(root, Palette.Canvas);
        sack.Transform.LocalPosition = m + new Vector3(0, 0, -1.25f);
        Anchors(root, new Vector3(-0.7f, 0, -1.9f), top);
        ContactShadow(root, new Vector3(-0.7f, 0, 0.3f), new Vector2(3.6f, 3.4f), top * 0.7f);
        ContactShadow(root, m, new Vector2(1.3f, 1.3f), 2.5f);
        return root.GameObject;
    }

    /// <summary>Roasting: a house with a round drum roaster, a cooling tray and a tall metal flue.</summary>
    public static GameObject Roasting(Transform? parent)
    {
        var root = Group(parent, "Coffee Roasting").Transform;
        float top = House(root, new Vector3(0.7f, 0, 0.3f), new Vector2(3.6f, 3.4f), 2.6f, Palette.Cream, Palette.TerracottaDark, windows: 1);
        var r = new Vector3(-1.7f, 0, -0.4f);
        Block(root, "Roaster Base", Palette.StoneDark, r, new Vector3(1.3f, 0.5f, 1.3f));
        Part(root, "Roaster", Shapes.Drum, Palette.FlagRed, r + new Vector3(0, 1.05f, 0), new Vector3(1f, 1.1f, 1f), new Vector3(0, 0, 90f));
        Part(root, "Roaster Face", Shapes.Drum, Palette.MetalLight, r + new Vector3(0, 1.05f, -0.55f), new Vector3(0.7f, 0.08f, 0.7f), new Vector3(90f, 0, 0));
        Standing(root, "Hopper", Shapes.Hopper, Palette.MetalLight, r + new Vector3(0, 1.5f, 0), new Vector3(0.6f, 0.5f, 0.6f));
        Standing(root, "Cooling Tray", Shapes.Drum, Palette.Metal, r + new Vector3(0.1f, 0, -1.25f), new Vector3(1.1f, 0.45f, 1.1f));
        Standing(root, "Cooling Beans", Shapes.Drum, Palette.CoffeeBean, r + new Vector3(0.1f, 0.45f, -1.25f), new Vector3(0.95f, 0.04f, 0.95f));
        Chimney(root, r + new Vector3(0.25f, 1.5f, 0.35f), top - 0.6f, 0.55f, metal: true);
        Anchors(root, new Vector3(0.7f, 0, -1.9f), top);
        ContactShadow(root, new Vector3(0.7f, 0, 0.3f), new Vector2(3.6f, 3.4f), top * 0.7f);
        ContactShadow(root, r + new Vector3(0, 0, -0.4f), new Vector2(1.3f, 2f), 2f);
        return root.GameObject;
    }

    /// <summary>Packing: a cream shed open at the front with pallets of coffee bags.</summary>
    public static GameObject Packing(Transform? parent)
    {
        var root = Group(parent, "Coffee Packing").Transform;
        Block(root, "Floor", Palette.StoneDark, Vector3.Zero, new Vector3(4.8f, 0.15f, 3.8f));
        Block(root, "Back Wall", Palette.Cream, new Vector3(0, 0.15f, 1.8f), new Vector3(4.6f, 2.2f, 0.15f));
        Block(root, "Side Wall", Palette.CreamShade, new Vector3(-2.25f, 0.15f, 0.2f), new Vector3(0.15f, 2.2f, 3.3f));
        Block(root, "Side Wall", Palette.CreamShade, new Vector3(2.25f, 0.15f, 0.2f), new Vector3(0.15f, 2.2f, 3.3f));
        float top = OpenShed(root, new Vector3(0, 0.15f, 0), new Vector2(4.6f, 3.8f), 2.35f, Palette.TerracottaDark);
        for (int p = 0; p < 2; p++)
        {
            var pallet = PropModels.Pallet(root);
            pallet.Transform.LocalPosition = new Vector3(-1.1f + p * 2.2f, 0.15f, 0.7f);
            var bags = PropModels.SackPile(root, p == 0 ? 6 : 4, bags: true);
            bags.Transform.LocalPosition = new Vector3(-1.1f + p * 2.2f, 0.29f, 0.7f);
        }
        var single = PropModels.CoffeeBag(root);
        single.Transform.LocalPosition = new Vector3(0.2f, 0.15f, -1f);
        single.Transform.LocalEulerAngles = new Vector3(0, 20f, 0);
        Anchors(root, new Vector3(0, 0, -2.4f), top);
        ContactShadow(root, Vector3.Zero, new Vector2(4.8f, 3.8f), top * 0.7f);
        return root.GameObject;
    }
}
