using System.Numerics;

namespace Engine;

/// <summary>Conversions between a canvas's world units and screen pixels.</summary>
public static class UISpace
{
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        if (canvas != null && canvas.EffectiveRenderMode == RenderMode.WorldSpace && canvas.EventCamera is { } cam)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        // Screen-space canvases are laid out in pixels, so their world units are screen pixels.
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Maps a screen point into <paramref name="t"/>'s local plane; false when it is scaled flat or unseen.</summary>
    public static bool ScreenToLocal(Canvas? canvas, Transform t, Vector2 screen, out Vector2 local)
    {
        local = default;
        var m = t.LocalToWorldMatrix;
        if (canvas != null && canvas.EffectiveRenderMode == RenderMode.WorldSpace)
        {
            var cam = canvas.EventCamera;
            if (cam == null) return false;
            var ray = cam.ScreenPointToRay(screen);
            var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
            if (normal.LengthSquared() < 1e-12f) return false;
            var plane = new Plane(Vector3.Normalize(normal), m.Translation);
            if (!plane.Raycast(ray, out float enter) || enter < 0f) return false;
            if (!Matrix4x4.Invert(m, out var inv)) return false;
            var p = Vector3.Transform(ray.GetPoint(enter), inv);
            local = new Vector2(p.X, p.Y);
            return true;
        }
        // Row vectors: world = x * row1 + y * row2 + translation (z of a flat rectangle is 0).
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-9f) return false;
        float dx = screen.X - m.M41, dy = screen.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    public static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return RectF.FromMinMax(min, Vector2.Max(min, max));
    }
}
