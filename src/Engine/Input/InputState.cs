using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    public Vector2 DeltaPosition;
}

/// <summary>
/// What the player's devices report this frame. The backend (or a test) writes it before the frame;
/// the engine clears the "this frame" edges after the frame. Positions are in screen pixels, origin bottom-left.
/// </summary>
public sealed class InputState
{
    public const string ScrollAxis = "Mouse ScrollWheel";
    private const int MouseButtons = 3;

    private readonly List<Touch> _touches = new();
    private readonly bool[] _mouseHeld = new bool[MouseButtons];
    private readonly bool[] _mouseDown = new bool[MouseButtons];
    private readonly bool[] _mouseUp = new bool[MouseButtons];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly System.Text.StringBuilder _typed = new();
    private string? _typedText;

    private CursorShape _cursorAsked;

    public Vector2 MousePosition { get; set; }

    /// <summary>The cursor the last finished frame asked for; the backend shows it.</summary>
    public CursorShape WantedCursor { get; private set; }

    /// <summary>Asks for a cursor for this frame; the strongest request of the frame is kept.</summary>
    public void RequestCursor(CursorShape shape)
    {
        if (shape > _cursorAsked) _cursorAsked = shape;
    }
    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float ScrollDelta { get; set; }
    public bool MousePresent { get; set; } = true;

    /// <summary>Characters typed this frame (text input, not key presses), in order; empty when none.</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typedText ??= _typed.ToString();

    /// <summary>Adds characters typed this frame (the backend's text input).</summary>
    public void TypeText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        _typed.Append(text);
        _typedText = null;
    }

    public void TypeChar(char c)
    {
        _typed.Append(c);
        _typedText = null;
    }

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    public bool GetMouseButton(int button) => (uint)button < MouseButtons && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && _mouseUp[button];

    public bool GetKey(Key key) => _keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);
    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> for the caller: true when it was pressed, and from then on
    /// <see cref="GetKeyDown"/> no longer reports it this frame, so one press acts on one thing only.
    /// </summary>
    public bool UseKeyDown(Key key) => _keysDown.Remove(key);
    public bool AnyKeyDown => _keysDown.Count > 0 || _mouseDown[0] || _mouseDown[1] || _mouseDown[2];

    public float GetAxis(string name) => name == ScrollAxis ? ScrollDelta : 0f;

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons) return;
        if (held && !_mouseHeld[button]) _mouseDown[button] = true;
        if (!held && _mouseHeld[button]) _mouseUp[button] = true;
        _mouseHeld[button] = held;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && _keysHeld.Add(key)) _keysDown.Add(key);
        if (!held && _keysHeld.Remove(key)) _keysUp.Add(key);
    }

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches) _touches.Add(t);
    }

    public void SetTouch(Touch touch)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == touch.FingerId) { _touches[i] = touch; return; }
        }
        _touches.Add(touch);
    }

    public void ClearTouches() => _touches.Clear();

    /// <summary>Called after each frame: edges end, ended touches go, the rest become stationary.</summary>
    internal void EndFrame()
    {
        WantedCursor = _cursorAsked;
        _cursorAsked = CursorShape.Default;
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        _keysDown.Clear();
        _keysUp.Clear();
        ScrollDelta = 0f;
        if (_typed.Length > 0) { _typed.Clear(); _typedText = null; }
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _touches.RemoveAt(i); continue; }
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            _touches[i] = t;
        }
    }
}
