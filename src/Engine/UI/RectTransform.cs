using System.Numerics;

namespace Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The layout rectangle of a UI object, kept next to its <see cref="Engine.Transform"/>. The parent's rectangle,
/// the anchors and the pivot give the object's local position, which is written to the Transform, so world
/// matrices (with scale and rotation) place it on screen. Moving the Transform directly moves the anchored position.
/// Units are canvas units; under a screen-space canvas world units are screen pixels, origin bottom-left.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private RectF _rect = new(-50f, -50f, 100f, 100f);
    [SerializeField] private Vector2 _written;
    [SerializeField] private Vector2 _anchorRef;
    [SerializeField] private bool _hasWritten;

    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }
    /// <summary>Size beyond the anchored span: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return _anchoredPosition; }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - OffsetMin;
            SetRaw(_anchoredPosition + delta * (Vector2.One - _pivot), _sizeDelta - delta);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - OffsetMax;
            SetRaw(_anchoredPosition + delta * _pivot, _sizeDelta + delta);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF Rect { get { EnsureLayout(); return _rect; } }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Fills the parent: anchors 0..1, no offsets.</summary>
    public void Stretch()
    {
        EnsureLayout();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        EnsureLayout();
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        EnsureLayout();
        var parent = ParentSize();
        int i = (int)axis;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>Screen-pixel corners (origin bottom-left), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var canvas = FindCanvas();
        for (int i = 0; i < 4; i++) corners[i] = UISpace.WorldToScreen(canvas, world[i]);
    }

    /// <summary>The screen-pixel rectangle that bounds the element (scale and rotation included).</summary>
    public RectF GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>Maps a screen point into this rectangle's local units; false when the element is scaled flat.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        return UISpace.ScreenToLocal(FindCanvas(), Transform, screen, out local);
    }

    /// <summary>True when the screen point lies inside the rectangle (scale and rotation honoured).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
        => ScreenPointToLocal(screen, out var local) && local.X >= _rect.XMin && local.X <= _rect.XMax && local.Y >= _rect.YMin && local.Y <= _rect.YMax;

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Creates a UI object with a rectangle, under <paramref name="parent"/> (a template when the parent is one).</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var engine = parent?.Engine ?? GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread");
        var go = parent != null && parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name, engine) : new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    /// <summary>Brings this rectangle (and its ancestors) up to date and writes the local position.</summary>
    internal void EnsureLayout()
    {
        ParentRect?.EnsureLayout();
        Refresh();
    }

    /// <summary>Lays this rectangle out against its parent, assuming the parent is up to date.</summary>
    internal void Refresh() => Refresh(GameObject.GetComponent<Canvas>(), ParentRect);

    /// <summary><see cref="Refresh()"/> with this object's canvas and the parent's rectangle, when the caller has them.</summary>
    internal void Refresh(Canvas? canvas, RectTransform? parent)
    {
        if (canvas != null && canvas.Enabled && canvas.IsRootCanvas) { RefreshAsCanvas(canvas); return; }
        var pr = parent?._rect ?? default;
        var lp = Transform.LocalPosition;
        if (_hasWritten && (lp.X != _written.X || lp.Y != _written.Y))
            _anchoredPosition = new Vector2(lp.X, lp.Y) - _anchorRef; // moved through the Transform
        var anchorRef = pr.Min + pr.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        var size = pr.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var target = anchorRef + _anchoredPosition;
        if (target.X != lp.X || target.Y != lp.Y) Transform.LocalPosition = new Vector3(target, lp.Z);
        _written = target;
        _anchorRef = anchorRef;
        _hasWritten = true;
    }

    private void RefreshAsCanvas(Canvas canvas)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            _rect = new RectF(-_pivot.X * _sizeDelta.X, -_pivot.Y * _sizeDelta.Y, _sizeDelta.X, _sizeDelta.Y);
            _hasWritten = false;
            return;
        }
        var screen = canvas.Engine.Application.ScreenSize;
        float sf = canvas.ScaleFactor;
        var size = screen / sf;
        _sizeDelta = size;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        var pos = new Vector3(_pivot * screen, 0f);
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(sf / NonZero(parentScale.X), sf / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (t.Position != pos) t.Position = pos;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        if (t.LocalScale != scale) t.LocalScale = scale;
        _hasWritten = false;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-12f ? 1f : v;

    private Vector2 ParentSize() => ParentRect?._rect.Size ?? Vector2.Zero;

    private void Change(ref Vector2 field, Vector2 value)
    {
        EnsureLayout();
        field = value;
        Refresh();
    }

    private void SetRaw(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        EnsureLayout();
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Refresh();
    }

    /// <summary>Driven by a layout group: set without re-walking the ancestors.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        _hasWritten = false; // the group owns the position now
        Refresh();
    }

    /// <summary>Driven by a size fitter before this rectangle's refresh.</summary>
    internal void SetSizeDeltaRaw(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    internal RectF CachedRect => _rect;
}
