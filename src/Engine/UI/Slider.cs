/*
 * Turns a number in a range into anchor positions for a fill and a handle, and turns pointer
 * positions back into that number. Property setters and pointer events all end in the private Set,
 * which clamps, stores, redraws and then notifies. Pointer input arrives there through
 * SetFromPointer and NormalizedValue, the 0 to 1 form that UpdateVisuals also reads to place the
 * rectangles.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, always clamped (and rounded with
/// <see cref="WholeNumbers"/>). <see cref="OnValueChanged"/> is invoked only when the value actually changes.
/// The fill rectangle's anchors and the handle's follow the value; pressing or dragging on the slider sets it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private float _min;
    [SerializeField] private float _max = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _whole;

    [field: SerializeField] public UIEvent<float> OnValueChanged { get; private set; } = new();
    [field: SerializeField] public RectTransform? FillRect { get; set; }
    [field: SerializeField] public RectTransform? HandleRect { get; set; }
    [field: SerializeField] public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    public float NormalizedValue
    {
        // An empty range yields 0 instead of dividing by zero. With a range of 10 to 30, a value
        // of 15 gives 0.25.
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // A serialized value never went through Set, so the anchors are brought in line with it
        // here.
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        // The bounds are ordered first, so a minimum above the maximum still clamps.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = MathUtil.Clamp(input, lo, hi);
        // Midpoints round to the even number: 0.5 becomes 0 and 1.5 becomes 2.
        if (_whole) v = MathF.Round(v);
        // An unchanged value can still need a redraw: at 5, moving the maximum from 10 to 20 takes
        // the fill from 0.5 to 0.25, with no event.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
        // rectangle, the handle's before the fill's.
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GetComponent<RectTransform>();
        if (area == null || !area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.Rect;
        // Subtracting the rectangle's own corner allows for any origin: with X -50 and width 200,
        // local 0 gives 0.25, or 0.75 once reversed.
        float t = Vertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        t = MathUtil.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // Only one edge moves: at 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            // Both anchors meet at one point on the sliding axis and stay stretched from 0 to 1
            // across it.
            Set(ref min, axis, p);
            Set(ref max, axis, p);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
