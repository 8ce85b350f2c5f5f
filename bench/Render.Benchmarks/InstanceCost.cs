/*
 * Times three ways of drawing the same cubes, each at two viewport sizes, and prints the mean
 * frame times side by side. The constructor builds the shared cube field and bakes a merged copy
 * of it, Run calls Frame for the six combinations in turn, and Dispose releases both. A raylib
 * window has to be open from construction until disposal, as the meshes live on the GPU.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Render.Benchmarks;

/// <summary>
/// What a copy costs the software rasteriser apart from its triangles: the same cubes drawn as copies of one mesh in
/// one instanced call, as one mesh holding all of them (one call), and mesh by mesh, each in the full window and in a
/// few pixels (vertex work without the fill). Rounds take turns.
/// </summary>
internal sealed unsafe class InstanceCost : IDisposable
{
    private readonly CubeField _field;
    private Mesh _merged;

    public InstanceCost(int count)
    {
        _field = new CubeField(count, 0.4f, 0.6f, 10f);
        // Needs the field made above, as it reads its cube mesh and transforms.
        _merged = Merge(count);
    }

    // Every cube baked into one mesh at its place.
    private Mesh Merge(int count)
    {
        var cube = _field.Cube;
        int v = cube.VertexCount, t = cube.TriangleCount;
        var mesh = new Mesh(v * count, t * count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Color>();
        var idx = mesh.IndicesAs<ushort>();
        var srcPos = new ReadOnlySpan<Vector3>(cube.Vertices, v);
        var srcNor = new ReadOnlySpan<Vector3>(cube.Normals, v);
        var srcIdx = new ReadOnlySpan<ushort>(cube.Indices, t * 3);
        for (int i = 0; i < count; i++)
        {
            // The field stores its matrices transposed for the GPU; Vector3.Transform needs the
            // untransposed form, with the translation in the last row.
            var m = Matrix4x4.Transpose(_field.Transforms[i]);
            for (int k = 0; k < v; k++)
            {
                pos[i * v + k] = Vector3.Transform(srcPos[k], m);
                // TransformNormal leaves out the translation, and normalising undoes the cube's
                // scale, which is the same on all axes.
                nor[i * v + k] = Vector3.Normalize(Vector3.TransformNormal(srcNor[k], m));
                col[i * v + k] = Color.White;
            }
            // Each cube's indices move past the vertices before it: with 24 vertices a cube, index
            // 5 of cube 2 becomes 53.
            for (int k = 0; k < t * 3; k++) idx[i * t * 3 + k] = (ushort)(srcIdx[k] + i * v);
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Frame(int mode, bool tiny)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.BeginMode3D(_field.Camera);
        if (tiny) Rlgl.Viewport(0, 0, 8, 5);
        switch (mode)
        {
            case 0:
                _field.DrawInstanced();
                break;
            case 1:
                _field.DrawSingle(_merged);
                break;
            default:
                _field.DrawMeshByMesh();
                break;
        }
        RL.EndMode3D();
        // The viewport outlasts the frame, so it is put back to full size after the 3D part has
        // been flushed by EndMode3D.
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.EndDrawing();
    }

    public void Run(int rounds, int perRound)
    {
        string[] names = { "copies in one instanced call", "one mesh holding them all", "mesh by mesh" };
        var ms = new double[6];
        // Combinations 0 to 2 fill the window and 3 to 5 repeat them in the tiny viewport, so 4 is
        // the merged mesh drawn tiny. These 120 frames are not timed.
        for (int w = 0; w < 20; w++) for (int m = 0; m < 6; m++) Frame(m % 3, m >= 3);
        for (int r = 0; r < rounds; r++)
        {
            for (int m = 0; m < 6; m++)
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < perRound; i++) Frame(m % 3, m >= 3);
                ms[m] += (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency / (rounds * perRound);
            }
        }
        Console.WriteLine($"{_field.Transforms.Length} cubes ({_field.Cube.VertexCount} vertices, {_field.Cube.TriangleCount} triangles each), {rounds} rounds of {perRound} frames");
        for (int m = 0; m < 3; m++) Console.WriteLine($"  {names[m],-30} full window {ms[m],7:F2} ms   8x5 pixels {ms[m + 3],7:F2} ms");
    }

    public void Dispose()
    {
        RL.UnloadMesh(_merged);
        _field.Dispose();
    }
}
