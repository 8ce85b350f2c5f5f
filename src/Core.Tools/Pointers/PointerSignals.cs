using Messaging;

namespace Core.Tools;

/// <summary>A pointer pressed on a <see cref="PointerEventCatcher"/>.</summary>
public class OnPointerDownSignal<T> : Signal<T> { }

/// <summary>A pointer pressed on a <see cref="PointerEventCatcher"/> was released.</summary>
public class OnPointerUpSignal<T> : Signal<T> { }

/// <summary>A pointer moved while pressed.</summary>
public class OnDragSignal<T> : Signal<T> { }

/// <summary>A scroll over the catcher.</summary>
public class OnScrollSignal<T> : Signal<T> { }

/// <summary>A release with no drag since the last press.</summary>
public class OnClickSignal<T> : Signal<T> { }
