using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// The shared low-poly meshes every model is built from. Each fits a unit box centred on the origin (1 x 1 x 1), so a
/// part's scale is its size in metres. Shared meshes plus shared palette materials let the renderer draw all parts of
/// one shape and colour in a single instanced call. Never edit them in place.
/// </summary>
public static class Shapes
{
    public static readonly Mesh Box = Unit(Primitives.Box(), "Box");
    /// <summary>Eight-sided cylinder standing on Y: posts, logs, drums, wheels (on their side).</summary>
    public static readonly Mesh Cylinder = Simplified(Unit(Primitives.Cylinder(8), "Cylinder"), Unit(Primitives.Cylinder(5), "Cylinder, far"), 8f);
    /// <summary>Six-sided cylinder: thin posts and trunks, barely seen as round.</summary>
    public static readonly Mesh Post = Unit(Primitives.Cylinder(6), "Post");
    /// <summary>Twelve-sided cylinder for things seen large and round (roaster drums, the mill wheel).</summary>
    public static readonly Mesh Drum = Simplified(Unit(Primitives.Cylinder(12), "Drum"), Unit(Primitives.Cylinder(8), "Drum, far"), 12f);
    /// <summary>Faceted ball: tree crowns, bushes, heads.</summary>
    public static readonly Mesh Ball = Simplified(Unit(Primitives.Sphere(7, 5), "Ball"), Unit(Primitives.Sphere(5, 3), "Ball, far"), 10f);
    /// <summary>Coarse ball for small things (cherries, stones, seedlings' leaves).</summary>
    public static readonly Mesh Bead = Simplified(Unit(Primitives.Sphere(6, 4), "Bead"), Unit(Primitives.Sphere(4, 3), "Bead, far"), 6f);
    /// <summary>Eight-faced gem: the smallest round-ish thing (cherries, blooms, eyes, knobs), 8 triangles.</summary>
    public static readonly Mesh Pip = Simplified(Unit(Primitives.Sphere(4, 2), "Pip"), Unit(Primitives.Sphere(3, 2), "Pip, far"), 4f);
    public static readonly Mesh Capsule = Simplified(Unit(Primitives.Capsule(6, 2), "Capsule"), Unit(Primitives.Capsule(4, 1), "Capsule, far"), 10f);
    public static readonly Mesh Cone = Unit(Primitives.Cone(8), "Cone");
    /// <summary>Four-sided pyramid with its base edges along X and Z.</summary>
    public static readonly Mesh Pyramid = Unit(Rotated(Primitives.Cone(4), 45f), "Pyramid");
    /// <summary>Tapered log: the base is full width, the top 65 % of it (tree trunks, chimneys).</summary>
    public static readonly Mesh Trunk = Simplified(Frustum(6, 0.65f, "Trunk"), Frustum(4, 0.65f, "Trunk, far"), 8f);
    /// <summary>Upside-down square frustum: the mill's hopper.</summary>
    public static readonly Mesh Hopper = Hopper4();
    /// <summary>Gable roof: a triangular prism with its ridge along X at the top of the unit box.</summary>
    public static readonly Mesh Gable = GableMesh();
    /// <summary>A ramp rising from -Z (height 0) to +Z (full height): loading bays, steps.</summary>
    public static readonly Mesh Ramp = RampMesh();
    /// <summary>A palm frond: a flat, drooping, two-sided leaf along +X from the origin (length 1, width 1).</summary>
    public static readonly Mesh Frond = Simplified(FrondMesh(5, "Frond"), FrondMesh(3, "Frond, far"), 10f);
    /// <summary>A flat two-sided triangle in the XY plane pointing down (-Y), its top edge along X: bunting, a star's points.</summary>
    public static readonly Mesh Pennant = PennantMesh();
    /// <summary>Invisible: one degenerate triangle over a unit footprint box, see <see cref="ModelKit.ContactShadow"/>.</summary>
    public static readonly Mesh ShadowFootprint = FootprintMesh();

    // The rounder shapes have a coarser stand-in for copies under a few pixels across on screen, where the two cannot
    // be told apart but the coarser one costs a third to a half fewer triangles. Limits are the bounding sphere's
    // radius in pixels (the unit box's corner, so a ball's own radius is about 0.58 of it).
    private static Mesh Simplified(Mesh mesh, Mesh far, float belowPixels)
    {
        mesh.SetSimpler(far, belowPixels);
        return mesh;
    }

    /// <summary>A copy of <paramref name="mesh"/> moved and scaled so its bounds are the unit box around the origin.</summary>
    private static Mesh Unit(Mesh mesh, string name)
    {
        var b = mesh.Bounds;
        var size = b.Size;
        var s = new Vector3(size.X > 1e-6f ? 1f / size.X : 1f, size.Y > 1e-6f ? 1f / size.Y : 1f, size.Z > 1e-6f ? 1f / size.Z : 1f);
        var builder = new MeshBuilder();
        builder.AddMesh(mesh, Matrix4x4.CreateTranslation(-b.Center) * Matrix4x4.CreateScale(s));
        return builder.ToMesh(name);
    }

