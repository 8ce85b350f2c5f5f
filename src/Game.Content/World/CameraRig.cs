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
    public const float Distance = PlantationWorld.CameraDistance;
    public const float FieldOfView = 40f;
    public static readonly Vector2 ZoomRange = new(18f, 55f);
    /// <summary>The rig pans over the layout's camera bounds.</summary>
    public static readonly Vector3 BoundsCenter = new(PlantationLayout.Default.CameraBounds.Center.X, 0f, PlantationLayout.Default.CameraBounds.Center.Y);
    public static readonly Vector3 BoundsSize = new(PlantationLayout.Default.CameraBounds.Width, 1f, PlantationLayout.Default.CameraBounds.Height);
    /// <summary>Where the rig stands at the start: the middle of the plantation.</summary>
    public static readonly Vector3 Start = PlantationWorld.Focus;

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
