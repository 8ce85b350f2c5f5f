using System.Numerics;
using Core.CameraManager;
using Engine;
using GameCore;

namespace Game.Content.World;

/// <summary>
/// The camera of the game scene: a rig on the ground that pans within the plantation's bounds, a camera about 45
/// degrees above it looking north, the pinch and wheel zoom, the camera input, and the tap dispatcher.
/// </summary>
public static class CameraRig
{
    public const float Pitch = PlantationWorld.CameraPitch;
    /// <summary>Far enough back that the first view holds the whole chain, from the plots to the road.</summary>
    public const float Distance = 56f;
    public const float FieldOfView = 40f;
    public static readonly Vector2 ZoomRange = new(18f, 55f);
    /// <summary>
    /// Where the rig may pan at the first zoom: close enough to the middle that the island still fills most of the
    /// screen at every edge. Zoomed in it may go as far as <see cref="ZoomedInBounds"/>; zoomed out it is held closer
    /// (<see cref="ZoomPanBounds"/>). The layout's wider camera bounds serve the developer rigs.
    /// </summary>
    public static readonly RectF PanBounds = new(-PanHalfWidth, StartZ - PanHalfDepth, 2f * PanHalfWidth, 2f * PanHalfDepth);
    /// <summary>Fully zoomed in: every building can be brought to the middle of the screen.</summary>
    public static readonly RectF ZoomedInBounds = new(-17f, -30f, 34f, 55f);
    /// <summary>The layout's camera bounds, over which the developer scenes' camera rigs pan.</summary>
    public static readonly Vector3 LayoutBoundsCenter = new(PlantationLayout.Default.CameraBounds.Center.X, 0f, PlantationLayout.Default.CameraBounds.Center.Y);
    public static readonly Vector3 LayoutBoundsSize = new(PlantationLayout.Default.CameraBounds.Width, 1f, PlantationLayout.Default.CameraBounds.Height);
    public static readonly Vector3 BoundsCenter = new(PanBounds.Center.X, 0f, PanBounds.Center.Y);
    public static readonly Vector3 BoundsSize = new(PanBounds.Width, 1f, PanBounds.Height);
    /// <summary>Where the rig stands at the start: south of the middle, so the storage and the road are in the first view.</summary>
    public static readonly Vector3 Start = new(0f, 0f, StartZ);
    private const float StartZ = -13f, PanHalfWidth = 8f, PanHalfDepth = 8f;

    public sealed record Parts(GameObject Rig, Camera Camera, CameraInput Input, CameraViewBounds Bounds,
        PositionCameraController Position, ZoomCameraController Zoom, ClickSender_2 Taps);

    public static Parts Build(Transform parent)
    {
        var input = Child("CameraInput", parent).AddComponent<CameraInput>();
        var bounds = Child("CameraBounds", parent).AddComponent<CameraViewBounds>();
        bounds.Configure(BoundsCenter, BoundsSize, PlaneAxis.XZ);

        var rig = Child("CameraRig", parent);
        rig.Transform.Position = Start;
        var camGo = Child("Main Camera", rig.Transform);
        camGo.Tag = Camera.MainCameraTag;
        float pitch = Pitch * MathF.PI / 180f;
        camGo.Transform.LocalPosition = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * Distance;
        camGo.Transform.LookAt(Start);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 400f;
        camera.ClearColor = Palette.Sky;

        var position = rig.AddComponent<PositionCameraController>();
        position.CameraInput = input;
        position.MainCamera = camera;
        position.CameraViewBounds = bounds;
        var zoom = rig.AddComponent<ZoomCameraController>();
        zoom.CameraInput = input;
        zoom.MainCamera = camera;
        zoom.ZoomOutMinMax = ZoomRange;

        var limits = bounds.GameObject.AddComponent<ZoomPanBounds>();
        limits.bounds = bounds;
        limits.zoom = zoom;
        limits.home = PanBounds;
        limits.zoomedIn = ZoomedInBounds;
        limits.homeZoom = FieldOfView;

        var taps = Child("ClickSender", parent).AddComponent<ClickSender_2>();
        taps.input = input;
        return new Parts(rig, camera, input, bounds, position, zoom, taps);
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
