using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// Fills the idle camera's pointer signals straight from the engine's input state, early in each frame: touches by
/// finger id, else the left mouse button as pointer -1, and the wheel as a scroll. A press that starts over a UI
/// element is left to the UI. A press becomes a drag once it moves past the event system's drag threshold (10 pixels
/// without one); a release without a drag is also a click. Each pointer keeps one data object for the whole run, so a
/// listener that holds it sees it follow the pointer.
/// </summary>
public sealed class InputPointerFeed : View, IFrameSystem
{
    private const int MouseId = -1;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<PointerEventData> _held = new();
    private readonly Dictionary<int, int> _seen = new();
    private int _frame;

    [Inject] internal IdleCameraPointerSignals Signals { get; set; } = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.AddSystem(FramePhase.EarlyUpdate, this);
    }

    protected override void OnDisable()
    {
        Engine.RemoveSystem(FramePhase.EarlyUpdate, this);
        ReleaseAll();
        base.OnDisable();
    }

    public void Tick(GameEngine engine)
    {
        if (Signals == null) return;
        var input = engine.Input;
        _frame = engine.Time.FrameCount;
        if (input.TouchCount > 0)
        {
            for (int i = 0; i < input.TouchCount; i++) FeedTouch(engine, input.GetTouch(i));
        }
        else if (input.MousePresent)
        {
            FeedMouse(engine, input);
        }

        ReleaseVanished();
    }

    private void FeedTouch(GameEngine engine, Touch touch)
    {
        var data = Get(touch.FingerId);
        bool held = _held.Contains(data);
        if (touch.Phase == TouchPhase.Began) { if (!held) Press(engine, data, touch.Position); return; }
        if (!held) return;
        _seen[data.PointerId] = _frame;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release(data, touch.Position);
        else Move(engine, data, touch.Position);
    }

    private void FeedMouse(GameEngine engine, InputState input)
    {
        var data = Get(MouseId);
        var pos = input.MousePosition;
        bool held = _held.Contains(data);
        if (!held && input.GetMouseButton(0) && input.GetMouseButtonDown(0))
        {
            Press(engine, data, pos);
        }
        else if (held && !input.GetMouseButton(0)) { _seen[data.PointerId] = _frame; Release(data, pos); }
        else if (held) { _seen[data.PointerId] = _frame; Move(engine, data, pos); }
        if (input.ScrollDelta != 0f)
        {
            data.Position = pos;
            data.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            Signals.OnScrollSignal.Dispatch(data);
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(GameEngine engine, PointerEventData data, Vector2 pos)
    {
        if (UIWorld.Of(engine).RaycastTop(pos) != null) return;
        data.Position = pos;
        data.PressPosition = pos;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.ClickTime = engine.Time.UnscaledTime;
        _seen[data.PointerId] = _frame;
        _held.Add(data);
        Signals.OnPointerDownSignal.Dispatch(data);
    }

    private void Move(GameEngine engine, PointerEventData data, Vector2 pos)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        if (!data.Dragging)
        {
            float threshold = EventSystem.Current?.PixelDragThreshold ?? 10;
            if ((pos - data.PressPosition).LengthSquared() <= threshold * threshold) return;
            data.Dragging = true;
            data.EligibleForClick = false;
        }
        if (data.Delta != Vector2.Zero) Signals.OnDragSignal.Dispatch(data);
    }

    private void Release(PointerEventData data, Vector2 pos)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        _held.Remove(data);
        bool click = data.EligibleForClick;
        data.Dragging = false;
        data.EligibleForClick = false;
        Signals.OnPointerUpSignal.Dispatch(data);
        if (click) Signals.OnClickSignal.Dispatch(data);
    }

    // A touch that disappeared without ending (the platform lost it) is released where it was last seen.
    private void ReleaseVanished()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (i >= _held.Count) continue;
            var data = _held[i];
            if (_seen[data.PointerId] != _frame) Release(data, data.Position);
        }
    }

    private void ReleaseAll()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
            if (i < _held.Count && Signals != null) Release(_held[i], _held[i].Position);
        _held.Clear();
    }

    private PointerEventData Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(EventSystem.Current) { PointerId = id, Button = PointerButton.Left };
            _pointers[id] = data;
        }
        return data;
    }
}
