/*
 * Builds meshes from code alone: each public shape method makes its own MeshBuilder, adds faces to
 * it and returns the finished mesh, so no state is shared between calls. Box, plane and quad faces
 * list their corners already in the right winding. The round shapes compute corners from angles
 * through Circle or OnSphere, then pass each face with a rough outward direction to AddOutward or
 * AddTriangleOutward, which choose the winding. The rule throughout is that cross(second - first,
 * third - first) points to the visible side.
 */
using System.Numerics;

namespace Engine;

public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

/// <summary>
/// Flat-shaded, low-poly primitive meshes, centred on the origin: a unit box, a sphere of diameter 1,
/// a cylinder and a capsule of diameter 1 and height 2, a cone of diameter 1 and height 1,
/// a plane of 10 by 10 units facing up, a unit quad in the XY plane facing -Z (towards a camera looking along +Z).
/// </summary>
public static class Primitives
{
    /// <summary>
    /// The last arm takes Quad and also any undefined value, so a new enum member without its own
    /// arm comes out as a quad.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        _ => Quad(),
    };

    public static Mesh Box() => Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size);
        return b.ToMesh("Box");
    }

    /// <summary>Adds an axis-aligned box to a builder (for composing props).</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to n, or the cross product below would be zero.
            // For n = +Y, u is Z and v is Y x Z = X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // The products are per component, so n * h keeps only the half size along the normal.
            // Size (2, 4, 6) puts the +X face centre 1 from the box centre, with half edges of 2
            // along Y and 3 along Z.
            var c = center + n * h;
            var uu = u * h; var vv = v * h;
            // cross(u, v) == n, so a -> b -> c runs clockwise seen from outside.
            b.AddQuad(c - uu - vv, c + uu - vv, c + uu + vv, c - uu + vv);
        }
    }

    public static Mesh Sphere(int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        // Fewer than 3 segments or 2 rings would enclose no volume.
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            // Theta runs from 0 at the top pole to pi at the bottom one, so the first ring has a
            // and bb on the pole and the last has c and d there.
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2 * MathF.PI * s / segments, p1 = 2 * MathF.PI * (s + 1) / segments;
                var a = OnSphere(t0, p0); var c = OnSphere(t1, p1);
                var bb = OnSphere(t0, p1); var d = OnSphere(t1, p0);
                // The sphere is centred on the origin, so the middle of the four corners serves as
                // the outward direction.
                AddOutward(b, a, bb, c, d, (a + bb + c + d) * 0.25f);
            }
        }
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(int segments = 12)
    {
        var b = new MeshBuilder();
        AddRing(b, segments, 0.5f, -1f, 0.5f, 1f);
        AddCap(b, segments, 0.5f, 1f, up: true);
        AddCap(b, segments, 0.5f, -1f, up: false);
        return b.ToMesh("Cylinder");
    }

    public static Mesh Cone(int segments = 12)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            var p0 = Circle(s, segments, 0.5f, -0.5f);
            var p1 = Circle(s + 1, segments, 0.5f, -0.5f);
            var mid = (p0 + p1) * 0.5f;
            // The side leans upwards, but its normal still has a positive part along the
            // horizontal direction to the base edge's middle, enough to settle the winding.
            AddTriangleOutward(b, p0, p1, apex, new Vector3(mid.X, 0, mid.Z));
        }
        AddCap(b, segments, 0.5f, -0.5f, up: false);
        return b.ToMesh("Cone");
    }

    public static Mesh Capsule(int segments = 12, int capRings = 3)
    {
        var b = new MeshBuilder();
        // The straight wall spans y -0.5 to 0.5; half spheres of radius 0.5 on both ends bring the
        // height to 2.
        AddRing(b, segments, 0.5f, -0.5f, 0.5f, 0.5f);
        for (int r = 0; r < capRings; r++)
        {
            // Only a quarter turn, from the pole to the equator, where the cap meets the wall.
            float t0 = MathF.PI * 0.5f * r / capRings, t1 = MathF.PI * 0.5f * (r + 1) / capRings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2 * MathF.PI * s / segments, p1 = 2 * MathF.PI * (s + 1) / segments;
                foreach (float sign in stackalloc[] { 1f, -1f })
                {
                    var o = new Vector3(0, 0.5f * sign, 0);
                    var a = o + Flip(OnSphere(t0, p0), sign); var bb = o + Flip(OnSphere(t0, p1), sign);
                    var c = o + Flip(OnSphere(t1, p1), sign); var d = o + Flip(OnSphere(t1, p0), sign);
                    // Outward is measured from the half sphere's own centre o, not from the
                    // origin.
                    AddOutward(b, a, bb, c, d, (a + bb + c + d) * 0.25f - o);
                }
            }
        }
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat square in the XZ plane facing up, split into <paramref name="subdivisions"/> squared cells.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 1)
    {
        var b = new MeshBuilder();
        subdivisions = Math.Max(1, subdivisions);
        float cell = size / subdivisions, h = size * 0.5f;
        for (int x = 0; x < subdivisions; x++)
        {
            for (int z = 0; z < subdivisions; z++)
            {
                float x0 = -h + x * cell, z0 = -h + z * cell;
                // Going along +Z and then +X gives Z x X = +Y, so the face looks up. Size 10 with
                // 2 subdivisions makes four cells of 5, starting at -5 and 0.
                b.AddQuad(new(x0, 0, z0), new(x0, 0, z0 + cell), new(x0 + cell, 0, z0 + cell), new(x0 + cell, 0, z0));
            }
        }

        return b.ToMesh("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
        return b.ToMesh("Quad");
    }

    private static void AddRing(MeshBuilder b, int segments, float radius, float y0, float r1, float y1)
    {
        for (int s = 0; s < segments; s++)
        {
            var a = Circle(s, segments, radius, y0); var d = Circle(s + 1, segments, radius, y0);
            var bb = Circle(s, segments, r1, y1); var c = Circle(s + 1, segments, r1, y1);
            var mid = (a + c) * 0.5f;
            // a and c are opposite corners, so their midpoint lies in the middle of the face;
            // dropping its height leaves a purely sideways direction.
            AddOutward(b, a, bb, c, d, new Vector3(mid.X, 0, mid.Z));
        }
    }

    private static void AddCap(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        var centre = new Vector3(0, y, 0);
        // Circle turns from +X towards +Z, and X x Z is -Y, so the fan order already suits a lower
        // cap and gets swapped for an upper one.
        var hint = up ? Vector3.UnitY : -Vector3.UnitY;
        for (int s = 0; s < segments; s++)
            AddTriangleOutward(b, centre, Circle(s, segments, radius, y), Circle(s + 1, segments, radius, y), hint);
    }

    private static Vector3 Circle(int s, int segments, float radius, float y)
    {
        // The modulo makes the closing corner exactly equal the first: with 12 segments, s = 12
        // gives angle 0 rather than a rounded 2 pi.
        float a = 2 * MathF.PI * (s % segments) / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static Vector3 OnSphere(float theta, float phi)
    {
        // Snap the poles so the last ring's quads collapse exactly into triangles.
        float s = MathF.Sin(theta);
        if (MathF.Abs(s) < 1e-5f) return new Vector3(0, MathF.Cos(theta) > 0 ? 0.5f : -0.5f, 0);
        return new(s * MathF.Cos(phi) * 0.5f, MathF.Cos(theta) * 0.5f, s * MathF.Sin(phi) * 0.5f);
    }

    /// <summary>
    /// Mirroring in Y turns the winding round, which AddOutward then corrects for the lower cap.
    /// </summary>
    private static Vector3 Flip(Vector3 v, float sign) => new(v.X, v.Y * sign, v.Z);

    private static void AddOutward(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = Vector3.Cross(bb - a, c - a);
        // When a and bb coincide, as at a pole, the first triangle has no area and no direction,
        // so the other half of the quad supplies the normal.
        if (n.LengthSquared() < 1e-20f) n = Vector3.Cross(c - a, d - a);
        // The reversed list is the same outline walked the other way, which flips the facing
        // without moving a corner.
        if (Vector3.Dot(n, outward) >= 0) b.AddQuad(a, bb, c, d);
        else b.AddQuad(d, c, bb, a);
    }

    private static void AddTriangleOutward(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 outward)
    {
        // Swapping the last two corners flips the facing; a triangle without area gives 0 and
        // keeps its order.
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), outward) >= 0) b.AddTriangle(a, bb, c);
        else b.AddTriangle(a, c, bb);
    }
}
