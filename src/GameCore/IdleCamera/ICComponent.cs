using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// A part of the idle camera rig. It finds its controller among its object's ancestors and switches its listeners on
/// when it starts or is enabled (at once if the controller is ready, else when it becomes ready) and off when disabled.
/// </summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public abstract class ICComponent : Component
{
    private IdleCameraController? _controller;
    private bool _enabledListeners;
    private bool _started;
    private bool _waiting;

    /// <summary>The nearest controller at or above this object, found on first use.</summary>
    protected IdleCameraController? controller => _controller ??= GetComponentInParent<IdleCameraController>();

    /// <summary>The controller's state model, once it is injected.</summary>
    private protected IdleCameraModel? model => controller?.IdleCameraModel;

    /// <summary>Whether the listeners are on.</summary>
    public bool listenersEnabled => _enabledListeners;

    protected override void Start()
    {
        _started = true;
        Hook();
    }

    protected override void OnEnable()
    {
        if (_started) Hook();
    }

    protected override void OnDisable() => SetListeners(false);

    protected override void OnDestroy()
    {
        if (_waiting) _controller?.OnReadySignal.RemoveListener(OnControllerReady);
        _waiting = false;
        SetListeners(false);
    }

    /// <summary>Subscribes to the controller's signals or unsubscribes; called only when the value changes.</summary>
    protected virtual void EnableListeners(bool value) { }

    private void Hook()
    {
        var c = controller;
        if (c == null)
        {
            Engine.Log.Error($"{this} found no idle camera controller above it");
            return;
        }
        if (c.IsReady) { SetListeners(true); return; }
        if (_waiting) return;
        _waiting = true;
        c.OnReadySignal.AddOnce(OnControllerReady);
    }

    private void OnControllerReady()
    {
        _waiting = false;
        if (IsActiveAndEnabled) SetListeners(true);
    }

    private void SetListeners(bool value)
    {
        if (_enabledListeners == value) return;
        _enabledListeners = value;
        EnableListeners(value);
    }
}

/// <summary>A rig part that reacts to the pointer while <see cref="inputAllowed"/>.</summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public abstract class ICInputComponent : ICComponent
{
    [SerializeField] private bool _inputAllowed = true;

    /// <summary>Dispatched with the new value when <see cref="inputAllowed"/> changes.</summary>
    public Signal<bool> onInputAllowedChanged { get; } = new();

    public bool inputAllowed
    {
        get => _inputAllowed;
        set
        {
            if (_inputAllowed == value) return;
            _inputAllowed = value;
            onInputAllowedChanged.Dispatch(value);
        }
    }

    /// <summary>The controller's pointer signals, once it is injected.</summary>
    private protected IdleCameraPointerSignals? pointer => controller?.PointerSignals;
}
