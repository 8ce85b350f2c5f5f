/*
 * Lays out the model library in rows on one lawn, all under a single root, so positions are local
 * to that root. Build places the facilities in a grid at the back, then a row of nature models and
 * lorries, a row of props and a row of workers, each nearer to z = -20 than the last. The second
 * row shares a running x, so adding a model there shifts what follows it. The camera comes last
 * and takes its view from View or a default.
 */
using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>
/// A developer scene that lines up every model of the world's library on a lawn, labelled, for looking at them up
/// close: the facility kinds with all their level props, the trees and rocks, the props, the worker looks and a lorry with and without cargo.
/// </summary>
internal sealed class ModelsScene : ISceneBuilder
{
    public const string SceneName = "models";

    public string Name => SceneName;

    /// <summary>The starting view; null looks at the whole line-up.</summary>
    public DevView? View { get; init; }

    public void Build(Scene scene, GameEngine engine)
    {
        WorldLook.ApplySettings(engine, 60f, 140f, 120f);
        WorldLook.AddSun();
        var root = ModelKit.Group(null, "Models").Transform;
        // The box is 0.1 thick and centred at -0.05, so its top is at height 0, where the models
        // stand.
        ModelKit.Part(root, "Lawn", Shapes.Box, Palette.Grass, new Vector3(0, -0.05f, 20f), new Vector3(120f, 0.1f, 80f));

        var kinds = FacilityModels.AllKinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            // Eight facilities to a row, 12 apart, with rows 15 apart: number 9 lands at x -28, z
            // 29. A new kind in AllKinds finds its own place.
            var at = new Vector3(-40f + (i % 8) * 12f, 0, 14f + (i / 8) * 15f);
            var go = FacilityModels.Build(kinds[i], root, new PlotShape(3, 2));
            go.Transform.LocalPosition = at;
            // The props are built under the facility with the highest appear level, so that they
            // move with it and all levels show at once.
            FacilityProps.Build(kinds[i], FacilityProps.MaxAppearLevel, go.Transform);
            Label(root, kinds[i].ToString(), at + new Vector3(0, 6f, 0));
        }

        // The next free x in the row at z = 2. The six trees take -36 to -16, the bushes start at
        // -12, the rocks at -4.5, and the flowers stand at 3.
        var x = -36f;
        foreach (var kind in new[] { TreeKind.Broadleaf, TreeKind.Palm, TreeKind.Pine })
        {
            for (int v = 0; v < 2; v++, x += 4f)
                NatureModels.Tree(root, kind, 0f, v).Transform.LocalPosition = new Vector3(x, 0, 2f);
        }

        for (int v = 0; v < 3; v++, x += 2.5f) NatureModels.Bush(root, 1.1f, v).Transform.LocalPosition = new Vector3(x, 0, 2f);
        for (int v = 0; v < 3; v++, x += 2.5f) NatureModels.Rock(root, 1f, v).Transform.LocalPosition = new Vector3(x, 0, 2f);
        NatureModels.Flowers(root, 1).Transform.LocalPosition = new Vector3(x, 0, 2f);
        x += 3f;
        var lorry = LorryModel.Build(root);
        // By now x is 6, so the two lorries stand at 8 and 15, leaving room for their length after
        // the quarter turn.
        lorry.Transform.LocalPosition = new Vector3(x + 2f, 0, 2f);
        lorry.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);
        var empty = LorryModel.Build(root, Palette.FlagRed, cargo: false);
        empty.Transform.LocalPosition = new Vector3(x + 9f, 0, 2f);
        empty.Transform.LocalEulerAngles = new Vector3(0, -90f, 0);

        // Lambdas give builders with differing optional parameters one common shape, so a single
        // loop can place them. The 20 entries run from x -36 to 13.4.
        Func<Transform?, GameObject>[] props =
        {
            p => PropModels.Crate(p), p => PropModels.Barrel(p), p => PropModels.Sack(p), p => PropModels.CoffeeBag(p),
            p => PropModels.SackPile(p), p => PropModels.Basket(p), p => PropModels.Basket(p, Palette.Cherry), p => PropModels.Pallet(p),
            p => PropModels.DryingRack(p, 2f), p => PropModels.Bench(p), p => PropModels.Flag(p), p => PropModels.Sign(p),
            p => PropModels.Parasol(p), p => PropModels.WoodPile(p), p => PropModels.Wheelbarrow(p),
            p => PlantModels.CacaoTree(p, PlantStage.Sprout), p => PlantModels.CacaoTree(p, PlantStage.Young),
            p => PlantModels.CoffeeBush(p, PlantStage.Sprout), p => PlantModels.CoffeeBush(p, PlantStage.Young), p => PlantModels.SeedlingTray(p),
        };
        for (int i = 0; i < props.Length; i++)
            props[i](root).Transform.LocalPosition = new Vector3(-36f + i * 2.6f, 0, -4f);

        for (int i = 0; i < WorkerStyles.All.Count; i++)
        {
            var w = WorkerModel.Build(root, WorkerStyles.All[i]);
            w.Transform.LocalPosition = new Vector3(-20f + i * 1.2f, 0, -9f);
            w.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        }

        var view = View ?? new DevView(new Vector3(-2f, 0, 6f), 62f);
        var rig = WorldLook.AddCamera(view.Focus, view.Distance).GameObject.AddComponent<DevCameraRig>();
        // The rig gets the same focus and distance as the camera was created with, so both start
        // from one view.
        rig.focus = view.Focus;
        rig.distance = view.Distance;
    }

    private static void Label(Transform root, string text, Vector3 at)
    {
        var go = ModelKit.Group(root, "Label " + text, at);
        var label = go.AddComponent<WorldLabel>();
        label.Text = text;
        label.Size = 0.7f;
        label.Color = Color.White;
    }
}
