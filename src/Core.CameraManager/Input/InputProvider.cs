using System.Numerics;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// Turns raw pointer input into the camera's gestures: a one-finger gesture (begin, hold, end) and a pinch delta.
/// Positions are screen pixels with z = 0. Touches that start over UI are kept from the camera.
/// </summary>
public abstract class InputProvider
{
    /// <summary>Longest touch, in seconds of game time, whose end still counts as a tap.</summary>
    public const float TapMaxDuration = 0.3f;

    private readonly PointerEventData? _pointer;
    private readonly List<RaycastResult> _uiHits = new();

    protected InputProvider(GameEngine engine, EventSystem? eventSystem)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        _eventSystem = eventSystem;
        if (eventSystem != null) _pointer = new PointerEventData(eventSystem);
    }

    public event Action<Vector3>? OnSingleTouchBegin;
    public event Action<Vector3>? OnSingleTouchHold;
    public event Action<Vector3>? OnSingleTouchEnded;
    /// <summary>Positive when the fingers move apart (zoom in).</summary>
    public event Action<float>? OnPanZoom;

    private readonly EventSystem? _eventSystem;

    /// <summary>The largest number of simultaneous touches since all fingers were last lifted.</summary>
    public int TouchCount { get; protected set; }

    protected GameEngine Engine { get; }
    protected InputState Input => Engine.Input;
    protected float Now => Engine.Time.Time;

    /// <summary>The per-frame step: track the gesture's finger count, then the one-finger and the pinch processing.</summary>
    public void Tick()
    {
        int touches = Input.TouchCount;
        if (TouchCount < touches) TouchCount = touches;
        if (touches == 0) TouchCount = 0;
        SingleTouchProcessing();
        PanZoomProcessing();
    }

    protected virtual void SingleTouchProcessing() { }
    protected virtual void PanZoomProcessing() { }

    /// <summary>Whether a UI element lies under the pointer (the first touch, else the mouse); false without an event system.</summary>
    public bool IsPointerOverUiObject()
    {
        if (_eventSystem == null || _pointer == null || !_eventSystem.IsActiveAndEnabled) return false;
        _pointer.Position = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        _eventSystem.RaycastAll(_pointer, _uiHits);
        bool hit = _uiHits.Count > 0;
        _uiHits.Clear();
        return hit;
    }

    protected void RaiseSingleTouchBegin(Vector2 screen) => OnSingleTouchBegin?.Invoke(new Vector3(screen, 0f));
    protected void RaiseSingleTouchHold(Vector2 screen) => OnSingleTouchHold?.Invoke(new Vector3(screen, 0f));
    protected void RaiseSingleTouchEnded(Vector2 screen) => OnSingleTouchEnded?.Invoke(new Vector3(screen, 0f));
    protected void RaisePanZoom(float delta) => OnPanZoom?.Invoke(delta);

    /// <summary>Listener counts, so tests can check that subscribers leave nothing behind.</summary>
    internal int ListenerCount =>
        Count(OnSingleTouchBegin) + Count(OnSingleTouchHold) + Count(OnSingleTouchEnded) + Count(OnPanZoom);

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
