using System.Numerics;
using Engine;

namespace Core.CameraManager;

/// <summary>
/// The mouse as a desktop player expects it: a press that ends within <see cref="ClickSlop"/> pixels of where it began
/// is a click however long it was held; one that moves past it is a pan (hold events from then on, no end event).
/// A press over UI belongs to the UI for its whole length, and the wheel zooms only when no UI is under the pointer.
/// </summary>
internal sealed class DesktopMouseProvider : InputProvider
{
    /// <summary>Pixels the pointer may wander during a click.</summary>
    public const float ClickSlop = 8f;
    private const float WheelGain = 3f;

    private bool _pressed;
    private bool _panning;
    private Vector2 _pressAt;

    public DesktopMouseProvider(GameEngine engine, EventSystem? eventSystem) : base(engine, eventSystem) { }

    /// <summary>True while a press that began on the world is down.</summary>
    public bool IsPressed => _pressed;

    protected override void SingleTouchProcessing()
    {
        var at = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = !IsPointerOverUiObject();
            _panning = false;
            _pressAt = at;
            if (_pressed) RaiseSingleTouchBegin(at);
        }
        if (!_pressed) return;
        if (!_panning && Vector2.DistanceSquared(at, _pressAt) > ClickSlop * ClickSlop) _panning = true;
        if (_panning && Input.GetMouseButton(0)) RaiseSingleTouchHold(at);
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0))
        {
            _pressed = false;
            if (!_panning) RaiseSingleTouchEnded(at);
        }
    }

    protected override void PanZoomProcessing()
    {
        float axis = Input.GetAxis(InputState.ScrollAxis);
        if (MathF.Abs(axis) > 0.001f && !IsPointerOverUiObject()) RaisePanZoom(axis * WheelGain);
    }
}
