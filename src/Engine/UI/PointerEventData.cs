using System.Numerics;

namespace Engine;

/// <summary>Data of a UI event; a handler may mark it used.</summary>
public class BaseEventData
{
    public EventSystem? EventSystem { get; internal set; }
    public bool Used { get; private set; }

    public BaseEventData(EventSystem? eventSystem) => EventSystem = eventSystem;

    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;

    /// <summary>The object selected when the event was sent.</summary>
    public GameObject? SelectedObject => EventSystem?.CurrentSelectedGameObject;
}

public enum PointerButton { Left, Right, Middle }

/// <summary>What a pointer ray hit: a UI graphic or a world collider.</summary>
public struct RaycastResult
{
    public GameObject? GameObject;
    /// <summary>The graphic hit, for UI hits.</summary>
    public Graphic? Graphic;
    public float Distance;
    /// <summary>Hit point in the world, for collider hits.</summary>
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;
    public bool IsUI;

    public readonly bool IsValid => GameObject != null;
}

/// <summary>
/// One pointer's state, kept and reused per pointer for as long as the engine runs (the mouse buttons are pointers
/// -1 left, -2 right, -3 middle; a touch is its finger id), so a held reference follows the pointer live.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    private readonly List<GameObject> _hovered = new();

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int PointerId { get; set; }
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public PointerButton Button { get; set; }
    /// <summary>Wheel movement this frame (y positive away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }
    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object hit at the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }
    /// <summary>The object that would receive the click of this press.</summary>
    public GameObject? PointerClick { get; set; }
    public GameObject? PointerDrag { get; set; }
    /// <summary>The object the pointer is over.</summary>
    public GameObject? PointerEnter { get; set; }
    public GameObject? LastPress { get; internal set; }
    public int ClickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>Set false (on initialise-potential-drag) to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    /// <summary>The objects (hit object and ancestors) that got an enter and no exit yet.</summary>
    public IReadOnlyList<GameObject> Hovered => _hovered;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    internal List<GameObject> HoveredList => _hovered;
    internal bool Held;
    internal int SeenFrame;

    public override string ToString() => $"Pointer {PointerId} {Button} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"}";
}
