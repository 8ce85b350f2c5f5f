/*
 * Builds the models a worker can hold and registers each with the worker's AgentItemView under its
 * item type. Build goes through the types, a shape method makes each model under the carry pivot,
 * and Add names, hides and records it. Several types share one shape and differ only in colour.
 * ItemViewTypes.None gets no entry, since it has nothing to show.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>The loads a worker carries, each a small model on the worker's "Carry" pivot, hidden until carried.</summary>
internal static class WorkerItems
{
    /// <summary>
    /// Each call makes a fresh set of models for one worker, so it should run once per view; a
    /// second call would append duplicate entries and models.
    /// </summary>
    public static void Build(Transform carry, AgentItemView view)
    {
        Add(view, ItemViewTypes.BasketFruit, Basket(carry, Palette.PodOrange));
        Add(view, ItemViewTypes.CrateCacao, Crate(carry, Palette.CacaoBean));
        Add(view, ItemViewTypes.CrateCoffee, Crate(carry, Palette.Cherry));
        Add(view, ItemViewTypes.SeedLingBox, Seedlings(carry));
        Add(view, ItemViewTypes.PuttingSeed, Sprout(carry));
        Add(view, ItemViewTypes.CageRoastCacao, Sack(carry, Palette.CacaoBean));
        Add(view, ItemViewTypes.CageRoastCoffee, Sack(carry, Palette.CoffeeBean));
        Add(view, ItemViewTypes.CagePackCacao, Sack(carry, Palette.Burlap));
        Add(view, ItemViewTypes.CagePackCoffee, Sack(carry, Palette.Jute));
        Add(view, ItemViewTypes.CageCacao, Crate(carry, Palette.PodYellow));
        Add(view, ItemViewTypes.CoffeeGlass, Glass(carry));
    }

    private static void Add(AgentItemView view, ItemViewTypes type, GameObject item)
    {
        // The type name replaces the shape's name, which would otherwise be the same for, say, all
        // four sacks.
        item.Name = type.ToString();
        // Models must start inactive: WorkerMotion counts the pivot's active children and raises
        // the arms as soon as one is shown.
        item.SetActive(false);
        view.itemViews.Add(new ItemViewStruct { Type = type, Items = new[] { item } });
    }

    private static GameObject Basket(Transform carry, Swatch fruit)
    {
        var root = Group(carry, "Basket", new Vector3(0, -0.12f, 0.02f)).Transform;
        // The half turn about X puts the trunk shape upside down.
        Part(root, "Weave", Shapes.Trunk, Palette.WoodLight, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.24f, 0.36f), new Vector3(180f, 0, 0));
        for (int i = 0; i < 4; i++) Part(root, "Fruit", Shapes.Pip, fruit, OnCircle(i, 4, 0.08f, 0.25f, 20f), new Vector3(0.13f, 0.1f, 0.13f));
        return root.GameObject;
    }

    private static GameObject Crate(Transform carry, Swatch load)
    {
        var root = Group(carry, "Crate", new Vector3(0, -0.1f, 0.04f)).Transform;
        Part(root, "Box", Shapes.Box, Palette.Wood, new Vector3(0, 0.1f, 0), new Vector3(0.44f, 0.24f, 0.32f));
        // Taking positions as centres, the box tops out at 0.1 + 0.12 = 0.22 and the load spans
        // 0.205 to 0.255, so it is sunk slightly into the box and still shows above it. It is also
        // narrower than the box, which leaves a rim.
        Part(root, "Load", Shapes.Box, load, new Vector3(0, 0.23f, 0), new Vector3(0.38f, 0.05f, 0.27f));
        return root.GameObject;
    }

    private static GameObject Sack(Transform carry, Swatch cloth)
    {
        var root = Group(carry, "Sack", new Vector3(0, -0.08f, 0.04f)).Transform;
        Part(root, "Bag", Shapes.Ball, cloth, new Vector3(0, 0.12f, 0), new Vector3(0.38f, 0.34f, 0.28f));
        Part(root, "Tie", Shapes.Cylinder, Palette.WoodDark, new Vector3(0, 0.3f, 0), new Vector3(0.1f, 0.06f, 0.1f));
        return root.GameObject;
    }

    private static GameObject Seedlings(Transform carry)
    {
        var root = Group(carry, "Seedlings", new Vector3(0, -0.1f, 0.04f)).Transform;
        Part(root, "Tray", Shapes.Box, Palette.Terracotta, new Vector3(0, 0.04f, 0), new Vector3(0.46f, 0.08f, 0.3f));
        // Leaves stand at x = -0.15, -0.05, 0.05 and 0.15, centred on the tray; the 0.1 spacing
        // equals their width, so they form one unbroken row.
        for (int i = 0; i < 4; i++)
            Part(root, "Leaf", Shapes.Pip, Palette.LeafLight, new Vector3(-0.15f + 0.1f * i, 0.14f, 0), new Vector3(0.1f, 0.12f, 0.1f));
        return root.GameObject;
    }

    private static GameObject Sprout(Transform carry)
    {
        // Held lower than the other loads and off to one side, as is the glass, which sits 0.1 to
        // the side.
        var root = Group(carry, "Sprout", new Vector3(0.12f, -0.25f, 0.05f)).Transform;
        Part(root, "Pot", Shapes.Trunk, Palette.Terracotta, new Vector3(0, 0.05f, 0), new Vector3(0.12f, 0.1f, 0.12f), new Vector3(180f, 0, 0));
        Part(root, "Leaves", Shapes.Pip, Palette.Leaf, new Vector3(0, 0.15f, 0), new Vector3(0.14f, 0.12f, 0.14f));
        return root.GameObject;
    }

    private static GameObject Glass(Transform carry)
    {
        var root = Group(carry, "Glass", new Vector3(0.1f, -0.1f, 0.05f)).Transform;
        Part(root, "Cup", Shapes.Cylinder, Palette.Cream, new Vector3(0, 0.06f, 0), new Vector3(0.1f, 0.12f, 0.1f));
        Part(root, "Coffee", Shapes.Cylinder, Palette.CoffeeBean, new Vector3(0, 0.115f, 0), new Vector3(0.085f, 0.01f, 0.085f));
        return root.GameObject;
    }
}
