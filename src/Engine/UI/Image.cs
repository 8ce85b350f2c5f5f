namespace Engine;

/// <summary>
/// A sprite (or a plain rectangle of <see cref="Graphic.Color"/> when there is none). A filled image shows
/// <see cref="FillAmount"/> of itself; pointer hits still use the whole rectangle.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private float _fillAmount = 1f;

    [field: SerializeField] public Sprite? Sprite { get; set; }
    [field: SerializeField] public ImageType Type { get; set; } = ImageType.Simple;
    [field: SerializeField] public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>See <see cref="Engine.FillOrigin"/> for the values per method.</summary>
    [field: SerializeField] public int FillOrigin { get; set; }
    [field: SerializeField] public bool FillClockwise { get; set; } = true;
    [field: SerializeField] public bool PreserveAspect { get; set; }

    /// <summary>0..1, clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.SizeDelta = Sprite.Size;
    }

    /// <summary>
    /// The part of the local rectangle to draw: all of it unless filled horizontally or vertically.
    /// <paramref name="uv"/> is the matching part of the sprite in 0..1.
    /// </summary>
    public RectF GetFillRect(out RectF uv)
    {
        var r = RectTransform.Rect;
        uv = new RectF(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled) return r;
        float f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                uv = FillOrigin == global::Engine.FillOrigin.Right ? new RectF(1f - f, 0f, f, 1f) : new RectF(0f, 0f, f, 1f);
                return new RectF(r.X + r.Width * uv.X, r.Y, r.Width * f, r.Height);
            case FillMethod.Vertical:
                uv = FillOrigin == global::Engine.FillOrigin.Top ? new RectF(0f, 1f - f, 1f, f) : new RectF(0f, 0f, 1f, f);
                return new RectF(r.X, r.Y + r.Height * uv.Y, r.Width, r.Height * f);
            default:
                return r;
        }
    }

    /// <summary>
    /// For a radial fill: the start angle and the signed sweep in degrees, counter-clockwise from +X (screen up is +Y);
    /// false for other kinds of image.
    /// </summary>
    public bool GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = 0f;
        sweepDegrees = 0f;
        if (Type != ImageType.Filled || FillMethod != FillMethod.Radial360) return false;
        startDegrees = FillOrigin switch
        {
            global::Engine.FillOrigin.Radial360Right => 0f,
            global::Engine.FillOrigin.Radial360Top => 90f,
            global::Engine.FillOrigin.Radial360Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * _fillAmount * (FillClockwise ? -1f : 1f);
        return true;
    }
}
