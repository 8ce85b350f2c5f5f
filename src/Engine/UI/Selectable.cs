namespace Engine;

/// <summary>How a selectable looks, for the renderer: the tint of its target graphic follows it.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum SelectableTransition { None, ColorTint }

/// <summary>Tints per state; the target graphic's colour is multiplied by the state's tint × <see cref="ColorMultiplier"/>.</summary>
public record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor,
    Color DisabledColor, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f, 1f), new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.96f, 0.96f, 0.96f, 1f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}

/// <summary>
/// Base of the interactive elements. Tracks hover, press and selection, and tints <see cref="TargetGraphic"/>
/// (by default the graphic on the same object) for its <see cref="CurrentSelectionState"/>, fading over the block's
/// fade duration in unscaled time. Not interactable when switched off or under a non-interactable canvas group.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IUITickable
{
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private bool _targetSet;
    private Color _tint = Color.White, _fromTint = Color.White;
    private float _fade = 1f;
    private SelectionState _shownState;

    [field: SerializeField] public bool Interactable { get; set; } = true;
    [field: SerializeField] public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    [field: SerializeField] public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set { _targetGraphic = value; _targetSet = true; }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void OnEnable()
    {
        UIWorld.Of(Engine).Register(this);
        _shownState = CurrentSelectionState;
        _tint = _fromTint = TargetTint(_shownState);
        _fade = 1f;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        UIWorld.Of(Engine).Unregister(this);
        IsPointerDown = IsPointerInside = HasSelection = false;
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => HasSelection = true;
    public virtual void OnDeselect(BaseEventData eventData) => HasSelection = false;

    void IUITickable.UITick(float unscaledDelta)
    {
        var state = CurrentSelectionState;
        if (state != _shownState)
        {
            _shownState = state;
            _fromTint = _tint;
            _fade = Colors.FadeDuration > 0f ? 0f : 1f;
        }
        if (_fade < 1f) _fade = MathF.Min(1f, _fade + unscaledDelta / Colors.FadeDuration);
        _tint = Color.Lerp(_fromTint, TargetTint(state), _fade);
        ApplyTint();
        // A hand over whatever a click would act on.
        if (IsPointerInside && state != SelectionState.Disabled) Engine.Input.RequestCursor(CursorShape.Hand);
        UITick(unscaledDelta);
    }

    /// <summary>Per-frame work of a derived element (unscaled time).</summary>
    protected virtual void UITick(float unscaledDelta) { }

    private Color TargetTint(SelectionState s) => Transition == SelectableTransition.ColorTint ? Colors.For(s) * Colors.ColorMultiplier : Color.White;

    private void ApplyTint()
    {
        if (TargetGraphic is { } g) g.StateTint = _tint;
    }
}

/// <summary>A clickable button: a left click while interactable invokes <see cref="OnClick"/> once.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [field: SerializeField] public UIEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        UIWorld.Of(Engine).RaiseButtonClicked(this);
        OnClick.Invoke();
    }
}
