using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.IdleCamera;

namespace Game.DevScenes;

/// <summary>
/// The plantation seen through the idle camera rig instead of the game's camera, to try it with the mouse: drag to
/// pan (a flick coasts), the wheel zooms, a click on a facility glides and zooms onto it, F follows the walking
/// worker (again to stop), H zooms back to the default, P saves a screenshot in the data folder's "ScreenShots".
/// "idlecam" drives a perspective camera (the zoom is its distance), "idlecam-ortho" an orthographic one (its size).
/// The pointer reaches the rig through a full-screen pointer catcher on the scene's canvas, as it would in a game.
/// </summary>
internal sealed class IdleCameraScene : CameraDevScene
{
    public const string PerspectiveName = "idlecam";
    public const string OrthographicName = "idlecam-ortho";

    public IdleCameraScene(bool orthographic) : base(orthographic, PerspectiveName, OrthographicName) { }

    public override void Build(Scene scene, GameEngine engine)
    {
        var world = PlantationWorld.Build(engine, withFacilities: true, withCamera: false);
        var rig = IdleCameraRig.Build(CameraRig.LayoutBoundsCenter, new Vector2(CameraRig.LayoutBoundsSize.X, CameraRig.LayoutBoundsSize.Z), Orthographic,
            pointerCatcher: true);
        rig.Mover.inertiaDamping = 30f;
        if (Orthographic) rig.Zoomer.minZoom = 8f;
        var provider = rig.Root.AddComponent<IdleCameraBehaviorProvider>();

        var facilities = world.Transform.Find("Facilities");
        if (facilities != null)
        {
            foreach (var f in facilities.Children)
            {
                var box = f.GameObject.AddComponent<BoxCollider>();
                box.Size = new Vector3(6f, 4f, 6f);
                box.Center = new Vector3(0f, 2f, 0f);
                var tap = f.GameObject.AddComponent<DevZoomOnClick>();
                tap.provider = provider;
                tap.zoom = Orthographic ? 12f : 22f;
            }
        }

        var walker = WorkerModel.Build(world.Transform, WorkerStyles.All[2]);
        walker.Name = "Walker";
        walker.AddComponent<DevWalker>().centre = CameraRig.LayoutBoundsCenter;
        var keys = rig.Root.AddComponent<DevIdleCameraKeys>();
        keys.rig = rig;
        keys.walker = walker.Transform;
    }
}

/// <summary>A facility of the idle camera scene: a click zooms the rig onto it.</summary>
internal sealed class DevZoomOnClick : Component, IClickReceiver
{
    public IdleCameraBehaviorProvider? provider;
    public float zoom = 22f;

    public bool clickable { get; set; } = true;

    public void OnClick()
    {
        Engine.Log.Info($"Idle camera: zoom onto {Name}");
        provider?.ZoomIdleCamera(Transform, zoom, null);
    }
}

/// <summary>Walks a circle round a point, for the follow key.</summary>
internal sealed class DevWalker : Component
{
    public Vector3 centre;
    public float radius = 14f;
    public float speed = 0.25f;
    private float _angle;

    protected override void Update()
    {
        _angle += Engine.Time.DeltaTime * speed;
        Transform.Position = centre + new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * radius;
        Transform.LocalEulerAngles = new Vector3(0f, 90f - _angle * MathUtil.Rad2Deg + 180f, 0f);
    }
}

/// <summary>The idle camera scene's keys and wheel.</summary>
internal sealed class DevIdleCameraKeys : Component
{
    public IdleCameraRig.Parts? rig;
    public Transform? walker;

    protected override void Update()
    {
        if (rig == null) return;
        var input = Engine.Input;
        float wheel = input.GetAxis(InputState.ScrollAxis);
        if (wheel != 0f) rig.Zoomer.ZoomTo(rig.Zoomer.zoom - wheel * 2f);
        if (input.GetKeyDown(Key.H)) rig.Controller.ZoomToDefoultCameraSignal?.Dispatch(rig.Zoomer.defaultZoom);
        if (input.GetKeyDown(Key.P)) rig.Screenshot.MakeScreen();
        if (input.GetKeyDown(Key.F) && walker != null)
        {
            if (rig.Mover.followTo == null) rig.Mover.FollowTo(walker, 3f);
            else rig.Mover.StopFollowTo(walker);
        }
    }
}
