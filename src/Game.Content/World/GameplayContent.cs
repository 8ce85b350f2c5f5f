using Engine;
using Game.Content.Facilities;
using GameCore.Economy;

namespace Game.Content.World;

/// <summary>
/// What the game scene adds to the plantation ground below the game context's object: the camera rig, a building for
/// every facility definition in the resources with its surroundings, the blend station, the lorries on their road, the flags at its gate,
/// the workers with their routes and the plant zones, the promotional staging (which restarts the zones' growth bars) and
/// the purchase celebration and the game's sounds. The definitions are registered by
/// <see cref="RegisterAssets"/> before the scene loads.
/// </summary>
internal static class GameplayContent
{
    public sealed record Parts(CameraRig.Parts Camera, List<GameCore.Facilities.FacilityView> Facilities, GameCore.Lorries.LorrysManagerView Lorries)
    {
        /// <summary>The workers, their routes and the plant zones.</summary>
        public WorkersContent.Parts Workers { get; init; } = null!;
    }

    /// <summary>The facility definitions, once per engine.</summary>
    public static void RegisterAssets(GameEngine engine)
    {
        if (engine.Resources.LoadAll<FacilityScriptable>(FacilityScriptable.FolderPath).Length == 0)
            FacilityDefinitions.Register(engine.Resources);
    }

    public static Parts Build(Transform root, GameEngine engine)
    {
        var camera = CameraRig.Build(root);
        var definitions = engine.Resources.LoadAll<FacilityScriptable>(FacilityScriptable.FolderPath);
        var facilities = FacilityBuildings.Build(root, definitions);
        FacilitySurroundings.Build(root, definitions);
        var blend = BlendStation.Build(root);
        foreach (var facility in facilities)
            if (facility.focusPoint != null) camera.Framing.focusPoints.Add(facility.focusPoint);
        if (blend.focusPoint != null) camera.Framing.focusPoints.Add(blend.focusPoint);
        var lorries = LorryRoad.Build(root);
        RoadFlags.Build(root);
        var workers = WorkersContent.Build(root, engine, definitions, facilities);
        // The game's pointer reaches for workers generously; the developer scenes keep the plain hit test.
        var picker = root.GameObject.AddComponent<GameCore.Agents.WorkerPicker>();
        picker.handles.AddRange(root.GetComponentsInChildren<GameCore.Agents.AgentDragAndDrop>(includeInactive: true));
        // A light ring at the feet of the worker a press would pick up (the carried one gets the drag's gold disc).
        picker.hoverMarker = ModelKit.Part(root, "Worker Hover Ring", Shapes.Drum, Palette.FlowerWhite, System.Numerics.Vector3.Zero, new System.Numerics.Vector3(1.3f, 0.02f, 1.3f));
        var promo = PromoStaging.Build(root, facilities);
        promo.Plants.progressBars = workers.GrowthBars();
        Celebration.Build(root);
        var sounds = new GameObject("Game Sounds");
        sounds.Transform.SetParent(root, false);
        sounds.AddComponent<GameCore.Sound.GameSoundsView>();
        return new Parts(camera, facilities, lorries) { Workers = workers };
    }
}
