using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;
using static Game.Content.World.BuildingKit;

namespace Game.Content.World;

/// <summary>
/// The coffee line's four buildings, in the order of the work, each about 5 x 4 m (drying 6 x 5), centred on its root,
/// front towards -Z, with the anchors "Entrance" and "Top"; the roaster also has "SmokeAnchor".
/// </summary>
internal static class CoffeeLineModels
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
        Anchors(root, FacilityKind.CoffeeDrying, 2.4f);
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
        Anchors(root, FacilityKind.CoffeeMilling, top);
        ContactShadow(root, new Vector3(-0.7f, 0, 0.3f), new Vector2(3.6f, 3.4f), top * 0.7f);
        ContactShadow(root, m, new Vector2(1.3f, 1.3f), 2.5f);
        return root.GameObject;
    }

    /// <summary>Roasting: a house with a red drum roaster in its yard, a cooling tray before it and a tall metal flue.</summary>
    public static GameObject Roasting(Transform? parent)
    {
        var root = Group(parent, "Coffee Roasting").Transform;
        float top = House(root, new Vector3(0.9f, 0, 0.45f), new Vector2(3.4f, 3f), 2.6f, Palette.Cream, Palette.TerracottaDark, windows: 1);
        var r = new Vector3(-1.85f, 0, -0.5f);
        Block(root, "Roaster Base", Palette.StoneDark, r, new Vector3(1.1f, 0.5f, 1.1f));
        Part(root, "Roaster", Shapes.Drum, Palette.FlagRed, r + new Vector3(0, 0.98f, 0), new Vector3(0.95f, 1f, 0.95f), new Vector3(0, 0, 90f));
        Part(root, "Roaster Face", Shapes.Drum, Palette.MetalLight, r + new Vector3(0, 0.98f, -0.5f), new Vector3(0.6f, 0.08f, 0.6f), new Vector3(90f, 0, 0));
        Standing(root, "Hopper", Shapes.Hopper, Palette.MetalLight, r + new Vector3(0, 1.42f, 0), new Vector3(0.55f, 0.45f, 0.55f));
        Standing(root, "Cooling Tray", Shapes.Drum, Palette.Metal, r + new Vector3(0.35f, 0, -1.25f), new Vector3(0.95f, 0.42f, 0.95f));
        Standing(root, "Cooling Beans", Shapes.Drum, Palette.CoffeeBean, r + new Vector3(0.35f, 0.42f, -1.25f), new Vector3(0.82f, 0.04f, 0.82f));
        Chimney(root, r + new Vector3(-0.2f, 1.4f, 0.35f), 3.4f, 0.5f, metal: true);
        Anchors(root, FacilityKind.CoffeeRoasting, top);
        ContactShadow(root, new Vector3(0.9f, 0, 0.45f), new Vector2(3.4f, 3f), top * 0.7f);
        ContactShadow(root, r + new Vector3(0.15f, 0, -0.4f), new Vector2(1.3f, 2f), 2f);
        return root.GameObject;
    }

    /// <summary>Packing: an open cream shed at the back and pallets stacked with coffee bags in its yard.</summary>
    public static GameObject Packing(Transform? parent)
    {
        var root = Group(parent, "Coffee Packing").Transform;
        float top = CacaoLineModels.PackingShed(root, Palette.Cream, Palette.CreamShade, Palette.TerracottaDark);
        for (int p = 0; p < 2; p++)
        {
            var pallet = PropModels.Pallet(root);
            pallet.Transform.LocalPosition = new Vector3(-1.2f + p * 2.4f, 0.1f, -1.2f);
            var bags = PropModels.SackPile(root, p == 0 ? 6 : 4, bags: true);
            bags.Transform.LocalPosition = new Vector3(-1.2f + p * 2.4f, 0.24f, -1.2f);
        }
        var inside = PropModels.SackPile(root, 5, bags: true);
        inside.Transform.LocalPosition = new Vector3(0f, 0.1f, 1.2f);
        Anchors(root, FacilityKind.CoffeePacking, top);
        return root.GameObject;
    }
}
