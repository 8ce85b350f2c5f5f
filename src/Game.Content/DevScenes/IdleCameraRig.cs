using System.Numerics;
using Engine;
using GameCore.IdleCamera;

namespace Game.Content.DevScenes;

/// <summary>
/// Puts the idle camera rig together in code: a context with the idle camera installer, the pointer feed, an area
/// object at the middle of the bounds and under it the rig (controller, mover, zoomer, bounds, bounds applier, click
/// sender, screenshot) with its camera as a child, looking north and down at the pitch, kept back by the follow part.
/// </summary>
public static class IdleCameraRig
{
    public sealed record Parts(GameObject Root, GameObject Area, IdleCameraController Controller, Camera Camera, ICMover Mover,
        ICZoomer Zoomer, ICBounds Bounds, ICBoundsApplier BoundsApplier, ICFollowTo Follow, ICClickSender Clicks,
        InputPointerFeed Feed, Screenshot Screenshot);

    public static Parts Build(Vector3 boundsCenter, Vector2 boundsSize, bool orthographic, float pitch = 45f, float fieldOfView = 40f)
    {
        var (root, _) = DevContextRoot.Create<IdleCameraInstaller>("IdleCameraContext");
        var feed = Child("PointerFeed", root.Transform).AddComponent<InputPointerFeed>();
        var area = Child("IdleCameraArea", root.Transform);
        area.Transform.Position = boundsCenter;

        var rig = Child("IdleCameraRig", area.Transform);
        var controller = rig.AddComponent<IdleCameraController>();
        var mover = rig.AddComponent<ICMover>();
        ICZoomer zoomer = orthographic ? rig.AddComponent<ICZoomerOrthographic>() : rig.AddComponent<ICZoomerPerspective>();
        var bounds = rig.AddComponent<ICBounds>();
        bounds.sizeX = boundsSize.X;
        bounds.sizeZ = boundsSize.Y;
        ICBoundsApplier applier = orthographic ? rig.AddComponent<ICBoundsApplierOrthographic>() : rig.AddComponent<ICBoundsApplierPerspective>();
        var clicks = rig.AddComponent<ICClickSender>();
        var shots = rig.AddComponent<Screenshot>();

        var camGo = Child("Main Camera", rig.Transform);
        camGo.Tag = Camera.MainCameraTag;
        camGo.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = camGo.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 400f;
        camera.ClearColor = Game.Content.World.Palette.Sky;
        var follow = camGo.AddComponent<ICFollowTo>();
        follow.followee = rig.Transform;
        follow.offset = orthographic ? 60f : zoomer.defaultZoom;

        controller.Link(camera, mover, zoomer, bounds, applier, follow, clicks);
        return new Parts(root, area, controller, camera, mover, zoomer, bounds, applier, follow, clicks, feed, shots);
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
