using System.Numerics;
using Engine;

namespace GameCore.TouchCamera;

/// <summary>
/// Turns touches into the touch camera's gestures, once a frame: one finger begins, holds (moves) and ends (a tap,
/// when it lasted 0.3 s or less), two moving fingers pinch, and in debug builds three fingers held for 2 s call the
/// cheat panel (again every 2 s while held). The one-finger gestures wait until every finger is up once more than one
/// was down, and are not raised while the pointer is over a UI element. On a desktop with no touch down, the left
/// mouse button acts as finger 0 and the wheel as a pinch.
/// </summary>
public sealed class TouchInputManager : Component
{
    public const float TapSeconds = 0.3f;
    public const float PinchScale = 0.05f;
    public const float CheatHoldSeconds = 2f;
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    private readonly List<Touch> _touches = new();
    private EventSystem? _eventSystem;
    private float _beginSingleTouchTime;
    private int _touchCount;
    private float _cheatPanelTimer;
    private bool _mouseHeld;
    private Vector2 _lastMouse;

    /// <summary>Whether the three-finger hold is counted; a debug build's by default.</summary>
    public bool debugBuild = IsDebugBuild;
    /// <summary>Pinch delta of one wheel notch.</summary>
    public float wheelPinch = 0.25f;

    /// <summary>Screen position of finger 0 (pixels, z = 0).</summary>
    public event Action<Vector3>? OnSingleTouchBegin;
    public event Action<Vector3>? OnSingleTouchHold;
    public event Action<Vector3>? OnSingleTouchEnded;
    /// <summary>Pinch delta, positive when the fingers move apart.</summary>
    public event Action<float>? OnPanZoom;
    public event Action? OnCheatPanelCalled;

    /// <summary>The largest number of fingers down together since all were last lifted.</summary>
    public int touchCount => _touchCount;

    internal int ListenerCount => Count(OnSingleTouchBegin) + Count(OnSingleTouchHold) + Count(OnSingleTouchEnded)
        + Count(OnPanZoom) + Count(OnCheatPanelCalled);

    protected override void Awake() => _eventSystem = Engine.Scenes.FindFirstObjectByType<EventSystem>();

    protected override void Update()
    {
        var input = Engine.Input;
        Gather(input);
        if (_touchCount < _touches.Count) _touchCount = _touches.Count;
        if (_touches.Count == 0) _touchCount = 0;
        SingleTouch();
        Pinch();
        CheatHold();
    }

    /// <summary>True when a UI element is under the pointer (finger 0, else the mouse); false without an event system.</summary>
    public bool IsPointerOverUiObject()
    {
        if (_eventSystem == null || _eventSystem.IsDestroyed) return false;
        var input = Engine.Input;
        var at = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
        return UIWorld.Of(Engine).RaycastTop(at) != null;
    }

    private void SingleTouch()
    {
        if (_touchCount != 1 || _touches.Count == 0 || IsPointerOverUiObject()) return;
        var touch = _touches[0];
        var at = new Vector3(touch.Position, 0f);
        float now = Engine.Time.Time;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _beginSingleTouchTime = now;
                OnSingleTouchBegin?.Invoke(at);
                break;
            case TouchPhase.Moved:
                OnSingleTouchHold?.Invoke(at);
                break;
            case TouchPhase.Ended:
                if (_beginSingleTouchTime > 0f && now - _beginSingleTouchTime > TapSeconds) break;
                _beginSingleTouchTime = 0f;
                OnSingleTouchEnded?.Invoke(at);
                break;
        }
    }

    private void Pinch()
    {
        if (_touchCount != 2 || _touches.Count != 2) return;
        Touch a = _touches[0], b = _touches[1];
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return;
        float previous = ((a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition)).Length();
        float current = (a.Position - b.Position).Length();
        OnPanZoom?.Invoke((current - previous) * PinchScale);
    }

    private void CheatHold()
    {
        if (!debugBuild) return;
        if (_touchCount != 3) { _cheatPanelTimer = 0f; return; }
        _cheatPanelTimer += Engine.Time.DeltaTime;
        if (_cheatPanelTimer <= CheatHoldSeconds) return;
        _cheatPanelTimer = 0f;
        OnCheatPanelCalled?.Invoke();
    }

    // This frame's touches; with none, the left mouse button as finger 0 and the wheel as a pinch.
    private void Gather(InputState input)
    {
        _touches.Clear();
        for (int i = 0; i < input.TouchCount; i++) _touches.Add(input.GetTouch(i));
        if (_touches.Count > 0 || !input.MousePresent) { _mouseHeld = false; return; }
        var pos = input.MousePosition;
        bool held = input.GetMouseButton(0);
        if (held && !_mouseHeld) _touches.Add(new Touch { FingerId = 0, Phase = TouchPhase.Began, Position = pos });
        else if (held) _touches.Add(new Touch { FingerId = 0, Phase = pos != _lastMouse ? TouchPhase.Moved : TouchPhase.Stationary, Position = pos, DeltaPosition = pos - _lastMouse });
        else if (_mouseHeld) _touches.Add(new Touch { FingerId = 0, Phase = TouchPhase.Ended, Position = pos, DeltaPosition = pos - _lastMouse });
        _mouseHeld = held;
        _lastMouse = pos;
        float wheel = input.GetAxis(InputState.ScrollAxis);
        if (wheel != 0f && !IsPointerOverUiObject()) OnPanZoom?.Invoke(wheel * wheelPinch);
    }

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
