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
    private readonly LitShaders _shaders = new();
    private readonly Mesh _cube = RL.GenMeshCube(1f, 1f, 1f);
    private Mesh _merged;
    private Material _instanced, _single;
    private readonly Matrix4x4[] _transforms;
    // The same for the instanced shader, which takes each copy's colour in the transform's bottom row.
    private readonly Matrix4x4[] _tinted;
    private Camera3D _camera = new(new Vector3(0f, 12.5f, -16f), new Vector3(0f, 0f, 7.5f), Vector3.UnitY, 45f, CameraProjection.Perspective);

    public InstanceCost(int count)
    {
        _instanced = RL.LoadMaterialDefault();
        _instanced.Shader = _shaders.Instanced;
        _single = RL.LoadMaterialDefault();
        _single.Shader = _shaders.Single;
        _instanced.Maps[0].Color = new Color(77, 153, 66, 255);
        _single.Maps[0].Color = new Color(77, 153, 66, 255);
        var lighting = new SceneLighting
        {
            LightDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f)), LightColor = new Vector3(0.85f),
            AmbientSky = new Vector3(0.6f), AmbientGround = new Vector3(0.4f), ViewPosition = _camera.Position,
        };
        _shaders.SetScene(lighting);
        _shaders.SetSurface(true, false, Vector3.Zero, false);
        _shaders.SetSurface(false, false, Vector3.Zero, false);
        _transforms = new Matrix4x4[count];
        _tinted = new Matrix4x4[count];
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var m = Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationY((i * 37 % 90) * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation((gx - side * 0.5f) * 0.6f, 0.2f, 10f + gz * 0.6f);
            _transforms[i] = Matrix4x4.Transpose(m);
            _tinted[i] = MeshBatches.Tinted(_transforms[i], Engine.Color.White);
        }
        _merged = Merge(count);
    }

    // Every cube baked into one mesh at its place.
    private Mesh Merge(int count)
    {
        int v = _cube.VertexCount, t = _cube.TriangleCount;
        var mesh = new Mesh(v * count, t * count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var col = mesh.ColorsAs<Color>();
        var idx = mesh.IndicesAs<ushort>();
        var srcPos = new ReadOnlySpan<Vector3>(_cube.Vertices, v);
        var srcNor = new ReadOnlySpan<Vector3>(_cube.Normals, v);
        var srcIdx = new ReadOnlySpan<ushort>(_cube.Indices, t * 3);
        for (int i = 0; i < count; i++)
        {
            var m = Matrix4x4.Transpose(_transforms[i]);
            for (int k = 0; k < v; k++)
            {
                pos[i * v + k] = Vector3.Transform(srcPos[k], m);
                nor[i * v + k] = Vector3.Normalize(Vector3.TransformNormal(srcNor[k], m));
                col[i * v + k] = Color.White;
            }
            for (int k = 0; k < t * 3; k++) idx[i * t * 3 + k] = (ushort)(srcIdx[k] + i * v);
        }
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Frame(int mode, bool tiny)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.BeginMode3D(_camera);
        if (tiny) Rlgl.Viewport(0, 0, 8, 5);
        switch (mode)
        {
            case 0:
                fixed (Matrix4x4* t = _tinted) RL.DrawMeshInstanced(_cube, _instanced, t, _tinted.Length);
                break;
            case 1:
                RL.DrawMesh(_merged, _single, Matrix4x4.Identity);
                break;
            default:
                for (int i = 0; i < _transforms.Length; i++) RL.DrawMesh(_cube, _single, _transforms[i]);
                break;
        }
        RL.EndMode3D();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        RL.EndDrawing();
    }

    public void Run(int rounds, int perRound)
    {
        string[] names = { "copies in one instanced call", "one mesh holding them all", "mesh by mesh" };
        var ms = new double[6];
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
        Console.WriteLine($"{_transforms.Length} cubes ({_cube.VertexCount} vertices, {_cube.TriangleCount} triangles each), {rounds} rounds of {perRound} frames");
        for (int m = 0; m < 3; m++) Console.WriteLine($"  {names[m],-30} full window {ms[m],7:F2} ms   8x5 pixels {ms[m + 3],7:F2} ms");
    }

    public void Dispose()
    {
        RL.UnloadMesh(_cube);
        RL.UnloadMesh(_merged);
        RL.MemFree(_instanced.Maps);
        RL.MemFree(_single.Maps);
        _shaders.Dispose();
    }
}
