using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>
/// A developer scene of the whole plantation laid out from <see cref="PlantationLayout.Default"/> with the model
/// library: scenery, every facility (with the props of <see cref="Level"/>), the signatures, workers on their paths and
/// the two lorries at the loading bay, under the world's sun and ambient, seen from the game's 45-degree camera.
/// </summary>
internal sealed class WorldScene : ISceneBuilder
{
    public const string SceneName = "world";

    public string Name => SceneName;

    /// <summary>The starting view; null shows the whole map.</summary>
    public DevView? View { get; init; }
    /// <summary>The facilities' level, for their props.</summary>
    public int Level { get; init; } = FacilityProps.MaxAppearLevel;

    public void Build(Scene scene, GameEngine engine)
    {
        var layout = PlantationLayout.Default;
        WorldLook.ApplySettings(engine, 70f, 150f, 140f);
        var world = ModelKit.Group(null, "World").Transform;
        WorldLook.AddSun(world);
        PlantationWorld.BuildScenery(world, layout);
        PlantationWorld.BuildFacilities(world, layout, Level);
        PlantationWorld.BuildSignatures(world, layout);
        AddWorkers(world, layout);
        for (int i = 0; i < layout.LorrySpots.Count; i++)
        {
            var lorry = LorryModel.Build(world, i == 0 ? Palette.FlagBlue : Palette.FlagRed, cargo: i == 0);
            lorry.Transform.LocalPosition = layout.LorrySpots[i].Position;
            lorry.Transform.LocalEulerAngles = new Vector3(0, layout.LorrySpots[i].Yaw, 0);
        }

        var view = View ?? new DevView(new Vector3(0f, 0, -7f), 82f);
        var rig = WorldLook.AddCamera(view.Focus, view.Distance).GameObject.AddComponent<DevCameraRig>();
        rig.focus = view.Focus;
        rig.distance = view.Distance;
    }

    // A worker by each facility's entrance and a few resting, in their job's looks.
    private static void AddWorkers(Transform world, PlantationLayout layout)
    {
        var root = ModelKit.Group(world, "Workers").Transform;
        int i = 0;
        foreach (var spot in layout.Facilities)
        {
            if (spot.Kind is FacilityKind.StatsBoard) continue;
            var style = WorkerStyles.All[(i * 5 + 3) % WorkerStyles.All.Count];
            var w = WorkerModel.Build(root, style);
            w.Transform.LocalPosition = layout.EntranceOf(spot.Kind) + new Vector3(((i % 3) - 1) * 0.8f, 0, -0.3f);
            w.Transform.LocalEulerAngles = new Vector3(0, 150f + i * 23f, 0);
            i++;
        }
        for (int r = 0; r < 3; r++)
        {
            var w = WorkerModel.Build(root, WorkerStyles.All[8 + r]);
            w.Transform.LocalPosition = new Vector3(layout.RestArea.Center.X - 1.5f + r * 1.4f, 0, layout.RestArea.Center.Y - 1.6f);
            w.Transform.LocalEulerAngles = new Vector3(0, 180f + r * 20f, 0);
        }
    }
}
