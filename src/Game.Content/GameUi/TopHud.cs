using System.Numerics;
using Engine;

namespace Game.Content.GameUi;

/// <summary>
/// Where the top row of the HUD goes on a canvas of a given width: the money counter in the top-left corner, the stats
/// button in the top-right one and the goal line between them. A large UI scale leaves a narrow canvas, so the goal
/// line shrinks as a whole to the room between its neighbours rather than running under them.
/// </summary>
internal static class TopHud
{
    /// <summary>Canvas units kept between the goal line and its neighbours.</summary>
    public const float Gap = 12f;
    /// <summary>Canvas units between an open popup and the HUD above it, or the screen's edges.</summary>
    public const float PopupClearance = 2f, PopupEdge = 8f;

    public static float CounterRight => MoneyCounterTemplate.Position.X + MoneyCounterTemplate.Size.X;
    /// <summary>The stats button's left edge, from the screen's right edge.</summary>
    public static float StatsLeft => StatsButtonUi.Inset.X - StatsButtonUi.Diameter;
    /// <summary>The lowest edge of the counter's income pill, from the screen's top.</summary>
    public static float PillBottom => -MoneyCounterTemplate.Position.Y + MoneyCounterTemplate.Size.Y - IncomeLines.PillOffset.Y + IncomeLines.PillSize.Y;
    /// <summary>The right edge of the gain that counts up beside the income pill, from the screen's left.</summary>
    public static float GainRight => MoneyCounterTemplate.Position.X + MoneyCounterTemplate.GainOffset.X + MoneyCounterTemplate.GainSize.X;

    /// <summary>
    /// The goal line's centre (from the canvas's middle) and scale: centred at full size where it fits, else moved
    /// and shrunk into the room between the counter and the stats button (in portrait, where it sits under them,
    /// between the screen's side margins).
    /// </summary>
    public static (float offset, float scale) GoalLine(float width, bool portrait)
    {
        float lo = portrait ? MoneyCounterTemplate.Position.X : CounterRight + Gap;
        float hi = portrait ? width - MoneyCounterTemplate.Position.X : width + StatsLeft - Gap;
        float full = GoalLineUi.Size.X;
        float scale = Math.Clamp((hi - lo) / full, 0.01f, 1f);
        float half = full * scale * 0.5f;
        float centre = Math.Clamp(width * 0.5f, lo + half, MathF.Max(lo + half, hi - half));
        return (centre - width * 0.5f, scale);
    }

    /// <summary>
    /// How far down from the top an open popup spanning <paramref name="left"/> to <paramref name="right"/> (canvas
    /// units from the left) must start to stay clear of every HUD part above those columns.
    /// </summary>
    public static float BandOver(float left, float right, float width, bool portrait)
    {
        float band = 0f;
        var counter = MoneyCounterTemplate.Position;
        if (left < CounterRight) band = MathF.Max(band, -counter.Y + MoneyCounterTemplate.Size.Y);
        if (left < counter.X + IncomeLines.PillOffset.X + IncomeLines.PillSize.X || left < GainRight) band = MathF.Max(band, PillBottom);
        if (right > width + StatsLeft) band = MathF.Max(band, -StatsButtonUi.Inset.Y + StatsButtonUi.Diameter);
        var (offset, scale) = GoalLine(width, portrait);
        float half = GoalLineUi.Size.X * scale * 0.5f, centre = width * 0.5f + offset;
        float goalTop = portrait ? -GameWindows.PortraitGoalLinePosition.Y : GoalLineUi.Top;
        if (left < centre + half && right > centre - half) band = MathF.Max(band, goalTop + GoalLineUi.Size.Y * scale);
        return band + PopupClearance;
    }
}

/// <summary>
/// A HUD part that places itself in its parent's rect by the canvas's width and shape. A few comparisons a frame: the
/// rect only changes when the canvas does.
/// </summary>
internal abstract class ParentFit : Component
{
    private RectTransform? _rect;
    private CanvasScaler? _scaler;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        _rect ??= GetComponent<RectTransform>();
        var parent = _rect?.ParentRect;
        if (_rect == null || parent == null) return;
        _scaler ??= _rect.FindCanvas()?.RootCanvas.GetComponent<CanvasScaler>();
        bool portrait = _scaler != null && _scaler.IsPortrait(Engine.Application.ScreenSize);
        Fit(_rect, parent.Rect.Size, portrait);
    }

    protected abstract void Fit(RectTransform rect, Vector2 room, bool portrait);
}

/// <summary>Keeps the goal line between the money counter and the stats button as the canvas's width changes.</summary>
internal sealed class GoalLineFit : ParentFit
{
    protected override void Fit(RectTransform rect, Vector2 room, bool portrait)
    {
        var (offset, scale) = TopHud.GoalLine(room.X, portrait);
        var at = rect.AnchoredPosition;
        if (at.X != offset) rect.AnchoredPosition = new Vector2(offset, at.Y);
        var flat = new Vector3(scale, scale, 1f);
        if (rect.Transform.LocalScale != flat) rect.Transform.LocalScale = flat;
    }
}

/// <summary>
/// Shrinks an open popup as a whole when a large UI scale makes it bigger than the room the window leaves under the
/// HUD, and keeps it in that room: its title and close button under the HUD, its last row above the screen's bottom.
/// </summary>
internal sealed class PopupFit : ParentFit
{
    /// <summary>Where the panel stands in landscape (right-middle anchor) and how high it stands from the bottom in portrait.</summary>
    public Vector2 landscapePosition;
    public float portraitLift;

    protected override void Fit(RectTransform rect, Vector2 room, bool portrait)
    {
        var size = rect.SizeDelta;
        if (room.X <= 0f || room.Y <= 0f || size.X <= 0f || size.Y <= 0f) return;
        // The columns the panel takes at full size: shrinking only narrows them, so the band found here holds.
        float right = portrait ? (room.X + size.X) * 0.5f : room.X + landscapePosition.X;
        float left = right - size.X;
        float top = TopHud.BandOver(left, right, room.X, portrait);
        float bottom = portrait ? portraitLift : TopHud.PopupEdge;
        float wide = portrait ? room.X - 2f * TopHud.PopupEdge : right - TopHud.PopupEdge;
        float scale = Math.Clamp(MathF.Min((room.Y - top - bottom) / size.Y, wide / size.X), 0.05f, 1f);
        var flat = new Vector3(scale, scale, 1f);
        if (rect.Transform.LocalScale != flat) rect.Transform.LocalScale = flat;
        if (portrait) return;
        // Landscape: the panel's middle from the screen's top, moved down or up just enough to lie in the room.
        float half = size.Y * scale * 0.5f;
        float middle = room.Y * 0.5f - landscapePosition.Y;
        middle = Math.Clamp(middle, top + half, MathF.Max(top + half, room.Y - bottom - half));
        var at = new Vector2(landscapePosition.X, room.Y * 0.5f - middle);
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }
}
