using System.Numerics;

namespace Engine;

/// <summary>Conversions between a canvas's world units and screen pixels.</summary>
internal static class UISpace
{
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        // Screen-space canvases are laid out in pixels, so their world units are screen pixels.
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Maps a screen point into <paramref name="t"/>'s local plane; false when it is scaled flat.</summary>
    public static bool ScreenToLocal(Canvas? canvas, Transform t, Vector2 screen, out Vector2 local)
    {
        var m = t.LocalToWorldMatrix;
        // Row vectors: world = x * row1 + y * row2 + translation (z of a flat rectangle is 0).
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-9f) { local = default; return false; }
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
