/*
 * Defines the UI event interfaces that components implement, and the dispatcher that delivers an
 * event to them. An event is named by a UIEventKind; Implements maps the kind to its interface and
 * Call maps it to the method. Execute delivers to one object, GetHandler searches from an object
 * up through its parents, and ExecuteHierarchy joins the two. The dispatcher keeps no state, so
 * the caller supplies the target, the kind and matching event data each time.
 */
namespace Engine;

/// <summary>Marker of the UI event handler interfaces, implemented by components.</summary>
public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
/// <summary>Sent to the object that received the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>A release on the object that was pressed, with no drag since the press.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Sent on press to the object that would be dragged; it may switch the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Sent to the object under the pointer when a drag ends there.</summary>
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
/// <summary>
/// Selection events carry the base event data, so they can be sent without any pointer.
/// </summary>
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }

/// <summary>
/// A new kind needs an arm in both Implements and Call. Without the first it is never delivered;
/// without the second it counts as handled though no method runs.
/// </summary>
internal enum UIEventKind
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, InitializePotentialDrag,
    BeginDrag, Drag, EndDrag, Drop, Scroll, Select, Deselect,
}

/// <summary>Finds and calls handlers on an object's enabled components; a handler that throws is logged.</summary>
internal static class ExecuteEvents
{
    /// <summary>
    /// Calls each matching component on this one object, not just the first, and returns whether
    /// there was one. Parents are not searched.
    /// </summary>
    public static bool Execute(GameObject? go, UIEventKind kind, BaseEventData data)
    {
        if (go == null || go.IsDestroyed) return false;
        bool handled = false;
        var comps = go.Components;
        // An index loop that reads Count on each pass, because handlers run in the middle and may
        // change the object's components; a foreach over a List would throw then.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The marker test comes first and drops ordinary components cheaply. The enabled state
            // is read just before each call, so a component switched off by an earlier handler is
            // skipped.
            if (c is not IEventSystemHandler || !c.IsActiveAndEnabled || !Implements(c, kind)) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            handled = true;
            // The try surrounds one call, so the components after a failing one still get the
            // event.
            try { Call(c, kind, data); }
            catch (Exception ex) { go.Engine.Log.Error($"Exception in {c.GetType().Name}.{kind} on '{go.Name}': {ex}"); }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor that handles <paramref name="kind"/>.</summary>
    public static GameObject? GetHandler(GameObject? go, UIEventKind kind)
    {
        if (go == null || go.IsDestroyed) return null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            // Applies the same tests as Execute, so an object found here has a component that
            // Execute will call; keep the two in step. A disabled handler does not stop the
            // search, which goes on to the parent.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IEventSystemHandler && comps[i].IsActiveAndEnabled && Implements(comps[i], kind)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Bubbles up to the first handler and calls it; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? go, UIEventKind kind, BaseEventData data)
    {
        var handler = GetHandler(go, kind);
        // For a press on a label without a handler inside a button that has one, the button is
        // called and returned, and its own parents hear nothing. The object is returned even if
        // its handler threw.
        if (handler != null) Execute(handler, kind, data);
        return handler;
    }

    /// <summary>
    /// Guards the casts in Call: a kind paired with the wrong interface here would make the cast
    /// there throw.
    /// </summary>
    private static bool Implements(Component c, UIEventKind kind) => kind switch
    {
        UIEventKind.PointerEnter => c is IPointerEnterHandler,
        UIEventKind.PointerExit => c is IPointerExitHandler,
        UIEventKind.PointerDown => c is IPointerDownHandler,
        UIEventKind.PointerUp => c is IPointerUpHandler,
        UIEventKind.PointerClick => c is IPointerClickHandler,
        UIEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        UIEventKind.BeginDrag => c is IBeginDragHandler,
        UIEventKind.Drag => c is IDragHandler,
        UIEventKind.EndDrag => c is IEndDragHandler,
        UIEventKind.Drop => c is IDropHandler,
        UIEventKind.Scroll => c is IScrollHandler,
        UIEventKind.Select => c is ISelectHandler,
        UIEventKind.Deselect => c is IDeselectHandler,
        _ => false,
    };

    /// <summary>
    /// Expects that Implements has returned true for the same component and kind, as the casts are
    /// unconditional.
    /// </summary>
    private static void Call(Component c, UIEventKind kind, BaseEventData data)
    {
        // Null when the data is not pointer data. Select and Deselect do not use it, but for the
        // other kinds the caller must pass PointerEventData: the ! only quiets the compiler, and
        // the handler would receive null.
        var p = data as PointerEventData;
        switch (kind)
        {
            case UIEventKind.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(p!); break;
            case UIEventKind.PointerExit: ((IPointerExitHandler)c).OnPointerExit(p!); break;
            case UIEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(p!); break;
            case UIEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(p!); break;
            case UIEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(p!); break;
            case UIEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(p!); break;
            case UIEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(p!); break;
            case UIEventKind.Drag: ((IDragHandler)c).OnDrag(p!); break;
            case UIEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(p!); break;
            case UIEventKind.Drop: ((IDropHandler)c).OnDrop(p!); break;
            case UIEventKind.Scroll: ((IScrollHandler)c).OnScroll(p!); break;
            case UIEventKind.Select: ((ISelectHandler)c).OnSelect(data); break;
            case UIEventKind.Deselect: ((IDeselectHandler)c).OnDeselect(data); break;
        }
    }
}
