/*
 * Routes UI events on an object to callbacks held in a list. Each handler method passes its event
 * kind and data to one private dispatcher, which walks the list in order and invokes the entries
 * whose kind matches. Callbacks reach the list through serialized entries or by being added in
 * code. Both routes share the same list, which is read again at each event, so a change needs no
 * further registration.
 */
namespace Engine;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll,
    Select, Deselect, InitializePotentialDrag, BeginDrag, EndDrag,
}

/// <summary>
/// Receives every pointer event of its object and runs the callbacks configured for each kind. Derive from it to
/// handle events in code (override the handler and call the base to keep the configured callbacks running).
/// </summary>
public class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler, ISelectHandler, IDeselectHandler
{
    [Serializable]
    public sealed class Entry
    {
        [field: SerializeField] public EventTriggerType EventId { get; set; }
        /// <summary>
        /// Starts as an empty event, so a fresh entry can take a listener at once.
        /// </summary>
        [field: SerializeField] public UIEvent<BaseEventData> Callback { get; private set; } = new();
    }

    [field: SerializeField] public List<Entry> Triggers { get; private set; } = new();

    /// <summary>Adds a callback for one kind of event.</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> callback)
    {
        // Joins the first entry of this kind; a later entry with the same kind is left as it is.
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) { Triggers[i].Callback.AddListener(callback); return; }
        // Reached only when no entry has this kind, so adding two PointerClick callbacks to an
        // empty list gives one entry with two listeners.
        var entry = new Entry { EventId = type };
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
    }

    private void Run(EventTriggerType type, BaseEventData data)
    {
        // Goes on after a match, so two entries for Drag both run, in list order; with no match
        // nothing happens.
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(data);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Run(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Run(EventTriggerType.Drop, eventData);
    public virtual void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    /// <summary>
    /// Callbacks take BaseEventData for every kind; only the pointer kinds are sure to carry a
    /// PointerEventData to cast to.
    /// </summary>
    public virtual void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
}
