/*
 * Checks the meshes that Primitives makes and the way MeshBuilder joins them, using nothing but
 * the finished arrays of vertices, normals and indices. The theories draw their shapes from two
 * shared lists, since the test for facing outwards makes sense only for shapes that enclose a
 * volume. Winding is compared with the stored normals, and the normals with the direction away
 * from the origin, so together they pin down which side of a triangle is the front. The tests
 * share no state, and none needs a running engine.
 */
using System.Numerics;

namespace Engine.Tests.Looks;

public class PrimitivesTests
{
    /// <summary>
    /// Plane and Quad are left out: a flat sheet has no inside, so facing outwards means nothing
    /// for it.
    /// </summary>
    public static TheoryData<PrimitiveType> Closed => new() { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone };
    public static TheoryData<PrimitiveType> All => new() { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule, PrimitiveType.Cone, PrimitiveType.Plane, PrimitiveType.Quad };

    [Theory]
    [MemberData(nameof(All))]
    public void Every_triangle_winds_along_its_unit_vertex_normals(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);

        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product points to the side from which the index order defines the front,
            // and swapping two indices would flip it. Its length is twice the triangle's area, so
            // the check below also catches corners that coincide or lie on one line.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(face.Length() > 1e-6f, $"degenerate triangle {t / 3}");
            for (int k = 0; k < 3; k++)
            {
                Assert.InRange(n[idx[t + k]].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0, $"triangle {t / 3} winds against its normal");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_primitives_face_outwards(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The centroid, read as a direction from the origin, stands in for "outwards". That
            // holds only while these shapes are convex and have the origin inside them.
            var centroid = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(centroid, n[idx[t]]) > 0, $"{type} triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_documented_sizes(PrimitiveType type, float x, float y, float z)
    {
        var size = Primitives.Create(type).Bounds.Size;
        // The 2 is a number of decimals, which leaves room for round shapes built from flat
        // facets.
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_a_camera_looking_along_z()
    {
        Assert.All(Primitives.Plane().Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Built_meshes_merge_parts_with_colours_and_keep_faces_out_under_mirroring()
    {
        var b = new MeshBuilder();
        b.Color = new Color32(200, 100, 50);
        Primitives.AddBox(b, new Vector3(0, 0.5f, 0), Vector3.One);
        b.AddMesh(Primitives.Box(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0), new Color32(0, 255, 0));
        var mesh = b.ToMesh("Prop");

        Assert.Null(mesh.Validate());
        // Two boxes of 24 vertices each, four to a face so that every face can have its own flat
        // normals. Vertex 0 then belongs to the first box and 47 to the second.
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(new Color32(200, 100, 50), mesh.Colors![0]);
        Assert.Equal(new Color32(0, 255, 0), mesh.Colors[47]);
        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        // The first box takes 12 triangles, or 36 indices, so the loop starts at the mirrored one.
        // A scale of -1 on one axis reverses the winding; indices copied in their old order would
        // give a cross product against the mirrored normal.
        for (int t = 36; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0);
        }
    }

    [Fact]
    public void Changes_bump_the_version_and_bad_indices_are_reported()
    {
        var mesh = Primitives.Box();
        int before = mesh.Version;
        // The assignment itself accepts index 99, far past a box's last vertex; the mistake is
        // reported only when Validate is called.
        mesh.Indices = new[] { 0, 1, 99 };

        Assert.True(mesh.Version > before);
        Assert.Contains("out of range", mesh.Validate());
    }
}
