/*
 * Scaffolding for the UI tests: static helpers assemble canvases, an event system and elements,
 * and a component logs the pointer events that reach it. The element helpers all go through Rect,
 * which creates the object under a given parent, so a canvas or another element has to exist
 * first. A test builds its tree, drives input through its host, then compares the recorder's list
 * with the sequence it expects.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees for the tests: an overlay canvas, an event system, and elements in it.</summary>
internal static class UIScene
{
    /// <summary>
    /// Without a reference size no CanvasScaler is added, and match then has no effect.
    /// </summary>
    public static Canvas Canvas(int sortingOrder = 0, Vector2? reference = null, float match = 0f, string name = "Canvas")
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (reference is { } r)
        {
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }
        return canvas;
    }

    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A centred element of the given size at an offset from the parent's centre.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return rt;
    }

    /// <summary>
    /// Returns the added component, not the RectTransform that Rect made; the two share one
    /// GameObject.
    /// </summary>
    public static T With<T>(Component parent, string name, Vector2 size, Vector2 offset = default) where T : Component, new()
        => Rect(parent, name, size, offset).GameObject.AddComponent<T>();

    public static Button Button(Component parent, string name, Vector2 size, Vector2 offset = default)
    {
        var rt = Rect(parent, name, size, offset);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<Button>();
    }
}

/// <summary>Records the pointer events its object receives as "kind:object".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// Holds the bare kinds, such as "down", in order of arrival. Nothing here clears it, so events
    /// from several clicks add up in one list.
    /// </summary>
    public List<string> Calls = new();
    /// <summary>
    /// Null until the first event, then overwritten by each one: after a drag it holds the data
    /// passed with "end".
    /// </summary>
    public PointerEventData? Last;

    private void Rec(string kind, PointerEventData e) { Calls.Add(kind); Last = e; }

    public void OnPointerDown(PointerEventData e) => Rec("down", e);
    public void OnPointerUp(PointerEventData e) => Rec("up", e);
    public void OnPointerClick(PointerEventData e) => Rec("click", e);
    public void OnBeginDrag(PointerEventData e) => Rec("begin", e);
    public void OnDrag(PointerEventData e) => Rec("drag", e);
    public void OnEndDrag(PointerEventData e) => Rec("end", e);
    public void OnPointerEnter(PointerEventData e) => Rec("enter", e);
    public void OnPointerExit(PointerEventData e) => Rec("exit", e);
    public void OnScroll(PointerEventData e) => Rec("scroll", e);
}
