using System.Numerics;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// Touch and mouse together, for desktop builds: the touch provider runs every frame (it is inert without
/// touches), the mouse provider only in frames with no touch on the screen and no touch gesture in progress,
/// so a touch screen's gestures win and a click is never seen twice. Both raise this provider's events.
/// </summary>
internal sealed class DesktopInputProvider : InputProvider
{
    private readonly MobileInputProvider _touch;
    private readonly DesktopMouseProvider _mouse;

    public DesktopInputProvider(GameEngine engine, EventSystem? eventSystem) : base(engine, eventSystem)
    {
        _touch = new MobileInputProvider(engine, eventSystem);
        _mouse = new DesktopMouseProvider(engine, eventSystem);
        Forward(_touch);
        Forward(_mouse);
    }

    // Each inner provider runs its whole step (one-finger and pinch) from here.
    protected override void SingleTouchProcessing()
    {
        _touch.Tick();
        if (Input.TouchCount == 0 && _touch.TouchCount == 0) _mouse.Tick();
    }

    private void Forward(InputProvider inner)
    {
        inner.OnSingleTouchBegin += Begin;
        inner.OnSingleTouchHold += Hold;
        inner.OnSingleTouchEnded += Ended;
        inner.OnPanZoom += RaisePanZoom;
    }

    private void Begin(Vector3 p) => RaiseSingleTouchBegin(new Vector2(p.X, p.Y));
    private void Hold(Vector3 p) => RaiseSingleTouchHold(new Vector2(p.X, p.Y));
    private void Ended(Vector3 p) => RaiseSingleTouchEnded(new Vector2(p.X, p.Y));
}
