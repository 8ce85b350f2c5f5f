using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Platform;

/// <summary>Copies the window's mouse, wheel, keyboard and touch state into the engine's input state once a frame.</summary>
internal sealed class DesktopInput
{
    private readonly Touch[] _touches = new Touch[10];
    private readonly Vector2[] _lastTouch = new Vector2[10];
    private readonly bool[] _touchDown = new bool[10];
    private readonly PointerEdges _edges = new();
    private readonly HashSet<int> _tapped = new();

    /// <summary>Starts recording every button edge and wheel notch of the open window, where the platform allows.</summary>
    public bool RecordEdges(Action<string> warn) => _edges.Install(warn);

    public void StopRecording() => _edges.Uninstall();

    public void Read(InputState input, int screenHeight, float dpiScale)
    {
        input.MousePresent = true;
        input.MousePosition = PointerMath.ToScreen(RL.GetMousePosition(), dpiScale, screenHeight);
        ReadButton(input, 0, MouseButton.Left);
        ReadButton(input, 1, MouseButton.Right);
        ReadButton(input, 2, MouseButton.Middle);
        input.ScrollDelta = PointerMath.ToScrollAxis(_edges.Active ? _edges.TakeWheel() : RL.GetMouseWheelMove());
        // A key pressed and released between two frames is down for this frame only (raylib queues presses).
        _tapped.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed()) _tapped.Add(k);
        foreach (var (key, device) in KeyMap.All) input.SetKey(key, RL.IsKeyDown(device) || _tapped.Contains((int)device));
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.TypeChar((char)c);
            else input.TypeText(char.ConvertFromUtf32(c));
        }

        ReadTouches(input, screenHeight, dpiScale);
    }

    // One recorded edge a frame while any wait (the state catches up with them); the frame's state once none do.
    private void ReadButton(InputState input, int button, MouseButton device)
    {
        if (_edges.Active && _edges.TryTakeEdge(button, out bool pressed)) input.SetMouseButton(button, pressed);
        else input.SetMouseButton(button, RL.IsMouseButtonDown(device));
    }

    // The desktop window reports the mouse as touch point 0 while a button is held; only points beyond that
    // (a real touch screen) are passed on as touches, so a click is never seen twice.
    private void ReadTouches(InputState input, int screenHeight, float dpiScale)
    {
        int count = Math.Min(RL.GetTouchPointCount(), _touches.Length);
        bool mouseHeld = RL.IsMouseButtonDown(MouseButton.Left);
        if (count <= 1 && (mouseHeld || count == 0))
        {
            if (input.TouchCount > 0) input.ClearTouches();
            Array.Clear(_touchDown);
            return;
        }
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Math.Clamp(RL.GetTouchPointId(i), 0, _touches.Length - 1);
            var pos = PointerMath.ToScreen(RL.GetTouchPosition(i), dpiScale, screenHeight);
            var phase = !_touchDown[id] ? TouchPhase.Began : pos != _lastTouch[id] ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[n++] = new Touch { FingerId = id, Phase = phase, Position = pos, DeltaPosition = _touchDown[id] ? pos - _lastTouch[id] : Vector2.Zero };
            _touchDown[id] = true;
            _lastTouch[id] = pos;
        }
        input.SetTouches(new ReadOnlySpan<Touch>(_touches, 0, n));
    }
}
