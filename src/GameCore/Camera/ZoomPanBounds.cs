using System.Numerics;
using Core.CameraManager;
using Engine;

namespace GameCore;

/// <summary>
/// Widens the pan limits as the camera zooms in and narrows them as it zooms out, so the island fills the screen at
/// every zoom: at the first zoom the rig keeps within <see cref="home"/>; fully zoomed in it may go anywhere in
/// <see cref="zoomedIn"/> (every building can be brought to the middle); zoomed out further than the first zoom the
/// limits close in on the first view's centre.
/// </summary>
public sealed class ZoomPanBounds : Component
{
    public CameraViewBounds? bounds;
    public ZoomCameraController? zoom;
    /// <summary>Ground rectangles (x, z) the rig may stand in at the first zoom and fully zoomed in.</summary>
    public RectF home, zoomedIn;
    public float homeZoom = 40f;

    private float _applied = float.NaN;

    protected override void LateUpdate()
    {
        if (bounds == null || zoom == null) return;
        float fov = zoom.FieldOfView;
        if (fov == _applied) return;
        _applied = fov;
        var r = At(fov);
        bounds.Configure(new Vector3(r.Center.X, 0f, r.Center.Y), new Vector3(r.Width, 1f, r.Height), PlaneAxis.XZ);
    }

    /// <summary>Applies the limits again at the next frame (after <see cref="home"/> has moved).</summary>
    public void Refresh() => _applied = float.NaN;

    /// <summary>The rectangle for a zoom: between the zoomed-in and the home one, then shrinking to the home centre.</summary>
    public RectF At(float fov)
    {
        var range = zoom?.ZoomOutMinMax ?? new Vector2(homeZoom, homeZoom);
        if (fov <= homeZoom)
        {
            float t = range.X < homeZoom ? MathUtil.Clamp01((homeZoom - fov) / (homeZoom - range.X)) : 0f;
            return Lerp(home, zoomedIn, t);
        }
        float s = range.Y > homeZoom ? MathUtil.Clamp01((fov - homeZoom) / (range.Y - homeZoom)) : 1f;
        var c = home.Center;
        return Lerp(home, new RectF(c.X, c.Y, 0f, 0f), s);
    }

    private static RectF Lerp(RectF a, RectF b, float t)
        => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Width + (b.Width - a.Width) * t, a.Height + (b.Height - a.Height) * t);
}
