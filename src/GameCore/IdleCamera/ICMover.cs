using System.Numerics;
using Engine;

namespace GameCore.IdleCamera;

/// <summary>
/// Pans the rig over the ground with the pointer and lets it coast after a flick; also jumps, glides and follows on
/// request. The rig's local height stays 0. States: idle, dragging, coasting (a speed tween, ended by the next press),
/// following (which overrides dragging).
/// </summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICMover : ICInputComponent
{
    public const string FollowTakenMessage = "Can't assign new follow to object. Remove prev one via method StopFollowTo.";
    public const string FollowMismatchMessage = "Objects doesn't match. Can't Stop Following.\nYou can use force flag, to stop anyway.";

    [SerializeField] private float _sensitivity = 10f;
    [SerializeField] private float _inertiaDamping = 1f;
    [SerializeField] private Ease _inertiaEase = Ease.OutQuad;
    [SerializeField] private float _inertiaMaxSpeed = 30f;

    private bool _isDown;
    private Vector2 _lastPointerPosition;
    private Vector2 _currPointerPosition;
    private Vector3 _targetPosition;
    private Vector2 _inertiaDir;
    private float _inertiaSpeed;
    private float _lastPointerTime;
    private Transform? _followTo;
    private float _followSpeed;
    private Action<float>? _onInertia;
    private Action<Vector3>? _glide;

    public Transform? followTo => _followTo;
    /// <summary>Where the rig glides to, local to its parent.</summary>
    public Vector3 targetPosition => _targetPosition;
    public bool isDown => _isDown;
    public float inertiaSpeed => _inertiaSpeed;
    public float sensitivity { get => _sensitivity; set => _sensitivity = value; }
    /// <summary>How fast coasting slows, in pixels a frame per second: a flick of speed v coasts for v / damping seconds.</summary>
    public float inertiaDamping { get => _inertiaDamping; set => _inertiaDamping = value; }

    protected override void Start()
    {
        base.Start();
        _targetPosition = Transform.LocalPosition;
    }

    protected override void EnableListeners(bool value)
    {
        _isDown = false;
        Engine.Tweens.Kill(this);
        var p = pointer;
        if (p == null) return;
        if (value)
        {
            p.OnPointerDownSignal.AddListener(OnPointerDown);
            p.OnDragSignal.AddListener(OnPointerDrag);
            p.OnPointerUpSignal.AddListener(OnPointerUp);
        }
        else
        {
            p.OnPointerDownSignal.RemoveListener(OnPointerDown);
            p.OnDragSignal.RemoveListener(OnPointerDrag);
            p.OnPointerUpSignal.RemoveListener(OnPointerUp);
        }
    }

    private void OnPointerDown(PointerEventData e)
    {
        if (!inputAllowed) return;
        controller?.RecalculateStep();
        _targetPosition = Transform.LocalPosition;
        Engine.Tweens.Kill(this); // ends coasting; a glide from MoveTo is not the mover's and goes on
        _isDown = true;
        _lastPointerPosition = _currPointerPosition = e.Position;
    }

    private void OnPointerDrag(PointerEventData e)
    {
        if (!inputAllowed || !_isDown) return;
        _currPointerPosition = e.Position;
    }

    private void OnPointerUp(PointerEventData e)
    {
        if (!inputAllowed) return;
        _isDown = false;
        var flick = e.Position - _lastPointerPosition;
        float since = Engine.Time.Time - _lastPointerTime;
        if (flick == Vector2.Zero || !(since > 0f)) return; // no movement, or no frame since the last one: nothing to coast
        _inertiaDir = Vector2.Normalize(flick);
        _inertiaSpeed = MathF.Min(_inertiaMaxSpeed, Vector2.Distance(_currPointerPosition, e.Position) / (since * 100f));
        if (!(_inertiaSpeed > 0f)) return;
        _onInertia ??= Coast;
        Engine.Tweens.Float(_inertiaSpeed, 0f, _inertiaDamping, _onInertia)
            .SetSpeedBased().SetEase(_inertiaEase).SetTarget(this);
    }

    private void Coast(float v)
    {
        _inertiaSpeed = v;
        Move(_inertiaDir * v);
    }

    /// <summary>Shifts the target against a screen movement in pixels: the ground follows the pointer.</summary>
    private void Move(Vector2 delta)
    {
        var step = controller?.step ?? Vector2.Zero;
        _targetPosition = new Vector3(_targetPosition.X - delta.X * step.X, 0f, _targetPosition.Z - delta.Y * step.Y);
    }

    public void Tick()
    {
        if (!IsActiveAndEnabled) return;
        float dt = Engine.Time.DeltaTime;
        if (_followTo != null && !_followTo.GameObject.IsDestroyed)
        {
            var p = MathUtil.Lerp(Transform.Position, _followTo.Position, dt * _followSpeed);
            p.Y = 0f;
            Transform.Position = p;
        }
        else if (controller?.zoomer is not { zoomingByFingers: true })
        {
            if (_isDown)
            {
                Move(_currPointerPosition - _lastPointerPosition);
                _lastPointerPosition = _currPointerPosition;
                _lastPointerTime = Engine.Time.Time;
            }
            Transform.LocalPosition = MathUtil.Lerp(Transform.LocalPosition, _targetPosition, dt * _sensitivity);
        }
        if (model != null) model.CurrentPosition = Transform.Position;
    }

    public void MoveInstantTo(Vector3 worldPosition) => MoveInstantToLocal(ToLocal(worldPosition));

    public void MoveInstantToLocal(Vector3 localPosition)
    {
        _targetPosition = new Vector3(localPosition.X, 0f, localPosition.Z);
        Transform.LocalPosition = _targetPosition;
    }

    /// <summary>The move signal's listener: a timed glide.</summary>
    public void OnMoveTo(Vector3 worldPosition, float duration) => MoveTo(worldPosition, duration);

    /// <summary>Sets the target; the tick glides there.</summary>
    public void MoveTo(Vector3 worldPosition) => _targetPosition = ToLocal(worldPosition);

    /// <summary>Glides to the point in <paramref name="duration"/> seconds with the default ease.</summary>
    public Tween MoveTo(Vector3 worldPosition, float duration)
    {
        // The ends live in the tween, so glides side by side each keep theirs and none makes a closure.
        return Engine.Tweens.Vector(Transform.LocalPosition, ToLocal(worldPosition), duration, _glide ??= MoveInstantToLocal).SetTarget(Transform);
    }

    public void FollowTo(Transform followTo, float speed)
    {
        if (_followTo != null)
        {
            Engine.Log.Error(FollowTakenMessage);
            return;
        }
        _followTo = followTo;
        _followSpeed = speed;
    }

    public void StopFollowTo(Transform? followTo, bool force = false)
    {
        if (followTo != _followTo && !force)
        {
            Engine.Log.Error(FollowMismatchMessage);
            return;
        }
        _targetPosition = Transform.LocalPosition;
        _followTo = null;
    }

    // The parent-local point of the ground point under a world point.
    private Vector3 ToLocal(Vector3 world)
    {
        var ground = new Vector3(world.X, 0f, world.Z);
        return Transform.Parent is { } parent ? parent.InverseTransformPoint(ground) : ground;
    }
}
