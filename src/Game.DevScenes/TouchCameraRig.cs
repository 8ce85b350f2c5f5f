using System.Numerics;
using Engine;
using GameCore.TouchCamera;

namespace Game.DevScenes;

/// <summary>
/// Puts the touch camera rig together in code: the bounds object, and the rig on the ground with its input manager,
/// its controller and, as a child, the camera looking north and down at the pitch from the distance.
/// </summary>
internal static class TouchCameraRig
{
    public sealed record Parts(GameObject Rig, Camera Camera, TouchInputManager Input, TouchIdleCameraController Controller, TouchCameraViewBounds Bounds);

    public static Parts Build(Vector3 start, Vector3 boundsCenter, Vector3 boundsSize, bool orthographic,
        float distance = 40f, float pitch = 45f, float zoom = 30f)
    {
        var bounds = new GameObject("TouchCameraBounds").AddComponent<TouchCameraViewBounds>();
        bounds.Configure(boundsCenter, boundsSize);

        var rig = new GameObject("TouchCameraRig");
        rig.Transform.Position = start;
        var input = rig.AddComponent<TouchInputManager>();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(rig.Transform, worldPositionStays: false);
        float p = pitch * MathUtil.Deg2Rad;
        camGo.Transform.LocalPosition = new Vector3(0f, MathF.Sin(p), -MathF.Cos(p)) * distance;
        camGo.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = camGo.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        if (orthographic) camera.OrthographicSize = zoom;
        else camera.FieldOfView = zoom;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 400f;
        camera.ClearColor = Game.Content.World.Palette.Sky;

        var controller = rig.AddComponent<TouchIdleCameraController>();
        controller.CameraViewBounds = bounds;
        controller.mainCamera = camera;
        return new Parts(rig, camera, input, controller, bounds);
    }
}
