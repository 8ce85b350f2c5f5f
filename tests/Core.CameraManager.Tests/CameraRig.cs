using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests;

/// <summary>
/// A camera rig scene on an 800×600 screen: the rig at the origin with both controllers, a top-down camera 10 units
/// above it (screen right = world +X, screen up = world +Z), the view bounds and the camera input. Orthographic with
/// size 5, one world unit is 60 pixels on screen.
/// </summary>
internal sealed class CameraRig
{
    public const float PixelsPerUnit = 60f;
    public static readonly Vector2 ScreenCentre = new(400, 300);

    public TestHost Host { get; }
    public GameObject Root { get; private set; } = null!;
    public PositionCameraController Position { get; private set; } = null!;
    public ZoomCameraController Zoom { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public CameraInput Input { get; private set; } = null!;
    public CameraViewBounds Bounds { get; private set; } = null!;

    private CameraRig(TestHost host) => Host = host;

    public Vector3 RigPosition => Root.Transform.Position;

    /// <summary>Registers and loads the rig scene, then (unless told not to) runs one frame so every component has started.</summary>
    public static CameraRig Load(TestHost host, bool orthographic = true, bool useMouse = true,
        Vector3? boundsSize = null, Action<Scene, CameraRig>? extra = null, bool start = true)
    {
        host.Engine.Application.SetScreenSize(800, 600);
        var rig = new CameraRig(host);
        host.AddScene("rig", (scene, engine) =>
        {
            var inputGo = new GameObject("CameraInput");
            rig.Input = inputGo.AddComponent<CameraInput>();
            rig.Input.UseMouse = useMouse;

            var boundsGo = new GameObject("Bounds");
            rig.Bounds = boundsGo.AddComponent<CameraViewBounds>();
            rig.Bounds.Configure(Vector3.Zero, boundsSize ?? new Vector3(20, 1, 20), PlaneAxis.XZ);

            rig.Root = new GameObject("Rig");
            var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camGo.Transform.SetParent(rig.Root.Transform);
            camGo.Transform.LocalPosition = new Vector3(0, 10, 0);
            camGo.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
            rig.Camera = camGo.AddComponent<Camera>();
            rig.Camera.Orthographic = orthographic;
            rig.Camera.OrthographicSize = 5f;
            rig.Camera.FieldOfView = 15f;

            rig.Position = rig.Root.AddComponent<PositionCameraController>();
            rig.Position.CameraInput = rig.Input;
            rig.Position.MainCamera = rig.Camera;
            rig.Position.CameraViewBounds = rig.Bounds;

            rig.Zoom = rig.Root.AddComponent<ZoomCameraController>();
            rig.Zoom.CameraInput = rig.Input;
            rig.Zoom.MainCamera = rig.Camera;

            extra?.Invoke(scene, rig);
        });
        host.Scenes.LoadScene(host.Scenes.SceneCountInBuildSettings - 1);
        if (start) host.Step();
        return rig;
    }

    /// <summary>
    /// Two fingers down 200 pixels apart on the centre line, then moved apart by <paramref name="spread"/> pixels in
    /// all (together where it is negative), one frame each.
    /// </summary>
    public void Pinch(float spread)
    {
        Host.TouchBegin(0, new Vector2(300, 300));
        Host.TouchBegin(1, new Vector2(500, 300));
        Host.Step();
        Host.TouchMove(0, new Vector2(300 - spread / 2, 300));
        Host.TouchMove(1, new Vector2(500 + spread / 2, 300));
        Host.Step();
    }

    /// <summary>
    /// The provider a gesture test listens to: the camera input's own for touch, and for the mouse the editor provider
    /// (the 0.3 s rule), made beside it and stepped every frame, since the camera input's desktop mouse tells a click
    /// from a drag by movement instead.
    /// </summary>
    public InputProvider Provider(bool touch)
    {
        if (touch) return Input.InputProvider;
        var editor = new EditorInputProvider(Host.Engine, Host.Scenes.FindFirstObjectByType<EventSystem>());
        new GameObject("Editor Provider").AddComponent<ProviderTicker>().Provider = editor;
        return editor;
    }

    /// <summary>The screen pixel over a ground point, for the orthographic top-down camera where it stands now.</summary>
    public Vector2 ScreenOf(float worldX, float worldZ)
        => ScreenCentre + new Vector2(worldX - RigPosition.X, worldZ - RigPosition.Z) * PixelsPerUnit;
}

/// <summary>Steps a provider every frame, as the camera input steps its own.</summary>
internal sealed class ProviderTicker : Component
{
    public InputProvider? Provider;

    protected override void Update() => Provider?.Tick();
}

/// <summary>Writes down every event of an input provider, in order.</summary>
internal sealed class GestureLog
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> Positions = new();
    public readonly List<float> Zooms = new();

    public GestureLog(InputProvider provider)
    {
        provider.OnSingleTouchBegin += p => Add("begin", p);
        provider.OnSingleTouchHold += p => Add("hold", p);
        provider.OnSingleTouchEnded += p => Add("end", p);
        provider.OnPanZoom += d => { Events.Add("zoom"); Zooms.Add(d); };
    }

    public int Count(string kind)
    {
        int n = 0;
        foreach (var e in Events) if (e == kind) n++;
        return n;
    }

    private void Add(string kind, Vector3 p)
    {
        Events.Add(kind);
        Positions.Add(p);
    }
}
