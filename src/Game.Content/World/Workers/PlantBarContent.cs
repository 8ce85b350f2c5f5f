/*
 * Assembles two linked pieces for a plant zone: the bar that shows growth, and the sprouts,
 * plants, blossoms and fruit that stand for its stages. Build comes first, because BuildStages
 * stores the bar view it returns in the stage view. Both only create objects and hand references
 * to their views; nothing here advances the growth or chooses which stage shows.
 */
using System.Numerics;
using Engine;
using GameCore.Plants;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>A zone's growth bar (a world bar with a star row and a shaking fruit) and its plant's growth models.</summary>
internal static class PlantBarContent
{
    public static PlantProgressBarView Build(Transform zone, Swatch fruit)
    {
        var go = Group(zone, "Growth Bar", new Vector3(0f, PlantZonesContent.BarHeight, 0f));
        var view = go.AddComponent<PlantProgressBarView>();
        var bar = go.AddComponent<WorldBar>();
        bar.Size = new Vector2(1.8f, 0.24f);
        view.bar = bar;
        var stars = Group(go.Transform, "Stars", new Vector3(0f, 0.42f, 0f));
        view.starPlaceHolder = stars;
        // The stars are assigned in order along X, 0.4 apart; at 0.26 wide they keep a gap of
        // 0.14.
        view.firstStar = Star(stars.Transform, -0.4f);
        view.secondStar = Star(stars.Transform, 0f);
        view.thirdStar = Star(stars.Transform, 0.4f);
        // The bar is 1.8 wide, so it reaches 0.9 to each side of its centre; at -1.25 the fruit
        // clears its end. Pod and leaf share this group, so moving the one transform given to the
        // view moves both.
        var icon = Group(go.Transform, "Fruit", new Vector3(-1.25f, 0f, 0f));
        Part(icon.Transform, "Pod", Shapes.Ball, fruit, Vector3.Zero, new Vector3(0.34f, 0.42f, 0.34f));
        Part(icon.Transform, "Leaf", Shapes.Pip, Palette.Leaf, new Vector3(0.08f, 0.24f, 0f), new Vector3(0.2f, 0.08f, 0.12f));
        view.plantImageTransform = icon.Transform;
        return view;
    }

    private static GameObject Star(Transform row, float x)
        => Part(row, "Star", Shapes.Pyramid, Palette.Gold, new Vector3(x, 0f, 0f), new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0f, 0f, 180f));

    /// <summary>Sprouts that give way to flowering and then fruiting plants as the bar goes through its stages.</summary>
    public static PlantStageView BuildStages(Transform zone, PlantProgressBarView bar, RectF area)
    {
        var go = Group(zone, "Growth");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("Plant");
        // The parameter takes its name from the stage view's own constant, which keeps the
        // controller and the view that holds this animator in agreement.
        controller.AddInt(PlantStageView._STAGE).AddState("Grow");
        animator.Controller = controller;

        // Three plants stand in a row at -dx, 0 and dx, set back by 0.3 of the depth: an area 4
        // wide and 3 deep gives X of -1.2, 0 and 1.2 at Z -0.9.
        float dx = area.Width * 0.3f;
        var sprouts = Group(go.Transform, "Sprouts");
        for (int i = -1; i <= 1; i++) PlantModels.Seedling(sprouts.Transform).Transform.LocalPosition = new Vector3(i * dx, 0f, -area.Height * 0.3f);
        var ripe = Group(go.Transform, "Ripe");
        var blossom = Group(go.Transform, "Blossom");
        var fruit = Group(go.Transform, "Fruit");
        for (int i = -1; i <= 1; i++)
        {
            // Must match the sprouts' position above, or the plants would jump sideways when one
            // stage replaces another. Blossom and fruit are offset from the same point, and sit in
            // separate groups so that each can be switched without the plant.
            var at = new Vector3(i * dx, 0f, -area.Height * 0.3f);
            Standing(ripe.Transform, "Young Plant", Shapes.Ball, Palette.LeafLight, at, new Vector3(0.6f, 0.5f, 0.6f));
            Part(blossom.Transform, "Blossom", Shapes.Pip, Palette.FlowerWhite, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.22f, 0.18f, 0.22f));
            Part(fruit.Transform, "Fruit", Shapes.Bead, Palette.PodOrange, at + new Vector3(0.15f, 0.35f, -0.2f), new Vector3(0.2f, 0.26f, 0.2f));
        }

        var view = go.AddComponent<PlantStageView>();
        view._progressBarView = bar;
        view.animator = animator;
        view.firstStageGO = sprouts;
        view.secondStageGO = ripe;
        view.stage1to2 = blossom;
        view.stage2to3 = fruit;
        view.firstParticles = Sparkles(go.Transform, "Growth Sparkles", new Color(0.55f, 0.9f, 0.4f));
        view.secondParticles = Sparkles(go.Transform, "Ripe Sparkles", new Color(1f, 0.82f, 0.3f));
        return view;
    }

    /// <summary>
    /// The object starts inactive and does not play on awake, so it has to be both activated and
    /// played to show. At 6 particles a second living 1.2 seconds, about 7 are alive at once, well
    /// below the cap of 24.
    /// </summary>
    private static ParticleSystem Sparkles(Transform parent, string name, Color color)
    {
        var go = Group(parent, name, new Vector3(0f, 0.4f, 0f));
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.EmissionRate = 6f;
        p.StartColor = color;
        p.StartSize = 0.12f;
        p.StartSpeed = 0.8f;
        p.StartLifetime = 1.2f;
        p.ShapeRadius = 1.2f;
        p.MaxParticles = 24;
        go.SetActive(false);
        return p;
    }
}
