using System.Collections;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// Zooms <see cref="BaseCameraController.MainCamera"/>: its orthographic size when orthographic, else its vertical
/// field of view (both "the zoom value"). Pinches move the target within <see cref="ZoomOutMinMax"/>;
/// <see cref="Focus"/> may go beyond it. The same time-scaled spring as the position controller.
/// </summary>
public sealed class ZoomCameraController : BaseCameraController
{
    private const float Arrived = 0.001f;

    [SerializeField] private float _zoomSpeed = 10f;
    [SerializeField] private System.Numerics.Vector2 _zoomOutMinMax = new(2f, 20f);
    [SerializeField] private float _zoomSmoothness = 11f;

    private float _targetZoom;
    private float _zoomVelocity;
    private Routine? _focusRoutine;
    private int _focusGeneration;
    private bool _isInputSubscribed;
    private InputProvider? _subscribed;

    public float ZoomSpeed { get => _zoomSpeed; set => _zoomSpeed = value; }
    /// <summary>(min, max) of the zoom value reachable by pinching.</summary>
    public System.Numerics.Vector2 ZoomOutMinMax { get => _zoomOutMinMax; set => _zoomOutMinMax = value; }
    public float ZoomSmoothness { get => _zoomSmoothness; set => _zoomSmoothness = value; }

    /// <summary>The current zoom value.</summary>
    public float FieldOfView
    {
        get
        {
            var cam = MainCamera;
            if (cam == null) return 0f;
            return cam.Orthographic ? cam.OrthographicSize : cam.FieldOfView;
        }
        private set
        {
            var cam = MainCamera;
            if (cam == null) return;
            if (cam.Orthographic) cam.OrthographicSize = value;
            else cam.FieldOfView = value;
        }
    }

    internal float TargetZoom => _targetZoom;
    internal bool IsInputSubscribed => _isInputSubscribed;

    public override void SubscribeInput()
    {
        if (_isInputSubscribed) return;
        var provider = Provider;
        if (provider == null) return;
        provider.OnPanZoom += OnPanZoom;
        _subscribed = provider;
        _isInputSubscribed = true;
    }

    public override void UnsubscribeInput()
    {
        if (!_isInputSubscribed) return;
        _subscribed!.OnPanZoom -= OnPanZoom;
        _subscribed = null;
        _isInputSubscribed = false;
    }

    public override void ResetCamera() => _targetZoom = FieldOfView;

    protected override bool IsBusy => _focusRoutine is { IsRunning: true };

    /// <summary>Zooms to <paramref name="fieldOfView"/> (not clamped) with pinches off on the way, then calls the callback.</summary>
    public void Focus(float fieldOfView, Action? onFocusCompleted)
    {
        StopRoutine(_focusRoutine);
        _focusRoutine = null;
        int generation = ++_focusGeneration;
        var routine = StartRoutine(FocusRoutine(fieldOfView, onFocusCompleted, generation));
        if (generation == _focusGeneration && routine.IsRunning) _focusRoutine = routine;
    }

    private IEnumerator FocusRoutine(float fieldOfView, Action? onFocusCompleted, int generation)
    {
        UnsubscribeInput();
        _targetZoom = fieldOfView;
        while (MainCamera != null && MathF.Abs(FieldOfView - _targetZoom) > Arrived) yield return null;
        SubscribeInput();
        if (generation == _focusGeneration) _focusRoutine = null;
        onFocusCompleted?.Invoke();
    }

    protected override void Update()
    {
        float current = FieldOfView;
        if (IsInputLocked && _isInputSubscribed) _targetZoom = current;
        if (MathF.Abs(current - _targetZoom) <= Arrived) return;
        float timeScale = TimeScale;
        float dt = Engine.Time.DeltaTime;
        // A stopped clock moves nothing (and would make the stiffness infinite).
        if (timeScale <= 0f || dt <= 0f) return;
        FieldOfView = DTween.Step(current, _targetZoom, ref _zoomVelocity, _zoomSmoothness / timeScale, dt);
    }

    // Spreading the fingers (positive delta) zooms in.
    private void OnPanZoom(float delta)
        => _targetZoom = MathUtil.Clamp(FieldOfView - _zoomSpeed * delta, _zoomOutMinMax.X, _zoomOutMinMax.Y);
}
