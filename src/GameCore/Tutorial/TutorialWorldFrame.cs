using System.Numerics;
using Engine;

namespace GameCore.Tutorial;

/// <summary>
/// Keeps its UI element over an object of the world every frame: over the screen rectangle that the object's box
/// collider covers (a facility, so the hole fits the building at any zoom), or, for an object without one, a fixed
/// size around its position raised by <see cref="pointOffset"/> pixels (a field hand).
/// </summary>
public sealed class TutorialWorldFrame : Component
{
    public GameObject? target;
    /// <summary>The element's size in canvas units for an object without a box.</summary>
    public Vector2 pointSize = new(140f, 140f);
    public float pointOffset;
    /// <summary>Canvas units added on every side of a box's rectangle.</summary>
    public float margin = 10f;

    private RectTransform? _rect;

    /// <summary>The screen rectangle (pixels, origin bottom-left) the element was last placed over.</summary>
    public RectF ScreenRect { get; private set; }

    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (target == null || target.IsDestroyed) return;
        var cam = Camera.GetMain(Engine);
        if (cam == null) return;
        _rect ??= GameObject.GetComponent<RectTransform>();
        if (_rect == null) return;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        float scale = MathF.Abs(parentScale.X) > 1e-6f ? parentScale.X : 1f;
        RectF screen;
        if (target.GetComponent<BoxCollider>() is { } box)
        {
            screen = Grow(Project(cam, box.Bounds), margin * scale);
        }
        else
        {
            var p = cam.WorldToScreenPoint(target.Transform.Position);
            var size = pointSize * scale;
            screen = new RectF(p.X - size.X * 0.5f, p.Y + pointOffset - size.Y * 0.5f, size.X, size.Y);
        }
        ScreenRect = screen;
        var center = screen.Center;
        Transform.Position = new Vector3(center.X, center.Y, 0f);
        _rect.SizeDelta = screen.Size / scale;
    }

    // The smallest screen rectangle holding the box's eight corners.
    private static RectF Project(Camera cam, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var s = cam.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);
}