    private static Mesh Rotated(Mesh mesh, float yawDegrees)
    {
        var b = new MeshBuilder();
        b.AddMesh(mesh, Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad));
        return b.ToMesh(mesh.Name);
    }

    private static Mesh Frustum(int sides, float topRatio, string name)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            var d0 = Dir(i, sides); var d1 = Dir(i + 1, sides);
            var a = d0 * 0.5f + new Vector3(0, -0.5f, 0); var d = d1 * 0.5f + new Vector3(0, -0.5f, 0);
            var top0 = d0 * 0.5f * topRatio + new Vector3(0, 0.5f, 0); var top1 = d1 * 0.5f * topRatio + new Vector3(0, 0.5f, 0);
            Outward(b, a, top0, top1, d, (d0 + d1) * 0.5f);
            TriangleOutward(b, new Vector3(0, 0.5f, 0), top0, top1, Vector3.UnitY);
            TriangleOutward(b, new Vector3(0, -0.5f, 0), a, d, -Vector3.UnitY);
        }
        return Unit(b.ToMesh(name), name);
    }

    private static Mesh Hopper4()
    {
        var b = new MeshBuilder();
        const float top = 0.5f, bottom = 0.14f;
        Span<Vector2> c = stackalloc[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        for (int i = 0; i < 4; i++)
        {
            var p0 = c[i]; var p1 = c[(i + 1) % 4];
            var a = new Vector3(p0.X * bottom, -0.5f, p0.Y * bottom); var d = new Vector3(p1.X * bottom, -0.5f, p1.Y * bottom);
            var up0 = new Vector3(p0.X * top, 0.5f, p0.Y * top); var up1 = new Vector3(p1.X * top, 0.5f, p1.Y * top);
            var mid = (p0 + p1) * 0.5f;
            Outward(b, a, up0, up1, d, new Vector3(mid.X, 0.2f, mid.Y));
        }
        b.AddQuad(new(-top, 0.5f, -top), new(-top, 0.5f, top), new(top, 0.5f, top), new(top, 0.5f, -top));
        return b.ToMesh("Hopper");
    }

    private static Mesh GableMesh()
    {
        var b = new MeshBuilder();
        var fl = new Vector3(-0.5f, -0.5f, -0.5f); var fr = new Vector3(0.5f, -0.5f, -0.5f);
        var bl = new Vector3(-0.5f, -0.5f, 0.5f); var br = new Vector3(0.5f, -0.5f, 0.5f);
        var rl = new Vector3(-0.5f, 0.5f, 0f); var rr = new Vector3(0.5f, 0.5f, 0f);
        b.AddQuad(fl, rl, rr, fr);   // front slope
        b.AddQuad(br, rr, rl, bl);   // back slope
        b.AddTriangle(bl, rl, fl);   // left gable
        b.AddTriangle(fr, rr, br);   // right gable
        b.AddQuad(fl, fr, br, bl);   // underside
        return b.ToMesh("Gable");
    }

    private static Mesh RampMesh()
    {
        var b = new MeshBuilder();
        var f0 = new Vector3(-0.5f, -0.5f, -0.5f); var f1 = new Vector3(0.5f, -0.5f, -0.5f);
        var k0 = new Vector3(-0.5f, -0.5f, 0.5f); var k1 = new Vector3(0.5f, -0.5f, 0.5f);
        var t0 = new Vector3(-0.5f, 0.5f, 0.5f); var t1 = new Vector3(0.5f, 0.5f, 0.5f);
        b.AddQuad(f0, t0, t1, f1);   // slope
        b.AddQuad(k1, t1, t0, k0);   // back
        b.AddTriangle(k0, t0, f0);   // left side
        b.AddTriangle(f1, t1, k1);   // right side
        b.AddQuad(f0, f1, k1, k0);   // bottom
        return b.ToMesh("Ramp");
    }

    private static Mesh FrondMesh(int n, string name)
    {
        var b = new MeshBuilder();
        // Stations along the leaf (five near, three far); it droops as a quarter parabola and narrows to a point.
        for (int i = 0; i < n; i++)
        {
            float x0 = (float)i / n, x1 = (float)(i + 1) / n;
            float w0 = Width(x0), w1 = Width(x1);
            var a = new Vector3(x0, Droop(x0), -w0); var d = new Vector3(x0, Droop(x0), w0);
            var bb = new Vector3(x1, Droop(x1), -w1); var c = new Vector3(x1, Droop(x1), w1);
            // Lifted edges give the frond a shallow V.
            var m0 = new Vector3(x0, Droop(x0) + 0.06f, 0); var m1 = new Vector3(x1, Droop(x1) + 0.06f, 0);
            TwoSided(b, a, bb, m1, m0);
            TwoSided(b, m0, m1, c, d);
        }
        return b.ToMesh(name);

        static float Width(float x) => 0.5f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 0.9f + 0.1f)) * (1f - x * 0.35f);
        static float Droop(float x) => -0.55f * x * x;
    }

    private static Mesh PennantMesh()
    {
        var b = new MeshBuilder();
        var left = new Vector3(-0.5f, 0.5f, 0f); var right = new Vector3(0.5f, 0.5f, 0f); var tip = new Vector3(0f, -0.5f, 0f);
        b.AddTriangle(left, right, tip);
        b.AddTriangle(tip, right, left);
        return b.ToMesh("Pennant");
    }

    private static Mesh FootprintMesh()
    {
        // Corners of the unit box so its bounds are the footprint; the single triangle has no area and draws nothing.
        var v = new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, 0.5f, 0.5f) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var mesh = new Mesh("Shadow Footprint");
        mesh.SetData(v, n, new[] { 0, 0, 0 });
        return mesh;
    }

    private static void TwoSided(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d)
    {
        b.AddQuad(a, bb, c, d);
        b.AddQuad(d, c, bb, a);
    }

    private static void Outward(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 outward)
    {
        var n = Vector3.Cross(bb - a, c - a);
        if (Vector3.Dot(n, outward) >= 0) b.AddQuad(a, bb, c, d);
        else b.AddQuad(d, c, bb, a);
    }

    private static void TriangleOutward(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(bb - a, c - a), outward) >= 0) b.AddTriangle(a, bb, c);
        else b.AddTriangle(a, c, bb);
    }

    private static Vector3 Dir(int i, int sides)
    {
        float a = MathF.PI * 2f * (i % sides) / sides;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }
}
