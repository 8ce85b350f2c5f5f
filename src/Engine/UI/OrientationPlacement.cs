using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its rect to <see cref="portraitPosition"/> while its root canvas lays out on the portrait reference (a window
/// taller than wide) and back to where it was built otherwise, so a row too wide for a portrait canvas can go under
/// its neighbours there. With <see cref="movesAnchor"/> it also takes <see cref="portraitAnchor"/> and
/// <see cref="portraitPivot"/> there, so a panel at one edge of a wide screen can go to another edge of a tall one.
/// </summary>
public sealed class OrientationPlacement : Component
{
    public Vector2 portraitPosition;
    public bool movesAnchor;
    public Vector2 portraitAnchor, portraitPivot;

    private Vector2 _landscape, _anchorMin, _anchorMax, _pivot;
    private bool _captured;

    protected internal override void Start()
    {
        Place();
    }

    // Before the frame is laid out and drawn; the check is a comparison, the move only happens when it changes.
    protected internal override void LateUpdate() => Place();

    /// <summary>Whether the rect stands at its portrait place now.</summary>
    public bool InPortrait { get; private set; }

    private void Place()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        if (!_captured)
        {
            _landscape = rect.AnchoredPosition;
            _anchorMin = rect.AnchorMin;
            _anchorMax = rect.AnchorMax;
            _pivot = rect.Pivot;
            _captured = true;
        }
        var canvas = rect.FindCanvas()?.RootCanvas;
        var scaler = canvas?.GetComponent<CanvasScaler>();
        bool portrait = scaler != null && scaler.Enabled && scaler.ScaleMode == CanvasScaleMode.FitReference && scaler.IsPortrait(Engine.Application.ScreenSize);
        if (portrait == InPortrait) return;
        InPortrait = portrait;
        if (movesAnchor)
        {
            rect.AnchorMin = portrait ? portraitAnchor : _anchorMin;
            rect.AnchorMax = portrait ? portraitAnchor : _anchorMax;
            rect.Pivot = portrait ? portraitPivot : _pivot;
        }
        rect.AnchoredPosition = portrait ? portraitPosition : _landscape;
    }
}
