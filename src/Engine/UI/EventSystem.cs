using System.Numerics;

namespace Engine;

/// <summary>
/// Replaces the default world hit test of pointer events (the nearest collider under the pointer, through the main
/// camera), used when no UI element is under the pointer.
/// </summary>
public interface IWorldPointerRaycaster
{
    bool Raycast(Vector2 screenPosition, out RaycastResult hit);
}

/// <summary>
/// The scene's UI event system. While one is enabled, every frame (early update) each pointer is hit-tested
/// against the UI first and then, when no UI element is under it, against world colliders through the main
/// camera (colliders on <see cref="WorldLayerMask"/>), and the pointer events go to handler components of the hit object or its nearest ancestor that has one.
/// Without an enabled event system no pointer events are sent.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    [field: SerializeField] public int PixelDragThreshold { get; set; } = 10;
    /// <summary>Send pointer events to world objects under the pointer (when no UI is hit).</summary>
    [field: SerializeField] public bool RaycastWorld { get; set; } = true;
    /// <summary>Collider layers the world pointer ray hits (also limited by the camera's culling mask).</summary>
    [field: SerializeField] public int WorldLayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>The event system of the engine running the current frame, or null.</summary>
    public static EventSystem? Current => GameEngine.Current is { } e ? UIWorld.Of(e).EventSystem : null;

    public GameObject? CurrentSelectedGameObject => UIWorld.Of(Engine).Pointers.Selected;

    protected internal override void OnEnable() => UIWorld.Of(Engine).Register(this);
    protected internal override void OnDisable() => UIWorld.Of(Engine).Unregister(this);

    /// <summary>True when the mouse is over a UI element.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerInput.MouseLeftId);

    /// <summary>True when the pointer (mouse -1, or a touch's finger id) is over a UI element this frame.</summary>
    public bool IsPointerOverGameObject(int pointerId) => UIWorld.Of(Engine).Pointers.IsOverUI(pointerId);

    /// <summary>UI elements under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var world = UIWorld.Of(Engine);
        var graphics = world.Pointers.Scratch;
        world.RaycastAll(eventData.Position, graphics);
        for (int i = 0; i < graphics.Count; i++)
            results.Add(new RaycastResult { GameObject = graphics[i].GameObject, Graphic = graphics[i], ScreenPosition = eventData.Position, IsUI = true });
    }

    /// <summary>Selects an object (an input field takes focus): deselect goes to the old one, select to the new.</summary>
    public void SetSelectedGameObject(GameObject? selected) => UIWorld.Of(Engine).Pointers.SetSelected(selected, this);
}
