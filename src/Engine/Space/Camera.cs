using System.Numerics;

namespace Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A perspective or orthographic view of the world, placed by its object's transform (position and rotation; scale is
/// ignored). Conventions, shared with the renderer:
/// <list type="bullet">
/// <item>World and view space are left-handed: +X right, +Y up, +Z forward. View space has the camera at the origin
/// looking down +Z, so a visible point has view z = its distance along the view direction, between the clip planes.</item>
/// <item>Matrices use the System.Numerics row-vector convention: clip = new Vector4(world, 1) * ViewMatrix * ProjectionMatrix
/// (<c>Vector4.Transform(v, m)</c>). For a column-vector API, transpose; the raw memory layout of these matrices is
/// already the column-major layout such an API expects.</item>
/// <item>Clip space ends in OpenGL normalised device coordinates: x and y in [-1, 1] (x right, y up), z in [-1, 1] with
/// the near plane at -1 and the far plane at +1. Perspective: clip w = view z. Orthographic: clip w = 1.</item>
/// <item>Viewport coordinates: (0, 0) bottom-left to (1, 1) top-right of <see cref="Rect"/>. Screen coordinates: pixels
/// with the origin at the bottom-left of the screen (as the mouse position). The z of a viewport or screen point is
/// the view-space depth in world units.</item>
/// </list>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _depth;
    [SerializeField] private float? _aspect;

    [field: SerializeField] public bool Orthographic { get; set; }
    /// <summary>Half the vertical height of the view, in world units, when orthographic.</summary>
    [field: SerializeField] public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    [field: SerializeField] public float FieldOfView { get; set; } = 60f;
    [field: SerializeField] public float NearClipPlane { get; set; } = 0.3f;
    [field: SerializeField] public float FarClipPlane { get; set; } = 1000f;
    [field: SerializeField] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    [field: SerializeField] public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Layers drawn by this camera (bit n = layer n).</summary>
    [field: SerializeField] public int CullingMask { get; set; } = -1;
    /// <summary>Normalised rectangle of the screen this camera draws into; the whole screen by default.</summary>
    [field: SerializeField] public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (GameObject != null) CameraRegistry.Of(Engine).MarkDepthChanged();
        }
    }

    /// <summary>Width over height; from the pixel rectangle unless set. <see cref="ResetAspect"/> returns to that.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The part of the screen this camera draws into, in pixels (origin bottom-left).</summary>
    public RectF PixelRect
    {
        get
        {
            var app = Engine.Application;
            float w = app.ScreenWidth, h = app.ScreenHeight;
            return new RectF(Rect.X * w, Rect.Y * h, Rect.Width * w, Rect.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>The camera's pose without scale: view space to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix { get { RefreshPose(); return _cameraToWorld; } }

    /// <summary>World space to view space (camera at the origin looking down +Z).</summary>
    public Matrix4x4 ViewMatrix { get { RefreshPose(); return _view; } }

    // Screen projections of many points a frame (worker picking, world markers) ask for the same matrices again and
    // again; they are kept until the transform's version or a projection input changes.
    private Transform? _poseOf;
    private int _poseVersion;
    private Matrix4x4 _cameraToWorld, _view;
    private bool _hasProjection;
    private float _projNear, _projFar, _projSize, _projAspect, _projFov;
    private bool _projOrtho;
    private Matrix4x4 _projection;

    private void RefreshPose()
    {
        var t = Transform;
        int v = t.Version;
        if (ReferenceEquals(_poseOf, t) && _poseVersion == v) return;
        _cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        _view = Matrix4x4.Invert(_cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        _poseOf = t;
        _poseVersion = v;
    }

    /// <summary>View space to clip space; see the class summary for the depth range and handedness.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, size = OrthographicSize, aspect = Aspect, fov = FieldOfView;
            bool ortho = Orthographic;
            if (_hasProjection && Same(n, _projNear) && Same(f, _projFar) && ortho == _projOrtho && Same(size, _projSize)
                && Same(aspect, _projAspect) && Same(fov, _projFov))
            {
                return _projection;
            }
            _projection = Projection(n, f, ortho, size, aspect, fov);
            (_projNear, _projFar, _projOrtho, _projSize, _projAspect, _projFov, _hasProjection) = (n, f, ortho, size, aspect, fov, true);
            return _projection;
        }
    }

    // Bit for bit, so 0 and -0 (whose inverses differ) are two inputs.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static Matrix4x4 Projection(float n, float f, bool orthographic, float orthographicSize, float aspect, float fov)
    {
        float range = f - n;
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = halfH * aspect;
            return new Matrix4x4(
                1f / halfW, 0, 0, 0,
                0, 1f / halfH, 0, 0,
                0, 0, 2f / range, 0,
                0, 0, -(f + n) / range, 1);
        }
        float yScale = 1f / MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad), xScale = yScale / aspect;
        return new Matrix4x4(
            xScale, 0, 0, 0,
            0, yScale, 0, 0,
            0, 0, (f + n) / range, 1,
            0, 0, -2f * f * n / range, 0);
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>
    /// How tall the view is, in world units, at a point this far from the camera (the same at every distance for an
    /// orthographic camera): what a world-space size must be to take a given share of the screen's height there.
    /// </summary>
    public float ViewHeightAt(float distance) => Orthographic ? 2f * OrthographicSize : 2f * distance * TanHalfFov;

    /// <summary>Viewport point (0..1 over <see cref="Rect"/>) of a world point; z is its depth along the view direction.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen point in pixels (origin bottom-left) of a world point; z is its depth along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    /// <summary>The world point under a viewport point at the depth given by its z.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Vector3.Transform(ViewPointAt(viewport, viewport.Z), CameraToWorldMatrix);

    /// <summary>The world point under a screen point at the depth (distance along the view direction) given by its z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point, in world space.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var toWorld = CameraToWorldMatrix;
        var near = ViewPointAt(viewport, NearClipPlane);
        var origin = Vector3.Transform(near, toWorld);
        var viewDir = Orthographic ? Vector3.UnitZ : near;
        return new Ray(origin, Vector3.TransformNormal(viewDir, toWorld));
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    /// <summary>The ray from the near plane through a screen point in pixels (origin bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    // View-space point under a viewport point at a view depth.
    private Vector3 ViewPointAt(Vector3 viewport, float depth)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            float halfH = OrthographicSize;
            return new Vector3(nx * halfH * Aspect, ny * halfH, depth);
        }
        float t = TanHalfFov;
        return new Vector3(nx * t * Aspect * depth, ny * t * depth, depth);
    }

    /// <summary>The first enabled camera tagged "MainCamera" of the current engine, else its first enabled camera.</summary>
    public static Camera? Main => GameEngine.Current is { } e ? GetMain(e) : null;

    public static Camera? GetMain(GameEngine engine) => CameraRegistry.Of(engine).FindMain();

    /// <summary>The enabled cameras of an engine sorted by depth (a live view, not a copy).</summary>
    public static IReadOnlyList<Camera> GetAllCameras(GameEngine engine) => CameraRegistry.Of(engine).ByDepth;

    public static int AllCamerasCount(GameEngine engine) => CameraRegistry.Of(engine).Enabled.Count;

    protected internal override void OnEnable() => CameraRegistry.Of(Engine).Add(this);
    protected internal override void OnDisable() => CameraRegistry.Of(Engine).Remove(this);
}
