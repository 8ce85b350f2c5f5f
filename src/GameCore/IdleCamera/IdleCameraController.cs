using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// The idle camera rig: owns its camera and components, hears the pointer through <see cref="PointerSignals"/> and is
/// steered by the move and zoom signals. Each frame it ticks follow, zoom, move and bounds, in that order. It is
/// ready once it has started in its context; components that start earlier wait for <see cref="OnReadySignal"/>.
/// </summary>
public sealed class IdleCameraController : View
{
    [SerializeField] private Camera? _camera;
    [SerializeField] private ICClickSender? _clickSender;
    [SerializeField] private ICMover? _mover;
    [SerializeField] private ICZoomer? _zoomer;
    [SerializeField] private ICBounds? _bounds;
    [SerializeField] private ICBoundsApplier? _boundsApplier;
    [SerializeField] private ICFollowTo? _followTo;

    private bool _subscribed;

    [Inject] internal IdleCameraPointerSignals PointerSignals { get; set; } = null!;
    [Inject] internal MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;
    [Inject] internal ZoomToCameraSignal ZoomToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToDefoultCameraSignal ZoomToDefoultCameraSignal { get; set; } = null!;
    [Inject] internal IdleCameraModel IdleCameraModel { get; set; } = null!;

    /// <summary>Dispatched once, when the controller is ready.</summary>
    public Signal OnReadySignal { get; } = new();
    public bool IsReady { get; private set; }

    /// <summary>The components' frame ticks.</summary>
    public event Action? onUpdate;

    /// <summary>World units per screen pixel: x across the screen, y along the ground's depth.</summary>
    public Vector2 step;

    public Camera? camera => _camera;
    public ICClickSender? clickSender => _clickSender;
    public ICMover? mover => _mover;
    public ICZoomer? zoomer => _zoomer;
    public ICBounds? bounds => _bounds;
    public ICBoundsApplier? boundsApplier => _boundsApplier;
    public ICFollowTo? followTo => _followTo;

    /// <summary>Links the camera and the components, for rigs put together in code before they wake.</summary>
    public void Link(Camera camera, ICMover? mover = null, ICZoomer? zoomer = null, ICBounds? bounds = null,
        ICBoundsApplier? boundsApplier = null, ICFollowTo? followTo = null, ICClickSender? clickSender = null)
    {
        _camera = camera;
        _mover = mover;
        _zoomer = zoomer;
        _bounds = bounds;
        _boundsApplier = boundsApplier;
        _followTo = followTo;
        _clickSender = clickSender;
        if (_subscribed) SubscribeTicks();
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribeTicks();
    }

    protected override void Start()
    {
        base.Start();
        if (MoveToCameraSignal == null || ZoomToCameraSignal == null || ZoomToDefoultCameraSignal == null || PointerSignals == null || IdleCameraModel == null)
        {
            Engine.Log.Error($"{this} was not injected (is the idle camera installer in its context?); the rig stays idle");
            return;
        }
        if (_camera == null)
        {
            Engine.Log.Error($"{this} has no camera; the rig stays idle");
            return;
        }
        if (_mover != null) MoveToCameraSignal.AddListener(_mover.OnMoveTo);
        if (_zoomer != null)
        {
            ZoomToCameraSignal.AddListener(_zoomer.OnZoomTo);
            ZoomToDefoultCameraSignal.AddListener(_zoomer.OnZoomDefoult);
        }
        RecalculateStep();
        OnReadySignal.Dispatch();
        IsReady = true;
    }

    protected override void Update()
    {
        if (IsReady) onUpdate?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_mover != null) MoveToCameraSignal?.RemoveListener(_mover.OnMoveTo);
        if (_zoomer != null)
        {
            ZoomToCameraSignal?.RemoveListener(_zoomer.OnZoomTo);
            ZoomToDefoultCameraSignal?.RemoveListener(_zoomer.OnZoomDefoult);
        }
        onUpdate = null;
        base.OnDestroy();
    }

    /// <summary>Works out <see cref="step"/> from the camera's view height, aspect and pitch.</summary>
    public void RecalculateStep()
    {
        if (_camera == null) return;
        float h = _camera.Orthographic
            ? 2f * _camera.OrthographicSize
            : 2f * (_followTo?.offset ?? 0f) * MathF.Tan(_camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float sinPitch = MathF.Sin(_camera.Transform.EulerAngles.X * MathUtil.Deg2Rad);
        float w = MathF.Max(1f, _camera.PixelWidth), ht = MathF.Max(1f, _camera.PixelHeight);
        float depth = MathF.Abs(sinPitch) < 1e-4f ? h : MathF.Abs(h / sinPitch);
        step = new Vector2(h * _camera.Aspect / w, depth / ht);
    }

    private void SubscribeTicks()
    {
        onUpdate = null;
        if (_followTo != null) onUpdate += _followTo.Tick;
        if (_zoomer != null) onUpdate += _zoomer.Tick;
        if (_mover != null) onUpdate += _mover.Tick;
        if (_boundsApplier != null) onUpdate += _boundsApplier.Tick;
        _subscribed = true;
    }
}
