using System.Collections;
using System.Numerics;
using Engine;

namespace Core.CameraManager;

internal enum SingleTouchPhase
{
    Null = 0,
    Begin = 1,
    Ended = 2,
}

/// <summary>
/// Moves its own object, the camera rig, over the ground plane: one-finger drags pan it within the view bounds,
/// <see cref="Focus"/> glides it to a point, <see cref="TrackPosition"/> makes it follow an object. The motion is a
/// critically damped spring whose stiffness is divided by the time scale, so it keeps its pace in slow motion.
/// </summary>
public sealed class PositionCameraController : BaseCameraController
{
    private const float ArrivedSqr = 0.0001f;

    [SerializeField] private CameraViewBounds? _cameraViewBounds;
    [SerializeField] private float _moveSpeed = 4f;
    [SerializeField] private float _movementSmoothness = 11f;

    private Vector3 _dragStartPosition;
    private Vector3 _movementVelocity;
    private Vector3 _targetPosition;
    private SingleTouchPhase _touchPhase;
    private Routine? _focusRoutine;
    private int _focusGeneration;
    private bool _isInputSubscribed;
    private InputProvider? _subscribed;
    private Transform? _target;
    private bool _hasTarget;

    public CameraViewBounds? CameraViewBounds { get => _cameraViewBounds; set => _cameraViewBounds = value; }
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }
    public float MovementSmoothness { get => _movementSmoothness; set => _movementSmoothness = value; }

    /// <summary>The rig's world position.</summary>
    public Vector3 CameraPosition => Transform.Position;

    internal Vector3 TargetPosition => _targetPosition;
    internal SingleTouchPhase TouchPhase => _touchPhase;
    internal bool IsInputSubscribed => _isInputSubscribed;

    public override void SubscribeInput()
    {
        if (_isInputSubscribed) return;
        var provider = Provider;
        if (provider == null) return;
        provider.OnSingleTouchBegin += OnTouchBegin;
        provider.OnSingleTouchHold += OnTouchHold;
        provider.OnSingleTouchEnded += OnTouchEnded;
        _subscribed = provider;
        _isInputSubscribed = true;
    }

    public override void UnsubscribeInput()
    {
        if (!_isInputSubscribed) return;
        _subscribed!.OnSingleTouchBegin -= OnTouchBegin;
        _subscribed.OnSingleTouchHold -= OnTouchHold;
        _subscribed.OnSingleTouchEnded -= OnTouchEnded;
        _subscribed = null;
        _isInputSubscribed = false;
    }

    public override void ResetCamera() => _targetPosition = Transform.Position;

    protected override bool IsBusy => _hasTarget || _focusRoutine is { IsRunning: true };

    /// <summary>
    /// Glides the rig to <paramref name="position"/> (not clamped to the bounds; its height is dropped), with the
    /// player's input off on the way; then calls <paramref name="onFocusCompleted"/>. A focus replaced by another
    /// never calls its callback.
    /// </summary>
    public void Focus(Vector3 position, Action? onFocusCompleted)
    {
        StopRoutine(_focusRoutine);
        _focusRoutine = null;
        int generation = ++_focusGeneration;
        var routine = StartRoutine(FocusRoutine(position, onFocusCompleted, generation));
        if (generation == _focusGeneration && routine.IsRunning) _focusRoutine = routine;
    }

    /// <summary>Follows the object (input off) or, with null, stops following (input on).</summary>
    public void TrackPosition(Transform? target)
    {
        _target = target;
        _hasTarget = target != null;
        if (_hasTarget) UnsubscribeInput();
        else SubscribeInput();
    }

    private IEnumerator FocusRoutine(Vector3 position, Action? onFocusCompleted, int generation)
    {
        UnsubscribeInput();
        _targetPosition = position;
        while (Vector3.DistanceSquared(Transform.Position, _targetPosition) > ArrivedSqr) yield return null;
        SubscribeInput();
        if (generation == _focusGeneration) _focusRoutine = null;
        onFocusCompleted?.Invoke();
    }

    protected override void Update()
    {
        var rig = Transform.Position;
        if (_hasTarget)
        {
            if (Component.IsAlive(_target)) _targetPosition = _target!.Position;
        }
        else if (IsInputLocked && _isInputSubscribed)
        {
            _targetPosition = rig;
        }

        if (Vector3.DistanceSquared(rig, _targetPosition) <= ArrivedSqr) return;
        _targetPosition = Flatten(_targetPosition);
        float timeScale = TimeScale;
        float dt = Engine.Time.DeltaTime;
        // A stopped clock moves nothing (and would make the stiffness infinite).
        if (timeScale <= 0f || dt <= 0f) return;
        Transform.Position = DTween.Step(rig, _targetPosition, ref _movementVelocity, _movementSmoothness / timeScale, dt);
    }

    private void OnTouchBegin(Vector3 screen)
    {
        _touchPhase = SingleTouchPhase.Begin;
        _targetPosition = Transform.Position;
        _dragStartPosition = Ground(screen);
    }

    private void OnTouchHold(Vector3 screen)
    {
        if (_touchPhase != SingleTouchPhase.Begin) return;
        var finger = Ground(screen);
        var candidate = Transform.Position + (_dragStartPosition - finger) * _moveSpeed;
        var bounds = _cameraViewBounds;
        _targetPosition = bounds == null || bounds.Contains(candidate) ? candidate : bounds.ClosestPoint(candidate);
    }

    private void OnTouchEnded(Vector3 screen)
    {
        _touchPhase = SingleTouchPhase.Ended;
        _dragStartPosition = Vector3.Zero;
    }

    private Vector3 Ground(Vector3 screen)
    {
        var cam = MainCamera;
        if (cam == null) return Transform.Position;
        var ray = cam.ScreenPointToRay(screen);
        if (_cameraViewBounds != null) return _cameraViewBounds.GroundRayCast(ray);
        // Without bounds the ground is the default plane, y = 0.
        return GroundCast.Point(GroundCast.Horizontal, ray);
    }

    private Vector3 Flatten(Vector3 point)
        => CameraViewBounds.Flatten(point, _cameraViewBounds?.PlaneAxis ?? PlaneAxis.XZ);
}
