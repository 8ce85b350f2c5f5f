using System.Numerics;
using Engine;

namespace GameCore.Tutorial;

/// <summary>
/// Keeps the tutorial's speech box and speaker clear of a popup open on the right (the upgrade popup in the buy and
/// upgrade steps): the box moves to the left edge and shrinks, if it must, to end before the popup, the speaker stands
/// on top of it at its left end and, when the popup covers the Skip button's corner of the screen, the Skip button at
/// its right end. A popup across the middle of a tall window leaves no room beside it: then speaker and box (and Skip,
/// if the popup covers its corner) stand in a row on the popup's top. With no popup open all go back to their places.
/// </summary>
public sealed class TutorialSpeechLayout : Component
{
    public RectTransform? speech;
    public RectTransform? speaker;
    /// <summary>The tutorial's Skip button, anchored like the box while it stands aside.</summary>
    public RectTransform? skip;
    /// <summary>What to stay clear of while it is open.</summary>
    public RectTransform? avoid;
    /// <summary>Canvas units from the screen's left edge, between the box and the popup, and between box and speaker.</summary>
    public float margin = 30f, gap = 12f;
    public float smallest = 0.6f;

    private Vector2 _speechHome, _speakerHome;
    private Vector2 _skipAnchor, _skipPivot, _skipHome;
    private RectF _skipHomeRect;
    private bool _skipMoved;
    private bool _homesKnown, _moved;

    /// <summary>True while the box and the speaker stand aside for an open popup.</summary>
    public bool IsAside => _moved;

    protected override void LateUpdate()
    {
        if (speech == null || speaker == null) return;
        if (!_homesKnown)
        {
            _speechHome = speech.AnchoredPosition;
            _speakerHome = speaker.AnchoredPosition;
            if (skip != null)
            {
                _skipAnchor = skip.AnchorMin;
                _skipPivot = skip.Pivot;
                _skipHome = skip.AnchoredPosition;
            }
            _homesKnown = true;
        }
        bool aside = avoid is { IsDestroyed: false } a && a.GameObject.ActiveInHierarchy;
        if (!aside)
        {
            if (!_moved) return;
            _moved = false;
            speech.AnchoredPosition = _speechHome;
            speech.Transform.LocalScale = Vector3.One;
            speaker.AnchoredPosition = _speakerHome;
            SkipHome();
            return;
        }
        _moved = true;
        // Canvas units per screen pixel from the canvas the box is drawn on.
        float perPixel = 1f / MathF.Max(1e-6f, speech.Transform.Parent?.LossyScale.X ?? 1f);
        float room = avoid!.GetScreenRect().XMin * perPixel - margin - gap;
        float width = speech.SizeDelta.X;
        if (room < width * smallest)
        {
            Above(avoid.GetScreenRect(), perPixel, width);
            return;
        }
        float scale = Math.Clamp(room / MathF.Max(1f, width), smallest, 1f);
        speech.AnchoredPosition = new Vector2(margin, _speechHome.Y);
        var s = new Vector3(scale, scale, 1f);
        if (speech.Transform.LocalScale != s) speech.Transform.LocalScale = s;
        float top = _speechHome.Y + speech.SizeDelta.Y * scale + gap;
        speaker.AnchoredPosition = new Vector2(margin, top);
        if (skip == null) return;
        // Only when the popup covers its corner (a popup on the right does; one low in the middle of a tall window
        // leaves the corner free, and the box's top is then under the popup).
        var popup = avoid.GetScreenRect();
        if (!_skipMoved) _skipHomeRect = skip.GetScreenRect();
        if (!Overlaps(_skipHomeRect, popup))
        {
            SkipHome();
            return;
        }
        _skipMoved = true;
        if (skip.AnchorMin != speech.AnchorMin) skip.AnchorMin = skip.AnchorMax = speech.AnchorMin;
        var corner = new Vector2(1f, 0f);
        if (skip.Pivot != corner) skip.Pivot = corner;
        var at = new Vector2(margin + width * scale, top);
        if (skip.AnchoredPosition != at) skip.AnchoredPosition = at;
    }

    // Speaker and box side by side from the left edge, standing on the popup's top, Skip at the row's end if the popup
    // covers its corner; the box shrinks, if it must, to fit the width.
    private void Above(RectF popup, float perPixel, float width)
    {
        bool skipInRow = false;
        if (skip != null)
        {
            if (!_skipMoved) _skipHomeRect = skip.GetScreenRect();
            skipInRow = Overlaps(_skipHomeRect, popup);
        }
        float bottom = popup.YMax * perPixel + gap, screenWidth = Engine.Application.ScreenSize.X * perPixel;
        float speakerWidth = speaker!.SizeDelta.X, skipWidth = skipInRow ? skip!.SizeDelta.X + gap : 0f;
        float free = screenWidth - 2f * margin - speakerWidth - gap - skipWidth;
        float scale = Math.Clamp(free / MathF.Max(1f, width), smallest, 1f);
        speaker.AnchoredPosition = new Vector2(margin, bottom);
        float left = margin + speakerWidth + gap;
        speech!.AnchoredPosition = new Vector2(left, bottom);
        var s = new Vector3(scale, scale, 1f);
        if (speech.Transform.LocalScale != s) speech.Transform.LocalScale = s;
        if (skip == null) return;
        if (!skipInRow)
        {
            SkipHome();
            return;
        }
        _skipMoved = true;
        if (skip.AnchorMin != speech.AnchorMin) skip.AnchorMin = skip.AnchorMax = speech.AnchorMin;
        if (skip.Pivot != Vector2.Zero) skip.Pivot = Vector2.Zero;
        var at = new Vector2(left + width * scale + gap, bottom);
        if (skip.AnchoredPosition != at) skip.AnchoredPosition = at;
    }

    private void SkipHome()
    {
        if (skip == null || !_skipMoved) return;
        _skipMoved = false;
        skip.AnchorMin = skip.AnchorMax = _skipAnchor;
        skip.Pivot = _skipPivot;
        skip.AnchoredPosition = _skipHome;
    }

    private static bool Overlaps(RectF a, RectF b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
