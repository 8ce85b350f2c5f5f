using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// Zooms the rig with two fingers (pointers 0 and 1), letting a pinch overshoot the limits by <see cref="_overcome"/>
/// and spring back when it ends; also zooms on request. Spreading the fingers lowers the zoom value (zooms in).
/// The variants say what the zoom value is.
/// </summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public abstract class ICZoomer : ICInputComponent
{
    public float minZoom = 20f;
    [SerializeField] protected float _defaultZoom = 30f;
    public float maxZoom = 50f;
    [SerializeField] protected float _sensitivity = 10f;
    [SerializeField] protected float _pinchSpeed = 5f;
    [SerializeField] protected float _overcome = 1f;
    [SerializeField] protected float _overcomeReturnSpeed = 3f;

    protected float _targetZoom;
    private PointerEventData? _pointer0;
    private PointerEventData? _pointer1;
    private float _lastMagnitude;
    private Action<bool>? _onInputAllowed;
    private Action<float>? _zoomInstantTo;

    /// <summary>Kept for callers that set it; the zoom does not use it.</summary>
    public float delay { get; private set; }

    /// <summary>The zoom value being headed for.</summary>
    public float zoom => _targetZoom;
    public float zoomNormalized => _defaultZoom / GetZoom();
    public bool zoomingByFingers => _pointer0 != null && _pointer1 != null;
    public float defaultZoom => _defaultZoom;

    public void SetDelay(float value) => delay = value;

    /// <summary>Moves the zoom value a frame's way towards the target.</summary>
    public abstract void SetTargetZoomLerp(float targetZoom);
    /// <summary>Sets the zoom value at once.</summary>
    public abstract void SetTargetZoomInstant(float targetZoom);
    /// <summary>The current zoom value.</summary>
    public abstract float GetZoom();

    protected override void Start()
    {
        base.Start();
        SetTargetZoomInstant(_defaultZoom);
        _targetZoom = _defaultZoom;
        _onInputAllowed ??= allowed => { if (!allowed) { _pointer0 = null; _pointer1 = null; } };
        onInputAllowedChanged.AddListener(_onInputAllowed);
    }

    protected override void OnDestroy()
    {
        if (_onInputAllowed != null) onInputAllowedChanged.RemoveListener(_onInputAllowed);
        base.OnDestroy();
    }

    protected override void EnableListeners(bool value)
    {
        var p = pointer;
        if (p == null) return;
        if (value)
        {
            p.OnPointerDownSignal.AddListener(OnPointerDown);
            p.OnPointerUpSignal.AddListener(OnPointerUp);
        }
        else
        {
            p.OnPointerDownSignal.RemoveListener(OnPointerDown);
            p.OnPointerUpSignal.RemoveListener(OnPointerUp);
        }
    }

    private void OnPointerDown(PointerEventData e)
    {
        if (!inputAllowed) return;
        if (e.PointerId == 0) _pointer0 = e;
        else if (e.PointerId == 1) _pointer1 = e;
        if (zoomingByFingers) _lastMagnitude = PinchMagnitude();
    }

    private void OnPointerUp(PointerEventData e)
    {
        if (!inputAllowed) return;
        if (e.PointerId == 0) _pointer0 = null;
        else if (e.PointerId == 1) _pointer1 = null;
    }

    private float PinchMagnitude()
    {
        var step = controller?.step ?? Vector2.One;
        return ((_pointer0!.Position - _pointer1!.Position) * step).Length();
    }

    public void Tick()
    {
        if (!IsActiveAndEnabled || Engine.Input.TouchCount > 2) return;
        if (zoomingByFingers)
        {
            float m = PinchMagnitude();
            Zoom((m - _lastMagnitude) * _pinchSpeed);
            _lastMagnitude = m;
        }
        else
        {
            _targetZoom = MathUtil.Lerp(_targetZoom, MathUtil.Clamp(_targetZoom, minZoom, maxZoom), Engine.Time.DeltaTime * _overcomeReturnSpeed);
        }
        SetTargetZoomLerp(_targetZoom);
        Publish();
    }

    private void Zoom(float delta)
    {
        _targetZoom = MathUtil.Clamp(_targetZoom - delta, minZoom - _overcome, maxZoom + _overcome);
        Publish();
    }

    public void ZoomInstant(float delta) => ZoomInstantTo(_targetZoom - delta);

    public void ZoomInstantTo(float targetSize)
    {
        _targetZoom = MathUtil.Clamp(targetSize, minZoom, maxZoom);
        SetTargetZoomInstant(_targetZoom);
        Publish();
    }

    /// <summary>The zoom signal's listener: a timed zoom.</summary>
    public void OnZoomTo(float targetSize, float duration, float duration2, Signal? onStartSignal)
        => ZoomTo(targetSize, duration, duration2, onStartSignal);

    /// <summary>The default-zoom signal's listener: glide back to a value.</summary>
    [FixedByContract("the zoomer's published operation, spelt as scenes and signals call it")]
    public void OnZoomDefoult(float targetSize) => ZoomTo(targetSize);

    /// <summary>Sets the target within the limits; the tick glides there.</summary>
    public void ZoomTo(float targetSize)
    {
        _targetZoom = MathUtil.Clamp(targetSize, minZoom, maxZoom);
        Publish();
    }

    /// <summary>Zooms to the size in <paramref name="duration"/> seconds after <paramref name="duration2"/> seconds; the signal is dispatched as it starts.</summary>
    public Tween ZoomTo(float targetSize, float duration, float duration2, Signal? onStartSignal)
    {
        return Engine.Tweens.Float(GetZoom(), MathUtil.Clamp(targetSize, minZoom, maxZoom), duration, _zoomInstantTo ??= ZoomInstantTo)
            .SetDelay(duration2).OnStart(onStartSignal == null ? null : onStartSignal.Dispatch).SetTarget(this);
    }

    private void Publish()
    {
        if (model != null) model.CurrentZoom = _targetZoom;
    }
}

/// <summary>Zooms an orthographic camera: the zoom value is its orthographic size.</summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICZoomerOrthographic : ICZoomer
{
    private Camera? Cam => controller?.camera;

    public override void SetTargetZoomLerp(float targetZoom)
    {
        if (Cam is { } c) c.OrthographicSize = MathUtil.Lerp(c.OrthographicSize, targetZoom, Engine.Time.DeltaTime * _sensitivity);
    }

    public override void SetTargetZoomInstant(float targetZoom)
    {
        if (Cam is { } c) c.OrthographicSize = targetZoom;
    }

    public override float GetZoom() => Cam?.OrthographicSize ?? _targetZoom;
}

/// <summary>Zooms a perspective camera: the zoom value is the camera's distance behind the rig.</summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICZoomerPerspective : ICZoomer
{
    private ICFollowTo? Follow => controller?.followTo;

    public override void SetTargetZoomLerp(float targetZoom)
    {
        if (Follow is { } f) f.offset = MathUtil.Lerp(f.offset, targetZoom, Engine.Time.DeltaTime * _sensitivity);
    }

    public override void SetTargetZoomInstant(float targetZoom)
    {
        if (Follow is { } f) f.offset = targetZoom;
    }

    public override float GetZoom() => Follow?.offset ?? _targetZoom;
}
