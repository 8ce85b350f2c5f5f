using Engine;
using Game.Content.GameUi;
using Game.Content.World;
using GameCore;
using GameCore.OfflineEarnings;
using Messaging;

namespace Game.Content.Startup;

/// <summary>
/// Scene 2: the game root with the game's installers; below it the camera rig, the facilities, the lorries and the
/// canvas of the game's windows (so they all register with the game context); the plantation world (island, paths, road, decorations) and its sun.
/// </summary>
internal sealed class GameScene : ISceneBuilder
{
    public const string RootName = "GameRoot";

    public string Name => GameScenes.GameSceneName;

    public void Build(Scene scene, GameEngine engine)
    {
        // Opened before the application scene, the root only switches there: the rest would find no services.
        if (Context.GetFirstContext(engine) == null)
        {
            AddRoot();
            return;
        }
        // The window hosts are made first so they start, and register their layers, before the root's launch runs the
        // boot command that opens the money counter; they still sit below the root, in the game context.
        var canvas = GameWindows.BuildCanvas(null);
        GoalLineUi.Build(canvas.Transform).GameObject.AddComponent<OrientationPlacement>().portraitPosition = GameWindows.PortraitGoalLinePosition;
        var root = AddRoot();
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Transform.Find("Earnings")!.GameObject.AddComponent<OfflineEarningsView>();

        PlantationWorld.Build(engine, withFacilities: false, withCamera: false);
        var events = new GameObject("EventSystem");
        events.Transform.SetParent(root.Transform, worldPositionStays: false);
        events.AddComponent<EventSystem>();
        var content = GameplayContent.Build(root.Transform, engine);
        content.Camera.Framing.scaler = canvas.GetComponent<CanvasScaler>();
        var through = content.Camera.Taps.GameObject.AddComponent<DimClickThrough>();
        through.taps = content.Camera.Taps;
        foreach (var host in canvas.GetComponentsInChildren<Core.API.Windows.BaseWindowManager>(includeInactive: true))
            if (host.ShadingOverlay != null) through.dims.Add(host.ShadingOverlay);
        BuildShellKeys(root.Transform, canvas.Transform, content.Camera);
        FacilityHoverParts.Build(root.Transform);
        TutorialOverlayUi.Build(root.Transform);
        SaveStatusUi.Build(root.Transform);
    }

    private static void BuildShellKeys(Transform root, Transform canvas, CameraRig.Parts camera)
    {
        var go = new GameObject("ShellKeys");
        go.Transform.SetParent(root, worldPositionStays: false);
        var keys = go.AddComponent<GameCore.Shell.ShellKeysView>();
        keys.position = camera.Position;
        keys.zoom = camera.Zoom;
        keys.bounds = camera.Bounds;
        keys.home = CameraRig.Start;
        keys.framing = camera.Framing;
        keys.homeZoom = CameraRig.FieldOfView;
        keys.pausedMark = ShellTemplates.PausedMark(canvas);
    }

    private static GameRoot AddRoot()
    {
        var root = new GameObject(RootName).AddComponent<GameRoot>();
        var windows = new GameObject("Windows");
        windows.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Installers.Add(windows.AddComponent<WindowsInstaller>());
        root.Installers.Add(windows.AddComponent<GameCore.Shell.ShellInstaller>());
        var earnings = new GameObject("Earnings");
        earnings.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Installers.Add(earnings.AddComponent<EarningsInstaller>());
        var guidance = new GameObject("Guidance");
        guidance.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Installers.Add(guidance.AddComponent<GameCore.Guidance.GuidanceInstaller>());
        var saving = new GameObject("Saving");
        saving.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Installers.Add(saving.AddComponent<GameCore.Saving.SaveStatusInstaller>());
        return root;
    }
}
