using System.Numerics;
using Engine;

namespace Core.Tools;

/// <summary>Screen edges a <see cref="WorldSpaceToCanvasSpace"/> element is kept inside.</summary>
[Flags]
public enum Borders
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
}

/// <summary>
/// Keeps a UI element over a point of the world (fixed, or a followed object's position) every frame, moved by a
/// pixel offset and optionally held inside chosen screen edges. A point behind a perspective camera is put beyond
/// the screen edge on the side it lies, not at its mirrored image in front.
/// </summary>
public class WorldSpaceToCanvasSpace : Component
{
    [SerializeField] private Vector3 _worldPosition;
    [SerializeField] private GameObject? _followWorldObject;
    public Vector2 offset;
    public Borders borders;
    public float bordersOffset;
    public bool applyBorderToSize;

    private Canvas? _canvasCached;
    private Camera? _camera;
    private RectTransform? _parentRTCached;
    private RectTransform? _layoutRectCached;

    public Vector3 worldPosition
    {
        get => _worldPosition;
        set { _worldPosition = value; Validate(); }
    }

    public GameObject? followWorldObject
    {
        get => _followWorldObject;
        set { _followWorldObject = value; Validate(); }
    }

    /// <summary>The camera the world is seen through: the main camera unless set.</summary>
    public Camera? camera
    {
        get => _camera is { IsDestroyed: false } c ? c : _camera = Camera.GetMain(Engine);
        set => _camera = value;
    }

    protected override void LateUpdate() => Validate();

    /// <summary>Places the element now.</summary>
    public void Validate()
    {
        var canvas = FindCanvas();
        var cam = camera;
        if (canvas == null || cam == null) return;
        var source = _followWorldObject is { IsDestroyed: false } followed ? followed.Transform.Position : _worldPosition;

        Vector3 p;
        switch (canvas.EffectiveRenderMode)
        {
            case RenderMode.ScreenSpaceOverlay:
                p = ScreenPoint(cam, source);
                break;
            case RenderMode.ScreenSpaceCamera:
                p = ScreenPoint(cam, source);
                var parent = ParentRect();
                if (parent != null && parent.ScreenPointToLocal(new Vector2(p.X, p.Y), out var local))
                    p = parent.Transform.TransformPoint(new Vector3(local, 0f));
                break;
            default:
                p = Vector3.Zero;
                break;
        }
        p = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
        Transform.Position = p;
        if (borders != Borders.None) Transform.Position = Clamp(p);
    }

    /// <summary>The screen rectangle of a layout element: its size times its world scale, placed by its pivot.</summary>
    public static RectF LayoutRectToScreenSpace(RectTransform transform)
    {
        var scale = transform.Transform.LossyScale;
        var size = transform.Rect.Size * new Vector2(scale.X, scale.Y);
        var position = transform.Transform.Position;
        var corner = new Vector2(position.X, position.Y) - size * transform.Pivot;
        return new RectF(corner.X, corner.Y, size.X, size.Y);
    }

    private Vector3 Clamp(Vector3 p)
    {
        var screen = Engine.Application.ScreenSize;
        float m = bordersOffset, x = p.X, y = p.Y;
        var own = LayoutRect();
        var r = LayoutRectToScreenSpace(own);
        var pivot = own.Pivot;
        if ((borders & Borders.Bottom) != 0)
        {
            if (!applyBorderToSize) { if (y < m) y = m; }
            else if (r.YMin < m)
            {
                y = m + r.Height * pivot.Y;
            }
        }
        if ((borders & Borders.Top) != 0)
        {
            if (!applyBorderToSize) { if (y > screen.Y - m) y = screen.Y - m; }
            else if (r.YMax > screen.Y - m)
            {
                y = screen.Y - m - r.Height * (1f - pivot.Y);
            }
        }
        if ((borders & Borders.Left) != 0)
        {
            if (!applyBorderToSize) { if (x < m) x = m; }
            else if (r.XMin < m)
            {
                x = m + r.Width * pivot.X;
            }
        }
        if ((borders & Borders.Right) != 0)
        {
            if (!applyBorderToSize) { if (x > screen.X - m) x = screen.X - m; }
            else if (r.XMax > screen.X - m)
            {
                x = screen.X - m - r.Width * (1f - pivot.X);
            }
        }
        return new Vector3(x, y, 0f);
    }

    // A perspective projection mirrors what is behind the camera through the screen's middle; undo the mirror and
    // push the point out past the edge so that it never shows in front, and border clamping pins it at the edge.
    private static Vector3 ScreenPoint(Camera cam, Vector3 world)
    {
        var s = cam.ViewportToScreenPoint(cam.WorldToViewportPoint(world));
        if (cam.Orthographic || s.Z >= 0f) return s;
        var rect = cam.PixelRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var direction = centre - new Vector2(s.X, s.Y);
        if (direction.LengthSquared() < 1e-6f) direction = -Vector2.UnitY;
        float reach = MathF.Max(MathF.Abs(direction.X) / MathF.Max(rect.Width * 0.5f, 1f), MathF.Abs(direction.Y) / MathF.Max(rect.Height * 0.5f, 1f));
        var outside = centre + direction * (2f / reach);
        return new Vector3(outside, s.Z);
    }

    private Canvas? FindCanvas()
    {
        if (_canvasCached is { IsDestroyed: false }) return _canvasCached;
        return _canvasCached = LayoutRect().FindCanvas();
    }

    private RectTransform LayoutRect()
        => _layoutRectCached is { IsDestroyed: false } rt ? rt
            : _layoutRectCached = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private RectTransform? ParentRect()
        => _parentRTCached is { IsDestroyed: false } rt && rt.Transform == Transform.Parent ? rt
            : _parentRTCached = LayoutRect().ParentRect;
}
