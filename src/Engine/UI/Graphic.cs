using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn on a canvas. The renderer reads <see cref="DrawColor"/> (colour with the transition tint, the
/// canvas-group alpha and fades applied) and <see cref="TryGetClipRect"/> after <see cref="UIWorld.Refresh"/>.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    internal float GroupAlpha = 1f;
    internal bool GroupBlocks = true;
    internal bool Clipped;
    internal RectF ClipRect;
    internal Canvas? Layer;
    internal Color StateTint = Color.White;
    internal float FadeAlpha = 1f;
    private Canvas? _reservedIn;

    [field: SerializeField] public Color Color { get; set; } = Color.White;
    /// <summary>Takes pointer hits (alpha does not matter: a transparent graphic still catches the pointer).</summary>
    [field: SerializeField] public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform is { IsDestroyed: false } rt ? rt
        : _rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas layer this graphic is drawn in (as of the last refresh), else the nearest canvas above.</summary>
    public Canvas? Canvas => Layer ?? RectTransform.FindCanvas();

    /// <summary>Product of the canvas-group alphas above (and on) this object.</summary>
    public float EffectiveAlpha => GroupAlpha;

    /// <summary>What to draw with: colour × transition tint, alpha × group alpha × fade.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c.WithAlpha(c.A * GroupAlpha * FadeAlpha);
        }
    }

    /// <summary>The screen rectangle to clip to, when a <see cref="RectMask2D"/> is above.</summary>
    public bool TryGetClipRect(out RectF screenRect)
    {
        screenRect = ClipRect;
        return Clipped;
    }

    /// <summary>Pointer hit test in screen pixels: the element's rectangle, honouring scale, rotation and clipping.</summary>
    public virtual bool Raycast(Vector2 screen)
    {
        if (Clipped && !ClipRect.Contains(screen)) return false;
        return RectTransform.ContainsScreenPoint(screen);
    }

    protected internal override void Awake() => _ = RectTransform;

    internal override void Attached()
    {
        _reservedIn = Canvas.LayerOf(Transform);
        _reservedIn?.Reserve();
    }

    internal override void Detached()
    {
        _reservedIn?.Release();
        _reservedIn = null;
    }

    /// <summary>Hides or shows the graphic without disabling it (toggle marks, placeholders).</summary>
    internal void SetFade(float alpha) => FadeAlpha = alpha;
}

/// <summary>How an <see cref="Image"/> is drawn.</summary>
public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts; Horizontal: Left/Right, Vertical: Bottom/Top, Radial360: Bottom/Right/Top/Left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int Radial360Bottom = 0, Radial360Right = 1, Radial360Top = 2, Radial360Left = 3;
}
