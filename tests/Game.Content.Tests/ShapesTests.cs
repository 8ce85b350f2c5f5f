/*
 * Checks the shared unit meshes that models are scaled from: their bounds, the facing of their
 * triangles and their validity. The closed shapes run through one theory by name, while the flat
 * footprint and the two-sided frond have rules of their own.
 */
using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.Content.Tests;

public class ShapesTests
{
    public static TheoryData<string> Closed() => new() { "Box", "Cylinder", "Post", "Drum", "Ball", "Bead", "Pip", "Capsule", "Cone", "Pyramid", "Trunk", "Gable", "Ramp" };

    /// <summary>
    /// Looks the mesh up by reflection, so each name in Closed must match a public static field of
    /// Shapes; a wrong name throws here.
    /// </summary>
    private static Mesh Get(string name) => (Mesh)typeof(Shapes).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Closed))]
    public void Unit_shapes_fill_the_unit_box_and_face_outwards(string name)
    {
        var mesh = Get(name);

        Assert.Null(mesh.Validate());
        var b = mesh.Bounds;
        Assert.True(Vector3.Distance(b.Size, Vector3.One) < 1e-3f, $"{name} is {b.Size}");
        Assert.True(b.Center.Length() < 1e-3f, $"{name} is centred at {b.Center}");
        var v = mesh.Vertices; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]]; var c1 = v[idx[t + 1]]; var c2 = v[idx[t + 2]];
            // The winding order sets the direction of this normal. As the shape is centred on the
            // origin, an outward face points the same way as its centroid, giving a positive dot
            // product.
            var normal = Vector3.Cross(c1 - a, c2 - a);
            var centroid = (a + c1 + c2) / 3f;
            Assert.True(Vector3.Dot(normal, centroid) > -1e-4f, $"{name} triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void The_shadow_footprint_spans_the_unit_box_and_draws_no_area()
    {
        var mesh = Shapes.ShadowFootprint;

        Assert.Null(mesh.Validate());
        Assert.Equal(Vector3.One, mesh.Bounds.Size);
        var v = mesh.Vertices; var i = mesh.Indices;
        // A zero cross product means the three corners lie on one line, so the triangle covers no
        // pixels while the bounds keep their full size.
        Assert.Equal(Vector3.Zero, Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]));
    }

    [Fact]
    public void The_frond_is_seen_from_both_sides()
    {
        var mesh = Shapes.Frond;
        int up = 0, down = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals[mesh.Indices[t]];
            if (n.Y > 0) up++; else down++;
        }

        Assert.Null(mesh.Validate());
        Assert.Equal(up, down);
    }
}
