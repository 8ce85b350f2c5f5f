/*
 * Samples the frame's touches or mouse, finds what lies under each pointer and turns the changes
 * since the last frame into UI events. State that must outlive a frame sits in one
 * PointerEventData per pointer id: a press records its targets there, and later frames compare
 * against them to decide on click, drag or drop. Mouse and touch differ only in how they fill that
 * object; both then go through HandleEnterExit, ProcessPress and ProcessDrag, which expect
 * position, raycast result and SeenFrame to be set already. Process ends by closing touches that
 * were not reported this frame, so it relies on the touch pass having stamped SeenFrame first.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the input state into pointer events, once a frame. The mouse is processed only while no touch is down.
/// Order per pointer: enter/exit, then press or release, then drag; the wheel scrolls what the mouse is over.
/// </summary>
internal sealed class PointerInput
{
    /// <summary>
    /// ProcessMouse computes these ids as -1 - b, so button index 2 gives -3; the constants and
    /// that formula must change together.
    /// </summary>
    public const int MouseLeftId = -1, MouseRightId = -2, MouseMiddleId = -3;
    /// <summary>
    /// Seconds of unscaled time between two presses, not between releases.
    /// </summary>
    private const float DoubleClickTime = 0.3f;

    private readonly UIWorld _world;
    private readonly GameEngine _engine;
    /// <summary>
    /// Entries stay after a release, so that LastPress, ClickTime and ClickCount are still there
    /// when the same id presses again.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Touches that began and have not been released yet; these are the same objects as in
    /// _pointers.
    /// </summary>
    private readonly List<PointerEventData> _touchesDown = new();
    private Vector2 _lastMouse;
    /// <summary>
    /// False until the first mouse frame, which then reports a zero delta instead of a jump from
    /// the origin.
    /// </summary>
    private bool _hasMouse;

    public PointerInput(UIWorld world, GameEngine engine)
    {
        _world = world;
        _engine = engine;
    }

    public GameObject? Selected { get; private set; }
    public List<Graphic> Scratch { get; } = new();
    public IWorldPointerRaycaster? WorldRaycaster { get; set; }

    /// <summary>
    /// One frame of slack lets a caller that runs before Process use the previous result: in frame
    /// 10 a pointer last seen in frame 9 counts, one seen in frame 8 does not. An unknown id gives
    /// false.
    /// </summary>
    public bool IsOverUI(int pointerId) => _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast.IsUI
        && d.SeenFrame >= _engine.Time.FrameCount - 1;

    public void Process()
    {
        var input = _engine.Input;
        int frame = _engine.Time.FrameCount;
        if (input.TouchCount > 0) ProcessTouches(input, frame);
        else if (input.MousePresent) ProcessMouse(input, frame);
        // Runs even with no touches left, because that is when the last finger may have
        // disappeared without an Ended phase.
        ReleaseVanishedTouches(frame);
    }

    private void ProcessMouse(InputState input, int frame)
    {
        var pos = input.MousePosition;
        var delta = _hasMouse ? pos - _lastMouse : Vector2.Zero;
        _lastMouse = pos;
        _hasMouse = true;
        var hit = Raycast(pos);
        for (int b = 0; b < 3; b++)
        {
            var data = Get(-1 - b, (PointerButton)b);
            data.Position = pos;
            data.Delta = delta;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = hit;
            data.SeenFrame = frame;
            bool pressed = input.GetMouseButtonDown(b), released = input.GetMouseButtonUp(b);
            // Only the left button's pointer tracks hover; otherwise an object would get three
            // enter events, one per button.
            if (b == 0) HandleEnterExit(data, hit.GameObject);
            // Both flags can be true in one frame; the press and its release are then handled by
            // this one call, and Held ends up false.
            ProcessPress(data, pressed, released);
            if (pressed) data.Held = true;
            if (released) data.Held = false;
            // Held is otherwise cleared only by a release edge. Without this the press would stay
            // open and keep dragging with the button up.
            if (data.Held && !input.GetMouseButton(b)) { ProcessPress(data, false, true); data.Held = false; } // lost edge
            if (data.Held) ProcessDrag(data);
        }
        if (input.ScrollDelta != 0f)
        {
            var left = Get(MouseLeftId, PointerButton.Left);
            left.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            // The left pointer has already carried other events this frame, so its used mark is
            // cleared before the scroll goes out.
            left.ResetUsed();
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, UIEventKind.Scroll, left);
        }
    }

    private void ProcessTouches(InputState input, int frame)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var data = Get(touch.FingerId, PointerButton.Left);
            bool pressed = touch.Phase == TouchPhase.Began;
            bool released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // A new touch has no delta, since data.Position may still hold where an earlier touch
            // with the same finger id ended.
            data.Delta = pressed ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = Raycast(touch.Position);
            data.SeenFrame = frame;
            if (pressed)
            {
                HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
                if (!_touchesDown.Contains(data)) _touchesDown.Add(data);
                data.Held = true;
            }
            else if (!data.Held)
            {
                continue; // a touch we never saw begin
            }

            ProcessPress(data, pressed, released);
            if (released)
            {
                // A lifted finger hovers over nothing, so all it entered is exited, but only after
                // ProcessPress has sent the up and click events.
                HandleEnterExit(data, null);
                data.Held = false;
                _touchesDown.Remove(data);
                continue;
            }
            // For a touch that began this frame this returns early, unless the target has been
            // destroyed since the first call.
            HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
            ProcessDrag(data);
        }
    }

    private void ReleaseVanishedTouches(int frame)
    {
        // Walks backwards because RemoveAt shifts the later entries.
        for (int i = _touchesDown.Count - 1; i >= 0; i--)
        {
            var data = _touchesDown[i];
            if (data.SeenFrame == frame) continue;
            // The release uses the position and raycast result from the last frame in which the
            // touch was reported.
            ProcessPress(data, false, true);
            HandleEnterExit(data, null);
            data.Held = false;
            _touchesDown.RemoveAt(i);
        }
    }

    private PointerEventData Get(int id, PointerButton button)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(_world.EventSystem) { PointerId = id, Button = button };
            _pointers[id] = data;
        }
        // Refreshed on each call because the pointer object outlives the frame, while the world's
        // event system may be replaced.
        data.EventSystem = _world.EventSystem;
        return data;
    }

    private RaycastResult Raycast(Vector2 screen)
    {
        // UI hides the world: colliders are tried only when no graphic is hit and the event system
        // asks for it. A miss still returns a result, with a null GameObject and the screen
        // position filled in.
        var g = _world.RaycastTop(screen);
        if (g != null) return new RaycastResult { GameObject = g.GameObject, Graphic = g, ScreenPosition = screen, IsUI = true };
        var es = _world.EventSystem;
        if (es == null || !es.RaycastWorld) return new RaycastResult { ScreenPosition = screen };
        RaycastResult hit;
        if (WorldRaycaster != null)
        {
            // Whatever a custom raycaster left in hit is dropped when it reports a miss.
            if (!WorldRaycaster.Raycast(screen, out hit)) hit = default;
        }
        else
        {
            hit = RaycastWorld(screen, es);
        }

        hit.ScreenPosition = screen;
        hit.IsUI = false;
        return hit;
    }

    /// <summary>The nearest collider under the pointer, through the main camera.</summary>
    private RaycastResult RaycastWorld(Vector2 screen, EventSystem es)
    {
        var cam = Camera.GetMain(_engine);
        if (cam == null) return default;
        var ray = cam.ScreenPointToRay(screen);
        // A collider must be on a layer that both the event system and the camera include, and
        // within the camera's far plane.
        if (!PhysicsWorld.Of(_engine).Raycast(ray, out var hit, cam.FarClipPlane, es.WorldLayerMask & cam.CullingMask) || hit.Collider == null)
            return default;
        return new RaycastResult { GameObject = hit.GameObject, Distance = hit.Distance, WorldPosition = hit.Point, WorldNormal = hit.Normal };
    }

    /// <summary>
    /// The press half records the targets; the release half compares them with what is under the
    /// pointer now, then clears them.
    /// </summary>
    private void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        if (pressed)
        {
            data.ResetUsed();
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            // Runs before PointerDown, so a handler that selects its own object there is not
            // undone. Pressing inside the selected object keeps the selection.
            if (ExecuteEvents.GetHandler(current, UIEventKind.Select) != Selected) SetSelected(null, _world.EventSystem);
            var click = ExecuteEvents.GetHandler(current, UIEventKind.PointerClick);
            // When nothing handles PointerDown, the click handler stands in as the pressed object,
            // so it still gets PointerUp and counts repeated clicks.
            var press = ExecuteEvents.ExecuteHierarchy(current, UIEventKind.PointerDown, data) ?? click;
            float now = _engine.Time.UnscaledTime;
            // Presses on one object at 1.0, 1.2 and 1.6 s count 1, 2, 1: the last gap of 0.4 s is
            // too long. Each press restarts the interval.
            data.ClickCount = press != null && press == data.LastPress && now - data.ClickTime < DoubleClickTime ? data.ClickCount + 1 : 1;
            data.ClickTime = now;
            data.PointerPress = press;
            data.RawPointerPress = current;
            data.PointerClick = click;
            data.PointerDrag = ExecuteEvents.GetHandler(current, UIEventKind.Drag);
            // Sent at the press, before any movement, so the target can prepare; ScrollRect stops
            // its coasting here.
            if (data.PointerDrag != null) ExecuteEvents.Execute(data.PointerDrag, UIEventKind.InitializePotentialDrag, data);
        }
        if (!released) return;
        data.ResetUsed();
        ExecuteEvents.Execute(data.PointerPress, UIEventKind.PointerUp, data);
        var clickHandler = ExecuteEvents.GetHandler(current, UIEventKind.PointerClick);
        // A click needs the same handler under the pointer at press and release, so sliding
        // between two children of one button still clicks. A drag has cleared EligibleForClick and
        // can end in a drop on whatever is under the pointer.
        if (data.PointerClick != null && data.PointerClick == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerClick, UIEventKind.PointerClick, data);
        else if (data.PointerDrag != null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(current, UIEventKind.Drop, data);
        // Null when a drag took over the press, which makes the next press count as 1.
        data.LastPress = data.PointerPress;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        // EndDrag follows Drop, and PointerDrag is cleared only afterwards, so both handlers can
        // still read what was dragged.
        if (data.PointerDrag != null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, UIEventKind.EndDrag, data);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null || !data.Held) return;
        if (!data.Dragging)
        {
            float threshold = _world.EventSystem?.PixelDragThreshold ?? 10;
            // Compares squares to avoid a root. With a threshold of 10, a move of (6, 8) gives 100
            // and does not start a drag; (8, 8) gives 128 and does.
            bool moved = (data.Position - data.PressPosition).LengthSquared() > threshold * threshold;
            if (!moved && (data.UseDragThreshold || !data.IsPointerMoving())) return;
            data.ResetUsed();
            ExecuteEvents.Execute(data.PointerDrag, UIEventKind.BeginDrag, data);
            data.Dragging = true;
            data.EligibleForClick = false; // a drag is never a click
        }
        // The drag takes over from a different pressed object, such as a button inside a scroll
        // view: it gets its PointerUp now, and clearing the field keeps the release from sending a
        // second one.
        if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, UIEventKind.PointerUp, data);
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving())
        {
            data.ResetUsed();
            ExecuteEvents.Execute(data.PointerDrag, UIEventKind.Drag, data);
        }
    }

    /// <summary>Exit from the old target up to the common ancestor, enter from the new one up to it.</summary>
    private static void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        var hovered = data.HoveredList;
        if (target != null && target.IsDestroyed) target = null;
        var old = data.PointerEnter;
        if (old != null && old.IsDestroyed) old = null;
        // With both null there may still be hovered entries, left when the old target was
        // destroyed; those must go on to get their exit events.
        if (old == target && (target != null || hovered.Count == 0)) return;
        if (target == null || old == null)
        {
            // Uses the recorded list, not the parent chain, because a destroyed target no longer
            // gives a chain to walk.
            for (int i = hovered.Count - 1; i >= 0; i--) ExecuteEvents.Execute(hovered[i], UIEventKind.PointerExit, data);
            hovered.Clear();
            data.PointerEnter = null;
            if (target == null) return;
        }
        Transform? common = null;
        if (old != null)
        {
            // Moving from A to B under the same panel stops at the panel, so A exits, B enters and
            // the panel hears nothing. With no shared ancestor, common stays null and both chains
            // are walked to the root.
            for (var t = old.Transform; t != null; t = t.Parent)
                if (target.Transform.IsChildOf(t)) { common = t; break; }
            for (var t = old.Transform; t != null && t != common; t = t.Parent)
            {
                ExecuteEvents.Execute(t.GameObject, UIEventKind.PointerExit, data);
                hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, UIEventKind.PointerEnter, data);
            hovered.Add(t.GameObject);
        }
    }

    public void SetSelected(GameObject? selected, EventSystem? eventSystem)
    {
        if (selected == Selected) return;
        var old = Selected;
        // Set before the events go out, so Deselect and Select handlers already read the new
        // selection.
        Selected = selected;
        var data = new BaseEventData(eventSystem); // selection changes are rare
        ExecuteEvents.Execute(old, UIEventKind.Deselect, data);
        ExecuteEvents.Execute(selected, UIEventKind.Select, data);
    }
}
