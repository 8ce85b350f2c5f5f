using Engine;

namespace Core.CameraManager;

/// <summary>
/// The same gestures from the mouse: the left button is the finger (held = a hold event every frame, moving
/// or not), the wheel is the pinch.
/// </summary>
internal sealed class EditorInputProvider : InputProvider
{
    private const float WheelGain = 3f;

    private float _beginSingleTouchTime;

    public EditorInputProvider(GameEngine engine, EventSystem? eventSystem) : base(engine, eventSystem) { }

    protected override void SingleTouchProcessing()
    {
        if (IsPointerOverUiObject()) return;
        var at = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            _beginSingleTouchTime = Now;
            RaiseSingleTouchBegin(at);
        }
        if (Input.GetMouseButton(0)) RaiseSingleTouchHold(at);
        if (Input.GetMouseButtonUp(0))
        {
            if (_beginSingleTouchTime > 0f && Now - _beginSingleTouchTime > TapMaxDuration) return;
            _beginSingleTouchTime = 0f;
            RaiseSingleTouchEnded(at);
        }
    }

    protected override void PanZoomProcessing()
    {
        float axis = Input.GetAxis(InputState.ScrollAxis);
        if (MathF.Abs(axis) > 0.001f) RaisePanZoom(axis * WheelGain);
    }
}
