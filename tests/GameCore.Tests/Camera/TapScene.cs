using System.Numerics;
using Core.CameraManager;
using Engine;
using Engine.Testing;

namespace GameCore.Tests.Camera;

/// <summary>A tappable test object that counts its taps.</summary>
internal sealed class TapTarget : Component, IClickReceiver_2
{
    public bool clickable { get; set; } = true;
    public int Clicks;
    public List<string>? Journal;

    public void OnClick()
    {
        Clicks++;
        Journal?.Add(Name);
    }
}

/// <summary>
/// A game scene's camera part on an 800×600 screen: a rig at the origin with both controllers and a top-down
/// orthographic camera 10 units above it (60 pixels per unit, screen right = +X, screen up = +Z), view bounds of
/// 10×10, the camera input and the tap dispatcher.
/// </summary>
internal sealed class TapScene
{
    public static readonly Vector2 Centre = new(400, 300);

    public GameObject Rig { get; private set; } = null!;
    public Engine.Camera Camera { get; private set; } = null!;
    public CameraInput Input { get; private set; } = null!;
    public ClickSender_2 Sender { get; private set; } = null!;
    public CameraViewBounds Bounds { get; private set; } = null!;

    public static TapScene Load(TestHost host, Action<TapScene>? extra = null)
    {
        host.Engine.Application.SetScreenSize(800, 600);
        var s = new TapScene();
        host.AddScene("game", (scene, engine) =>
        {
            s.Input = new GameObject("CameraInput").AddComponent<CameraInput>();
            s.Bounds = new GameObject("Bounds").AddComponent<CameraViewBounds>();
            s.Bounds.Configure(Vector3.Zero, new Vector3(10, 1, 10), PlaneAxis.XZ);

            s.Rig = new GameObject("Rig");
            var camGo = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
            camGo.Transform.SetParent(s.Rig.Transform);
            camGo.Transform.LocalPosition = new Vector3(0, 10, 0);
            camGo.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            s.Camera = camGo.AddComponent<Engine.Camera>();
            s.Camera.Orthographic = true;
            s.Camera.OrthographicSize = 5f;

            var position = s.Rig.AddComponent<PositionCameraController>();
            position.CameraInput = s.Input;
            position.MainCamera = s.Camera;
            position.CameraViewBounds = s.Bounds;
            var zoom = s.Rig.AddComponent<ZoomCameraController>();
            zoom.CameraInput = s.Input;
            zoom.MainCamera = s.Camera;

            s.Sender = new GameObject("ClickSender").AddComponent<ClickSender_2>();
            s.Sender.input = s.Input;
            extra?.Invoke(s);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return s;
    }

    /// <summary>A box at a ground point and height, optionally tappable.</summary>
    public static GameObject Box(string name, float x, float z, float height, bool receiver = true, bool clickable = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, height, z);
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        if (receiver) go.AddComponent<TapTarget>().clickable = clickable;
        return go;
    }

    /// <summary>The screen pixel over a ground point while the rig is at the origin.</summary>
    public static Vector2 ScreenOf(float x, float z) => Centre + new Vector2(x, z) * 60f;
}
