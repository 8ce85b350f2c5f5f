using System.Numerics;

namespace Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI tree. Screen-space canvases (overlay and camera) are laid out in screen pixels divided by the
/// scale factor and drawn over the world; a camera canvas is laid out like an overlay one (the camera only tells the
/// renderer where it belongs). A world-space canvas is a rectangle in the world, seen through a camera.
/// Canvases draw in ascending <see cref="SortingOrder"/>, then in hierarchy order. A canvas inside another one is
/// part of it unless it sets <see cref="OverrideSorting"/>. Disabling a canvas hides its tree and stops its hits.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private float _scaleFactor = 1f;
    internal readonly List<Graphic> Drawn = new();
    private int _reserved;
    internal float BaseAlpha = 1f;
    internal bool BaseBlocks = true;

    [field: SerializeField] public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    [field: SerializeField] public int SortingOrder { get; set; }
    /// <summary>For a nested canvas: draw and hit-test as a layer of its own, with its own sorting order.</summary>
    [field: SerializeField] public bool OverrideSorting { get; set; }
    /// <summary>The camera of a camera or world canvas (for the renderer, and for world-canvas hits).</summary>
    [field: SerializeField] public Camera? WorldCamera { get; set; }

    /// <summary>The camera pointer hits on a world canvas are seen through: its own, else the main camera.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.WorldCamera is { IsDestroyed: false, Enabled: true } c ? c : Camera.GetMain(Engine);
        }
    }

    /// <summary>Distance of a camera canvas in front of its camera (for the renderer).</summary>
    [field: SerializeField] public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvas units per screen pixel's inverse: set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas) return RootCanvas.ScaleFactor;
            var scaler = GameObject.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.Enabled) return scaler.ComputeScaleFactor(Engine.Application.ScreenSize);
            return _scaleFactor;
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas == null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.Enabled) return c;
            }
            return null;
        }
    }

    /// <summary>Draws as its own layer (root, or nested with override sorting).</summary>
    public bool IsLayer => IsRootCanvas || OverrideSorting;

    /// <summary>The render mode in force: a nested canvas takes its root's.</summary>
    public RenderMode EffectiveRenderMode => RootCanvas.RenderMode;

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>The graphics of this layer in draw order, as of the last <see cref="UIWorld.Refresh"/>.</summary>
    public IReadOnlyList<Graphic> DrawnGraphics => Drawn;

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    // Room in the drawn list for every graphic made under this layer, shown or hidden, so the first showing of a
    // hidden one (a mark that comes and goes) grows nothing in a running frame.
    internal void Reserve()
    {
        _reserved++;
        if (Drawn.Capacity < _reserved) Drawn.EnsureCapacity(_reserved);
    }

    internal void Release()
    {
        if (_reserved > 0) _reserved--;
    }

    /// <summary>The canvas whose layer a graphic on <paramref name="t"/> is drawn in, by the hierarchy alone.</summary>
    internal static Canvas? LayerOf(Transform t)
    {
        Canvas? top = null;
        for (var n = t; n != null; n = n.Parent)
        {
            var c = n.GameObject.GetComponent<Canvas>();
            if (c == null) continue;
            if (c.OverrideSorting) return c;
            top = c;
        }
        return top;
    }

    protected internal override void OnEnable() => UIWorld.Of(Engine).Register(this);
    protected internal override void OnDisable() => UIWorld.Of(Engine).Unregister(this);
}

/// <summary>
/// How a canvas's scale factor follows the screen. <see cref="FitReference"/> scales by whichever of width or height
/// is tighter, so the whole reference resolution always lies inside the screen and the canvas only grows past it.
/// </summary>
public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize, FitReference }

/// <summary>
/// Scales a root canvas: a constant factor, or with the screen against a reference resolution, matching the
/// width (0), the height (1) or a blend in between, on a logarithmic scale, or fitting the reference inside the screen.
/// </summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private float _match;

    [field: SerializeField] public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;
    [field: SerializeField] public float ScaleFactor { get; set; } = 1f;
    [field: SerializeField] public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);
    public float MatchWidthOrHeight { get => _match; set => _match = MathUtil.Clamp01(value); }
    /// <summary>The scale never falls below this where the canvas scales with the screen (so text stays readable); 0: no floor.</summary>
    [field: SerializeField] public float MinScaleFactor { get; set; }
    /// <summary>
    /// The reference a screen taller than it is wide is fitted to (zero: the same as <see cref="ReferenceResolution"/>),
    /// so a portrait window lays out on a narrower, taller canvas instead of shrinking the landscape one into its width.
    /// </summary>
    [field: SerializeField] public Vector2 PortraitReferenceResolution { get; set; }

    /// <summary>Whether <paramref name="screen"/> is laid out on the portrait reference.</summary>
    public bool IsPortrait(Vector2 screen) => screen.Y > screen.X && PortraitReferenceResolution.X > 0f && PortraitReferenceResolution.Y > 0f;

    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (screen.X <= 0f || screen.Y <= 0f) return 1f;
        // The player's UI scale multiplies whatever fits the screen.
        float player = GameObject != null ? DisplayPreferences.Of(Engine).UiScale : 1f;
        float fit;
        if (ScaleMode == CanvasScaleMode.FitReference)
        {
            var reference = IsPortrait(screen) ? PortraitReferenceResolution : ReferenceResolution;
            fit = MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
        }
        else
        {
            float logW = MathF.Log2(screen.X / ReferenceResolution.X);
            float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
            fit = MathF.Pow(2f, logW + (logH - logW) * _match);
        }
        return MathF.Max(fit * player, MinScaleFactor);
    }
}

/// <summary>
/// Pointer hits on a canvas. A canvas without one is hit-tested; with one, only while it is enabled, so disabling
/// it makes the canvas ignore the pointer while it is still drawn.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
