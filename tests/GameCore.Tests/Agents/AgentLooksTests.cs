/*
 * Covers three sides of a worker's look: the item it carries, the mesh of its character type and a
 * fixed pose. The callback given to RouteKit.World fills in the components' fields before the
 * scene runs, so the first asserts see what start-up made of them. The item and skin tests then
 * call SetView to check a change at run time.
 */
using System.Numerics;
using Engine;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentLooksTests
{
    [Fact]
    public void ItemView_ShowsItsStartItem_AndSwitchesFromOneItemToTheOther()
    {
        AgentItemView items = null!;
        using var world = RouteKit.World(root =>
        {
            var w = RouteKit.Worker(root, "W", 0, 0, null);
            // The first type is the one shown at the start; the types after it are the items the
            // view has.
            items = RouteKit.Items(w, ItemViewTypes.CageCacao, ItemViewTypes.CageCacao, ItemViewTypes.CoffeeGlass);
        });
        Assert.Equal("CageCacao", RouteKit.Shown(items));
        items.SetView(ItemViewTypes.CoffeeGlass);
        Assert.Equal("CoffeeGlass", RouteKit.Shown(items));
        // The view has no item for PuttingSeed, so the glass must disappear with nothing in its
        // place.
        items.SetView(ItemViewTypes.PuttingSeed);
        Assert.Equal("", RouteKit.Shown(items));
    }

    [Fact]
    public void Skin_PutsTheMeshOfItsTypeOnTheRenderer()
    {
        AgentSkin skin = null!;
        var barista = Primitives.Box(Vector3.One);
        var nurse = Primitives.Box(Vector3.One * 2);
        using var world = RouteKit.World(root =>
        {
            var go = new GameObject("Skinned");
            go.Transform.SetParent(root, false);
            skin = go.AddComponent<AgentSkin>();
            skin.meshRenderer = go.AddComponent<SkinnedMeshRenderer>();
            skin.viewVarieties = new ViewVariety();
            skin.viewVarieties.characterViews.Add(new ViewStruct { Type = CharacterType.barista_01, View = barista });
            skin.viewVarieties.characterViews.Add(new ViewStruct { Type = CharacterType.nursery_01, View = nurse });
            skin.currentType = CharacterType.nursery_01;
        });
        // No SetView call has run yet, so this mesh comes from currentType. Meshes are compared by
        // reference; the size of the boxes plays no part.
        Assert.Same(nurse, skin.meshRenderer!.SharedMesh);
        skin.SetView(CharacterType.barista_01);
        Assert.Same(barista, skin.meshRenderer.SharedMesh);
    }

    [Fact]
    public void FixedCharacter_HoldsItsPose_StopsWalking_AndMovesByItsOffset()
    {
        AgentView w = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            w = RouteKit.Worker(root, "Sitter", 2, 2, RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Queue, RouteKit.Position(root, 10, 10))), RouteKit.WorkerController("Sit"));
            var fix = w.GameObject.AddComponent<AnimatorFixerView>();
            fix.animationSet = "Sit";
            fix.offset = new Vector3(0, 0.4f, 0);
        });
        world.Host.StepSeconds(1f);
        Assert.True(w.animator!.GetBool("Sit"));
        // Worker and mover must both be off, or the route would lead the character away from its
        // pose.
        Assert.False(w.Enabled);
        Assert.False(w.NavAgent!.Enabled);
        Assert.Equal(0.4f, w.Transform.Position.Y, 3);
        // Staying within 0.5 of (2, 2) shows that it did not set out for (10, 10), about 11 units
        // away.
        Assert.True(new Vector2(w.Transform.Position.X - 2, w.Transform.Position.Z - 2).Length() < 0.5f);
    }
}
