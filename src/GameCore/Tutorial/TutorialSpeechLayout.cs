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
    public float smallest = 0.4f;
    /// <summary>The pointer pin, kept clear as it bobs.</summary>
    public RectTransform? pin;
    /// <summary>How far the pin bobs from its rest (canvas units).</summary>
    public float pinReach = 18f;
    /// <summary>The speech text's size in canvas units and the fewest screen pixels it may shrink to.</summary>
    public float textSize = 26f, readablePixels = 12f;

    private RectF _pinBound;
    private Vector2 _pinAt = new(float.NaN);
    private bool _hasPin;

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
        // Canvas units per screen pixel from the canvas the box is drawn on.
        float pixelsPerUnit = MathF.Max(1e-6f, speech.Transform.Parent?.LossyScale.X ?? 1f);
        float perPixel = 1f / pixelsPerUnit;
        float width = speech.SizeDelta.X;
        // The least the box may shrink to: its text keeps the body-text floor on the screen.
        float least = MathF.Max(smallest, readablePixels / (textSize * pixelsPerUnit));
        bool aside = avoid is { IsDestroyed: false } a && a.GameObject.ActiveInHierarchy;
        if (!aside)
        {
            if (_moved)
            {
                _moved = false;
                speech.AnchoredPosition = _speechHome;
                speaker.AnchoredPosition = _speakerHome;
                SkipHome();
                Scale(speaker, 1f);
            }
            // A large UI scale leaves a narrow canvas: the box shrinks to end before the Skip button's column.
            float skipLeft = Engine.Application.ScreenSize.X * perPixel + (skip == null ? -margin : _skipHome.X - skip.SizeDelta.X);
            Scale(speech, Math.Clamp((skipLeft - gap - _speechHome.X) / MathF.Max(1f, width), least, 1f));
            return;
        }
        _moved = true;
        var popup = avoid!.GetScreenRect();
        UpdatePin();
        float right = popup.XMin;
        if (_hasPin && _pinBound.XMax > popup.XMin - 1f) right = MathF.Min(right, _pinBound.XMin);
        float room = right * perPixel - margin - gap;
        if (room < width * least)
        {
            Above(popup, perPixel, width, least);
            return;
        }
        float scale = Math.Clamp(room / MathF.Max(1f, width), least, 1f);
        speech.AnchoredPosition = new Vector2(margin, _speechHome.Y);
        Scale(speech, scale);
        Scale(speaker, 1f);
        float top = _speechHome.Y + speech.SizeDelta.Y * scale + gap;
        speaker.AnchoredPosition = new Vector2(margin, top);
        if (skip == null) return;
        // Only when the popup (or the pin) covers its corner (a popup on the right does; one low in the middle of a
        // tall window leaves the corner free, and the box's top is then under the popup).
        if (!_skipMoved) _skipHomeRect = skip.GetScreenRect();
        if (!Overlaps(_skipHomeRect, popup) && !(_hasPin && Overlaps(_skipHomeRect, _pinBound)))
        {
            SkipHome();
            return;
        }
        _skipMoved = true;
        if (skip.AnchorMin != speech.AnchorMin) skip.AnchorMin = skip.AnchorMax = speech.AnchorMin;
        var corner = new Vector2(1f, 0f);
        var at = new Vector2(margin + width * scale, top);
        // A box shrunk narrower than speaker and Skip side by side: Skip goes on top of the speaker instead.
        if (at.X - skip.SizeDelta.X < margin + speaker.SizeDelta.X + gap)
        {
            corner = Vector2.Zero;
            at = new Vector2(margin, top + speaker.SizeDelta.Y + gap);
        }
        if (skip.Pivot != corner) skip.Pivot = corner;
        if (skip.AnchoredPosition != at) skip.AnchoredPosition = at;
    }

    // Speaker and box side by side from the left edge, standing on the popup's top, Skip at the row's end if the popup
    // covers its corner; the box shrinks, if it must, to fit the width.
    private void Above(RectF popup, float perPixel, float width, float least)
    {
        bool skipInRow = false;
        if (skip != null)
        {
            if (!_skipMoved) _skipHomeRect = skip.GetScreenRect();
            skipInRow = Overlaps(_skipHomeRect, popup) || (_hasPin && Overlaps(_skipHomeRect, _pinBound));
        }
        float over = _hasPin ? MathF.Max(popup.YMax, _pinBound.YMax) : popup.YMax;
        float bottom = over * perPixel + gap, screenWidth = Engine.Application.ScreenSize.X * perPixel;
        // A tall popup in a short canvas leaves little height over it: the speaker shrinks to stay on the screen.
        float screenHeight = Engine.Application.ScreenSize.Y * perPixel;
        float speakerScale = Math.Clamp((screenHeight - gap - bottom) / MathF.Max(1f, speaker!.SizeDelta.Y), 0.5f, 1f);
        Scale(speaker, speakerScale);
        float speakerWidth = speaker.SizeDelta.X * speakerScale, skipWidth = skipInRow ? skip!.SizeDelta.X + gap : 0f;
        float free = screenWidth - 2f * margin - speakerWidth - gap - skipWidth;
        float scale = Math.Clamp(free / MathF.Max(1f, width), least, 1f);
        speaker.AnchoredPosition = new Vector2(margin, bottom);
        float left = margin + speakerWidth + gap;
        speech!.AnchoredPosition = new Vector2(left, bottom);
        Scale(speech, scale);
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

    private static void Scale(RectTransform rect, float scale)
    {
        var s = new Vector3(scale, scale, 1f);
        if (rect.Transform.LocalScale != s) rect.Transform.LocalScale = s;
    }

    // The screen room the pin takes over its whole bob: its pieces where they are now, widened by the bob's reach.
    // Worked out again only when the pin's anchor moves, so the box does not breathe with the bob.
    private void UpdatePin()
    {
        _hasPin = pin is { IsDestroyed: false } && pin.GameObject.ActiveInHierarchy;
        if (!_hasPin) return;
        var at = pin!.GetScreenRect().Center;
        if (at == _pinAt) return;
        _pinAt = at;
        bool any = false;
        var bound = default(RectF);
        Gather(pin.Transform, ref bound, ref any);
        if (!any)
        {
            _hasPin = false;
            _pinAt = new Vector2(float.NaN);
            return;
        }
        float reach = pinReach * (pin.Transform.Parent?.LossyScale.X ?? 1f);
        _pinBound = new RectF(bound.XMin - reach, bound.YMin - reach, bound.Width + 2f * reach, bound.Height + 2f * reach);
    }

    private static void Gather(Transform t, ref RectF bound, ref bool any)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GetComponent<Core.API.Tutorial.BasePulseView>() != null) continue;
            if (child.GetComponent<Image>() != null && child.GetComponent<RectTransform>() is { } r)
            {
                var rect = r.GetScreenRect();
                if (!any)
                {
                    bound = rect;
                    any = true;
                }
                else
                {
                    float x0 = MathF.Min(bound.XMin, rect.XMin), y0 = MathF.Min(bound.YMin, rect.YMin);
                    bound = new RectF(x0, y0, MathF.Max(bound.XMax, rect.XMax) - x0, MathF.Max(bound.YMax, rect.YMax) - y0);
                }
            }
            Gather(child, ref bound, ref any);
        }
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
