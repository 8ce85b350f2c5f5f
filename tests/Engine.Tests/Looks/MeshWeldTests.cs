/*
 * Checks the welding of flat-shaded meshes, where faces with their own copies of each corner are
 * redrawn from shared ones. Each shape is built, welded and compared triangle by triangle with the
 * mesh it came from. Corners may be merged only if position and colour agree, and each triangle's
 * last index must still lead to that face's normal. The final test makes a smooth mesh out of a
 * welded one to show that IsFlat can also say no.
 */
using System.Numerics;

namespace Engine.Tests.Looks;

public class MeshWeldTests
{
    /// <summary>
    /// A box has 6 faces of 4 corners, 24 in all, at 8 places. The plane has 4 x 4 cells of 4
    /// corners, 64 in all, on a grid of 5 x 5 = 25 points.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        // name, vertices before, shared corners after
        { "box", 24, 8 },
        { "cylinder", 120, 26 },
        { "plane 4x4", 64, 25 },
    };

    /// <summary>
    /// Names instead of meshes in the theory data keep the test cases readable. A name without a
    /// shape here throws, so a new row needs a new arm.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Primitives.Box(),
        "cylinder" => Primitives.Cylinder(),
        "plane 4x4" => Primitives.Plane(4f, 4),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_flat_primitive_is_drawn_from_its_shared_corners_with_the_same_triangles(string name, int before, int after)
    {
        var mesh = Make(name);
        var welded = MeshWeld.Weld(mesh);

        Assert.True(MeshWeld.IsFlat(mesh));
        Assert.Equal(before, mesh.VertexCount);
        Assert.Equal(after, welded.Positions.Length);
        Assert.Equal(mesh.Indices.Length, welded.Indices.Length);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The same corners in the same turning order, started at another one perhaps; the last one carries
            // the face's normal, which the flat shaders light the whole triangle with.
            var before3 = new[] { mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]] };
            var after3 = new[] { welded.Positions[welded.Indices[t]], welded.Positions[welded.Indices[t + 1]], welded.Positions[welded.Indices[t + 2]] };
            // Tries the three rotations of the triangle: a shift of 1 compares b, c, a with the
            // welded corners. A mirrored order such as a, c, b matches none of them, so a flipped
            // face fails.
            Assert.True(Enumerable.Range(0, 3).Any(shift => Enumerable.Range(0, 3).All(k => Vector3.Distance(before3[(k + shift) % 3], after3[k]) < 1e-4f)),
                $"triangle {t / 3} changed");
            var carried = welded.Normals[welded.Indices[t + 2]];
            // For unit normals this allows less than one degree of difference. The first corner's
            // normal can stand for the face because the mesh was found flat above.
            Assert.True(Vector3.Dot(carried, mesh.Normals[mesh.Indices[t]]) > 0.9999f, $"triangle {t / 3} carries {carried}");
        }
    }

    [Fact]
    public void Corners_of_different_colours_stay_apart()
    {
        var b = new MeshBuilder();
        b.Color = new Color32(200, 40, 40);
        b.AddQuad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0));
        b.Color = new Color32(40, 200, 40);
        // Touches the first quad along x = 1. By position alone the eight corners would merge into
        // 6, but the colour set on the builder differs.
        b.AddQuad(new(1, 0, 0), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0));
        var welded = MeshWeld.Weld(b.ToMesh());

        // The shared edge has a red and a green copy; nothing else is shared.
        Assert.Equal(8, welded.Positions.Length);
        Assert.Equal(welded.Positions.Length, welded.Colors!.Length);
        Assert.Equal(new Color32(200, 40, 40), welded.Colors[welded.Indices[0]]);
        // A quad is two triangles and so six indices, which makes index 6 the first one of the
        // second quad.
        Assert.Equal(new Color32(40, 200, 40), welded.Colors[welded.Indices[6]]);
    }

    [Fact]
    public void A_mesh_with_smoothed_normals_is_not_flat()
    {
        var sphere = Primitives.Sphere();
        Assert.True(MeshWeld.IsFlat(sphere));
        sphere.RecalculateNormals(); // faces have their own vertices, so the normals stay flat
        Assert.True(MeshWeld.IsFlat(sphere));

        var welded = MeshWeld.Weld(sphere);
        var smooth = new Mesh("Smooth sphere");
        // The normals passed in are blanks to be filled by the next call. As the faces now share
        // vertices, each normal is blended from several faces and the mesh stops being flat.
        smooth.SetData(welded.Positions, new Vector3[welded.Positions.Length], welded.Indices);
        smooth.RecalculateNormals();
        Assert.False(MeshWeld.IsFlat(smooth));
    }
}
