using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>
/// The pointer events the idle camera listens to, with the UI system's live pointer data. Whatever catches the
/// pointer dispatches them: a full-screen pointer catcher can hand its own five signals to the constructor and be
/// bound in their place, and <see cref="InputPointerFeed"/> fills them from the engine's input state.
/// </summary>
internal sealed class IdleCameraPointerSignals
{
    public IdleCameraPointerSignals()
        : this(new Signal<PointerEventData>(), new Signal<PointerEventData>(), new Signal<PointerEventData>(),
            new Signal<PointerEventData>(), new Signal<PointerEventData>()) { }

    public IdleCameraPointerSignals(Signal<PointerEventData> down, Signal<PointerEventData> up, Signal<PointerEventData> drag,
        Signal<PointerEventData> scroll, Signal<PointerEventData> click)
    {
        OnPointerDownSignal = down ?? throw new ArgumentNullException(nameof(down));
        OnPointerUpSignal = up ?? throw new ArgumentNullException(nameof(up));
        OnDragSignal = drag ?? throw new ArgumentNullException(nameof(drag));
        OnScrollSignal = scroll ?? throw new ArgumentNullException(nameof(scroll));
        OnClickSignal = click ?? throw new ArgumentNullException(nameof(click));
    }

    /// <summary>A pointer pressed.</summary>
    public Signal<PointerEventData> OnPointerDownSignal { get; }
    /// <summary>A pointer released.</summary>
    public Signal<PointerEventData> OnPointerUpSignal { get; }
    /// <summary>A pressed pointer moved, once past the drag threshold.</summary>
    public Signal<PointerEventData> OnDragSignal { get; }
    /// <summary>The wheel turned.</summary>
    public Signal<PointerEventData> OnScrollSignal { get; }
    /// <summary>A release with no drag since its press.</summary>
    public Signal<PointerEventData> OnClickSignal { get; }
}
