using System.Numerics;
using Core.Installers;
using Core.Tools;
using Engine;
using GameCore.IdleCamera;

namespace Game.DevScenes;

/// <summary>
/// Puts the idle camera rig together in code: a context with the idle camera installer, the pointer input, an area
/// object at the middle of the bounds and under it the rig (controller, mover, zoomer, bounds, bounds applier, click
/// sender, screenshot) with its camera as a child, looking north and down at the pitch, kept back by the follow part.
/// The pointer input is either a full-screen pointer catcher on a canvas of the context (with an event system), its
/// signals handed to the rig by the bridge installer, or the feed that reads the input state.
/// </summary>
internal static class IdleCameraRig
{
    public sealed record Parts(GameObject Root, GameObject Area, IdleCameraController Controller, Camera Camera, ICMover Mover,
        ICZoomer Zoomer, ICBounds Bounds, ICBoundsApplier BoundsApplier, ICFollowTo Follow, ICClickSender Clicks,
        InputPointerFeed? Feed, PointerEventCatcher? Catcher, Screenshot Screenshot);

    public static Parts Build(Vector3 boundsCenter, Vector2 boundsSize, bool orthographic, float pitch = 45f, float fieldOfView = 40f,
        bool pointerCatcher = false)
    {
        var (root, _) = DevContextRoot.Create<IdleCameraInstaller>("IdleCameraContext");
        InputPointerFeed? feed = null;
        PointerEventCatcher? catcher = null;
        if (pointerCatcher) catcher = Catcher(root);
        else feed = Child("PointerFeed", root.Transform).AddComponent<InputPointerFeed>();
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
        return new Parts(root, area, controller, camera, mover, zoomer, bounds, applier, follow, clicks, feed, catcher, shots);
    }

    // The catcher's installer and the bridge go first, so the idle camera installer finds its pointer signals bound.
    private static PointerEventCatcher Catcher(GameObject root)
    {
        var installers = root.GetComponent<InstallerContextView>()!.Installers;
        installers.Insert(0, Child(nameof(EventCatcherInstaller), root.Transform).AddComponent<EventCatcherInstaller>());
        installers.Insert(1, Child(nameof(IdleCameraCatcherInstaller), root.Transform).AddComponent<IdleCameraCatcherInstaller>());
        Child("EventSystem", root.Transform).AddComponent<EventSystem>();

        var canvasGo = Child("PointerCanvas", root.Transform);
        canvasGo.AddComponent<Canvas>();
        var rect = RectTransform.Create("PointerCatcher", canvasGo.Transform);
        rect.Stretch();
        // Invisible, but a ray target: it takes every press, so the UI event system delivers them to the catcher.
        rect.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        return rect.GameObject.AddComponent<PointerEventCatcher>();
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
