using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>How many pixels a bounding sphere covers in one camera's view: its radius on screen, for picking a mesh's simpler stand-in.</summary>
internal readonly struct ScreenSize
{
    // The clip-space w of a point (its depth for a perspective camera, 1 for an orthographic one) and the pixels a
    // world unit spans at w = 1.
    private readonly Vector4 _w;
    private readonly float _pixelsPerUnit;

    private ScreenSize(Vector4 w, float pixelsPerUnit)
    {
        _w = w;
        _pixelsPerUnit = pixelsPerUnit;
    }

    public static ScreenSize Of(Camera camera, int pixelHeight) => From(camera.ViewProjectionMatrix, camera.ProjectionMatrix, pixelHeight);

    public static ScreenSize From(in Matrix4x4 viewProjection, in Matrix4x4 projection, int pixelHeight)
        => new(new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44), MathF.Abs(projection.M22) * pixelHeight * 0.5f);

    public float RadiusInPixels(Vector3 centre, float radius)
    {
        float w = _w.X * centre.X + _w.Y * centre.Y + _w.Z * centre.Z + _w.W;
        // At or behind the eye it is as large as can be.
        return w > 1e-4f ? radius * _pixelsPerUnit / w : float.MaxValue;
    }

    /// <summary>The mesh drawn for a renderer whose bounding sphere is at <paramref name="centre"/>: the simpler one while it is small enough.</summary>
    public Mesh Pick(Mesh mesh, Vector3 centre, float radius)
        => mesh.Simpler is { } simpler && RadiusInPixels(centre, radius) < mesh.SimplerBelowPixels ? simpler : mesh;
}
