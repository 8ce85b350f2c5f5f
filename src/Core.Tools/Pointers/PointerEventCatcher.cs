using Engine;
using Messaging;

namespace Core.Tools;

/// <summary>
/// A screen area that republishes the UI's pointer events as signals (down, up, drag, scroll, and a click for a
/// release with no drag since the press) and keeps the pointers that are down, in press order. It derives from the
/// event trigger, so callbacks configured on it still run, and so registers with its context through the view
/// contract rather than the view base class.
/// </summary>
public class PointerEventCatcher : EventTrigger, IView
{
    public bool registerWithContext = true;

    [SerializeField] private bool _requiresContext = true;
    private readonly List<PointerEventData> _pointers = new();
    private bool _potentialClick;

    [Inject] public OnPointerDownSignal<PointerEventData>? OnPointerDownSignal { get; set; }
    [Inject] public OnPointerUpSignal<PointerEventData>? OnPointerUpSignal { get; set; }
    [Inject] public OnDragSignal<PointerEventData>? OnDragSignal { get; set; }
    [Inject] public OnScrollSignal<PointerEventData>? OnScrollSignal { get; set; }
    [Inject] public OnClickSignal<PointerEventData>? OnClickSignal { get; set; }

    public bool requiresContext { get => _requiresContext; set => _requiresContext = value; }
    public bool autoRegisterWithContext { get => registerWithContext; set => registerWithContext = value; }
    public bool registeredWithContext { get; set; }
    public bool shouldRegister => Enabled && GameObject.ActiveInHierarchy;

    public int pointerCount => _pointers.Count;

    /// <summary>The pointer pressed <paramref name="index"/>-th of those still down, or null.</summary>
    public PointerEventData? GetPointer(int index) => index >= 0 && index < _pointers.Count ? _pointers[index] : null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IndexOf(eventData.PointerId) < 0) _pointers.Add(eventData);
        OnPointerDownSignal?.Dispatch(eventData);
        _potentialClick = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        int index = IndexOf(eventData.PointerId);
        if (index >= 0) _pointers.RemoveAt(index);
        OnPointerUpSignal?.Dispatch(eventData);
        // Left set on purpose: only a drag cancels the click of a press.
        if (_potentialClick) OnClickSignal?.Dispatch(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        OnDragSignal?.Dispatch(eventData);
        _potentialClick = false;
    }

    public override void OnScroll(PointerEventData eventData)
    {
        base.OnScroll(eventData);
        OnScrollSignal?.Dispatch(eventData);
    }

    protected override void Awake() => ViewRegistration.Awake(this);

    protected override void Start() => ViewRegistration.Start(this);

    protected override void OnEnable() => ViewRegistration.Enable(this);

    protected override void OnDisable() => ViewRegistration.Disable(this);

    protected override void OnDestroy() => ViewRegistration.Destroy(this);

    private int IndexOf(int pointerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].PointerId == pointerId) return i;
        return -1;
    }

    public override string ToString() => GameObject == null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";
}
