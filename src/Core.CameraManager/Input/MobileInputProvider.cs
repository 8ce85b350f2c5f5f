using Engine;

namespace Core.CameraManager;

/// <summary>
/// Gestures from touches. One-finger events only while the gesture has had exactly one finger; a pinch only
/// while it has had exactly two and both move in the same frame.
/// </summary>
internal sealed class MobileInputProvider : InputProvider
{
    private const float PinchGain = 0.05f;

    private float _beginSingleTouchTime;

    public MobileInputProvider(GameEngine engine, EventSystem? eventSystem) : base(engine, eventSystem) { }

    protected override void SingleTouchProcessing()
    {
        if (IsPointerOverUiObject() || TouchCount != 1 || Input.TouchCount != TouchCount) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _beginSingleTouchTime = Now;
                RaiseSingleTouchBegin(touch.Position);
                break;
            case TouchPhase.Moved:
                RaiseSingleTouchHold(touch.Position);
                break;
            case TouchPhase.Ended:
                if (_beginSingleTouchTime > 0f && Now - _beginSingleTouchTime > TapMaxDuration) return;
                _beginSingleTouchTime = 0f;
                RaiseSingleTouchEnded(touch.Position);
                break;
        }
    }

    protected override void PanZoomProcessing()
    {
        if (TouchCount != 2 || Input.TouchCount != 2) return;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        if (a.Phase != TouchPhase.Moved || b.Phase != TouchPhase.Moved) return;
        float before = ((a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition)).Length();
        float now = (a.Position - b.Position).Length();
        RaisePanZoom((now - before) * PinchGain);
    }
}
