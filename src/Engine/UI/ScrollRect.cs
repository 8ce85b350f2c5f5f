/*
 * Scrolls a content rectangle by changing its anchored position, which is the only place the
 * scroll position is stored. Drag, wheel, inertia and the normalized setters all end in MoveTo,
 * which applies the move, pulls the content back within its limits and raises the change event.
 * Limits are measured on screen rectangles in pixels, so UnitsToPixels converts between them and
 * anchored units. While enabled, the component is registered with the UIWorld for UITick, which
 * measures speed during a drag and coasts on it afterwards.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset) by
/// dragging and by the wheel, always clamped so the content covers the viewport (content smaller than the viewport
/// stays at its top-left). Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler, IUITickable
{
    /// <summary>
    /// The two start values stay fixed for a whole drag; _prevPosition is the content position at
    /// the end of the last tick, from which the speed is measured.
    /// </summary>
    private Vector2 _dragStartPointer, _dragStartContent, _prevPosition;
    private bool _dragging;

    [field: SerializeField] public RectTransform? Content { get; set; }
    [field: SerializeField] public RectTransform? Viewport { get; set; }
    [field: SerializeField] public bool Horizontal { get; set; }
    [field: SerializeField] public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel step.</summary>
    [field: SerializeField] public float ScrollSensitivity { get; set; } = 30f;
    [field: SerializeField] public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second.</summary>
    [field: SerializeField] public float DecelerationRate { get; set; } = 0.135f;
    public Vector2 Velocity { get; set; }
    /// <summary>Invoked with <see cref="NormalizedPosition"/> when the content moves.</summary>
    [field: SerializeField] public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Reading this can add a RectTransform to the object when there is neither a viewport nor one
    /// of its own.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>0 at the left / bottom end, 1 at the right / top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // Each axis moves on its own, so OnValueChanged can fire twice, the first time with the
        // old vertical value.
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    protected internal override void OnEnable() => UIWorld.Of(Engine).Register(this);

    protected internal override void OnDisable()
    {
        UIWorld.Of(Engine).Unregister(this);
        // Cleared so that a drag or coasting cut off by disabling does not carry on when the
        // component is enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content == null) return;
        _dragging = true;
        _dragStartPointer = eventData.PressPosition; // the content follows the finger from where it went down
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || eventData.Button != PointerButton.Left) return;
        // Measured from the start of the drag, not added up per frame: a pointer dragged 50 pixels
        // past an edge must come back those 50 before the content moves again. At scale 2, 60
        // pixels are 30 units.
        var delta = (eventData.Position - _dragStartPointer) / UnitsToPixels();
        MoveTo(_dragStartContent + Mask(delta));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        // A wheel only reports Y, so a horizontal-only view uses Y as its sideways step. With
        // sensitivity 30, one step gives (0, -30) in a vertical view and (30, 0) in a
        // horizontal-only one.
        var d = eventData.ScrollDelta;
        // The wheel pushed away shows what is above: the content moves down.
        var step = new Vector2(Horizontal && !Vertical ? d.Y : d.X, Vertical ? -d.Y : 0f) * ScrollSensitivity;
        Velocity = Vector2.Zero;
        MoveTo(Content.AnchoredPosition + Mask(step));
    }

    void IUITickable.UITick(float unscaledDelta)
    {
        // The delta is a divisor below, so a zero-length tick is skipped.
        if (Content == null || unscaledDelta <= 0f) return;
        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            // Blends towards the latest speed to smooth out jitter: a tick of 0.02 s has weight
            // 0.2, so 4 units moved from rest give 40 of the measured 200 units per second.
            // Holding still lets the speed fade before release.
            if (Inertia) Velocity = Vector2.Lerp(Velocity, (pos - _prevPosition) / unscaledDelta, MathF.Min(1f, unscaledDelta * 10f));
        }
        else if (Inertia && Velocity.LengthSquared() > 1f)
        {
            // The power makes the slowdown independent of frame rate: two ticks of half a second
            // each keep about 0.367, together 0.135.
            Velocity *= MathF.Pow(DecelerationRate, unscaledDelta);
            MoveTo(pos + Mask(Velocity * unscaledDelta));
            if (Content.AnchoredPosition == pos) Velocity = Vector2.Zero; // against an edge
        }
        else
        {
            Velocity = Vector2.Zero;
            MoveTo(pos); // keeps the content clamped when sizes change
        }
        // Read again after the move, so the next tick measures from the clamped position.
        _prevPosition = Content.AnchoredPosition;
    }

    /// <summary>
    /// Limits requested movement to the enabled axes; the clamp in MoveTo still corrects both.
    /// </summary>
    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>Screen pixels per content unit.</summary>
    private Vector2 UnitsToPixels()
    {
        // Anchored positions are in the parent's space, hence the parent's scale. A scale near
        // zero counts as 1 to keep the divisions finite.
        var s = Content?.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y);
    }

    private void MoveTo(Vector2 anchored)
    {
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        // Applied before clamping because ClampOffset measures the content where it now is on
        // screen.
        Content.AnchoredPosition = anchored;
        var offset = ClampOffset();
        if (offset != Vector2.Zero) Content.AnchoredPosition = anchored + offset / UnitsToPixels();
        // Compares the final position with the first one, so pushing against an edge raises no
        // event.
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The screen-pixel move that brings the content back inside its limits.</summary>
    private Vector2 ClampOffset()
    {
        var view = ViewRect.GetScreenRect();
        var content = Content!.GetScreenRect();
        return new Vector2(
            AxisOffset(content.XMin, content.XMax, view.XMin, view.XMax, startAtMin: true),
            AxisOffset(content.YMin, content.YMax, view.YMin, view.YMax, startAtMin: false));
    }

    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool startAtMin)
    {
        // Content that fits is pinned to one end: 0..60 in a view of 0..100 moves by 40 to touch
        // the top, or by 0 to stay at the left.
        if (cMax - cMin <= vMax - vMin) return startAtMin ? vMin - cMin : vMax - cMax;
        // Larger content may leave no gap: at 70..370 in a view of 50..150 it moves by -20, while
        // 0..300 already covers the view and gives 0.
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var view = ViewRect.GetScreenRect();
        var content = Content.GetScreenRect();
        float range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        // With nothing to scroll, reports the left and top ends, where AxisOffset pins such
        // content.
        if (range <= 0f) return axis == 0 ? 0f : 1f;
        float t = axis == 0 ? (view.XMin - content.XMin) / range : (view.YMin - content.YMin) / range;
        return MathUtil.Clamp01(t);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = ViewRect.GetScreenRect();
        var content = Content.GetScreenRect();
        float range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (range <= 0f) return;
        float current = axis == 0 ? (view.XMin - content.XMin) : (view.YMin - content.YMin);
        // Content 300 high in a view of 100 has a range of 200. From the top, current is 200, so a
        // value of 0.25 moves it up by 200 - 50 = 150 pixels.
        float move = current - MathUtil.Clamp01(value) * range;
        var px = axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move);
        MoveTo(Content.AnchoredPosition + px / UnitsToPixels());
    }
}
