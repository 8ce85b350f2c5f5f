using System.Numerics;
using Core.CameraManager;
using Engine;

namespace GameCore.TouchCamera;

/// <summary>
/// A self-contained camera rig: one finger pans the rig over the ground y = 0 inside its bounds, a pinch zooms
/// (orthographic size, or field of view), both through critically damped springs tuned by frame time. It reads its
/// gestures from the <see cref="TouchInputManager"/> on its own object.
/// </summary>
public sealed class TouchIdleCameraController : Component
{
    public enum SingleTouchPhase { Null = 0, Begin = 1, Ended = 2 }

    /// <summary>The controller that woke last in the running engine (kept per engine, so engines side by side don't share it).</summary>
    public static TouchIdleCameraController? instance => GameEngine.Current?.FindService<LastAwake>()?.Controller;

    private sealed class LastAwake
    {
        public TouchIdleCameraController? Controller;
    }

    public TouchCameraViewBounds? CameraViewBounds;
    [SerializeField] private Camera? _mainCamera;
    [SerializeField] private float _moveSpeed = 4f;
    [SerializeField] private float _zoomSpeed = 10f;
    [SerializeField] private float _movementSmoothness = 700f;
    [SerializeField] private Vector2 _zoomOutMinMax = new(10f, 50f);
    [SerializeField] private float _zoomSmoothness = 700f;

    private Vector3 _dragStartPosition;
    private Vector3 _movementVelocity;
    private Vector3 _targetPosition;
    private float _targetZoom;
    private float _zoomVelocity;
    private SingleTouchPhase _touchPhase;
    private TouchInputManager? _inputManager;

    public Camera? mainCamera { get => _mainCamera; set => _mainCamera = value; }
    public Vector2 zoomOutMinMax { get => _zoomOutMinMax; set => _zoomOutMinMax = value; }
    public Vector3 targetPosition => _targetPosition;
    public float targetZoom => _targetZoom;
    public SingleTouchPhase touchPhase => _touchPhase;

    /// <summary>The orthographic size of an orthographic camera, else its field of view.</summary>
    public float CurrentZoom => _mainCamera == null ? 0f : _mainCamera.Orthographic ? _mainCamera.OrthographicSize : _mainCamera.FieldOfView;

    protected override void Awake()
    {
        Engine.GetService(static _ => new LastAwake()).Controller = this;
        Engine.Time.TargetFrameRate = 60;
        _inputManager = GetComponent<TouchInputManager>();
        if (_inputManager == null)
        {
            Engine.Log.Error($"{this} has no touch input manager on its object; it won't move");
        }
        else
        {
            _inputManager.OnSingleTouchBegin += OnTouchBegin;
            _inputManager.OnSingleTouchHold += OnTouchHold;
            _inputManager.OnSingleTouchEnded += OnTouchEnded;
            _inputManager.OnPanZoom += OnPinch;
        }
        if (_mainCamera == null) Engine.Log.Error($"{this} has no camera; it won't zoom");
        _targetZoom = CurrentZoom;
        _targetPosition = Transform.Position;
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromInput();
        if (Engine.FindService<LastAwake>() is { } last && last.Controller == this) last.Controller = null;
    }

    public void UnsubscribeFromInput()
    {
        if (_inputManager == null) return;
        _inputManager.OnSingleTouchBegin -= OnTouchBegin;
        _inputManager.OnSingleTouchHold -= OnTouchHold;
        _inputManager.OnSingleTouchEnded -= OnTouchEnded;
        _inputManager.OnPanZoom -= OnPinch;
        _inputManager = null;
    }

    /// <summary>Heads for the ground point under <paramref name="pos"/>; the callback is never called.</summary>
    public void FocusAt(Vector3 pos, Action? onFocused) => _targetPosition = new Vector3(pos.X, 0f, pos.Z);

    /// <summary>Only logs the game time: the timed focus does not move the camera, and the callback is never called.</summary>
    public void FocusAt(Vector3 pos, float duration, Action? onFocused)
        => Engine.Log.Info(Engine.Time.Time.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Heads for a zoom value, unclamped; the callback is never called.</summary>
    public void ZoomTo(float zoom, Action? onZoomed) => _targetZoom = zoom;

    private void OnTouchBegin(Vector3 p)
    {
        _touchPhase = SingleTouchPhase.Begin;
        _dragStartPosition = GroundUnder(p);
    }

    private void OnTouchHold(Vector3 p)
    {
        if (_touchPhase != SingleTouchPhase.Begin) return;
        var candidate = Transform.Position + (_dragStartPosition - GroundUnder(p)) * _moveSpeed;
        if (CameraViewBounds != null && !CameraViewBounds.Contains(candidate)) candidate = CameraViewBounds.ClosestPoint(candidate);
        candidate.Y = 0f;
        _targetPosition = candidate;
    }

    private void OnTouchEnded(Vector3 p)
    {
        _touchPhase = SingleTouchPhase.Ended;
        _dragStartPosition = Vector3.Zero;
    }

    private void OnPinch(float delta)
        => _targetZoom = MathUtil.Clamp(CurrentZoom - _zoomSpeed * delta, _zoomOutMinMax.X, _zoomOutMinMax.Y);

    protected override void Update()
    {
        float scale = Engine.Time.TimeScale;
        if (!(scale > 0f)) return; // a paused game: no frame time to spring over
        float dt = Engine.Time.DeltaTime;
        if (Vector3.DistanceSquared(Transform.Position, _targetPosition) > 0.01f)
            Transform.Position = Step(Transform.Position, _targetPosition, ref _movementVelocity, _movementSmoothness * dt / scale);
        if (_mainCamera != null && MathF.Abs(CurrentZoom - _targetZoom) > 0.001f)
        {
            float z = Step(CurrentZoom, _targetZoom, ref _zoomVelocity, _zoomSmoothness * dt / scale);
            if (_mainCamera.Orthographic) _mainCamera.OrthographicSize = z;
            else _mainCamera.FieldOfView = z;
        }
    }

    internal Vector3 GroundUnder(Vector2 screen) => GroundUnder(new Vector3(screen, 0f));

    internal Vector3 GroundUnder(Vector3 screen)
    {
        if (_mainCamera == null) return Vector3.Zero;
        var ray = _mainCamera.ScreenPointToRay(screen);
        if (CameraViewBounds != null) return CameraViewBounds.GroundRayCast(ray);
        return GroundCast.Point(GroundCast.Horizontal, ray);
    }

    public static float Step(float current, float target, ref float velocity, float omega) => DTween.Step(current, target, ref velocity, omega);
    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float omega) => DTween.Step(current, target, ref velocity, omega);
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float omega) => DTween.Step(current, target, ref velocity, omega);
    public static Vector4 Step(Vector4 current, Vector4 target, ref Vector4 velocity, float omega) => DTween.Step(current, target, ref velocity, omega);
}
