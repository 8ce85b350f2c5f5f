using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Render.Benchmarks;

/// <summary>
/// Lit cubes on a square grid, with the lighting and the two materials to draw them as copies in one instanced call or
/// mesh by mesh: the scene the raw yardsticks draw.
/// </summary>
internal sealed unsafe class CubeField : IDisposable
{
    private readonly LitShaders _shaders = new();
    private Material _instanced, _single;

    public CubeField(int count, float size, float spacing, float startZ)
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
            AmbientSky = new Vector3(0.6f), AmbientGround = new Vector3(0.4f), ViewPosition = Camera.Position,
        };
        _shaders.SetScene(lighting);
        _shaders.SetSurface(true, false, Vector3.Zero, false);
        _shaders.SetSurface(false, false, Vector3.Zero, false);
        Transforms = new Matrix4x4[count];
        Tinted = new Matrix4x4[count];
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY((i * 37 % 90) * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation((gx - side * 0.5f) * spacing, size * 0.5f, startZ + gz * spacing);
            Transforms[i] = Matrix4x4.Transpose(m);
            Tinted[i] = MeshBatches.Tinted(Transforms[i], Engine.Color.White);
        }
    }

    public Mesh Cube { get; } = RL.GenMeshCube(1f, 1f, 1f);

    public Camera3D Camera { get; } = new(new Vector3(0f, 12.5f, -16f), new Vector3(0f, 0f, 7.5f), Vector3.UnitY, 45f, CameraProjection.Perspective);

    /// <summary>Each cube's placement as the GPU takes it (transposed).</summary>
    public Matrix4x4[] Transforms { get; }

    // The same for the instanced shader, which takes each copy's colour in the transform's bottom row.
    private Matrix4x4[] Tinted { get; }

    public void DrawInstanced()
    {
        fixed (Matrix4x4* t = Tinted) RL.DrawMeshInstanced(Cube, _instanced, t, Tinted.Length);
    }

    public void DrawMeshByMesh()
    {
        for (int i = 0; i < Transforms.Length; i++) RL.DrawMesh(Cube, _single, Transforms[i]);
    }

    /// <summary>A mesh drawn with the one-by-one material (the merged field).</summary>
    public void DrawSingle(Mesh mesh) => RL.DrawMesh(mesh, _single, Matrix4x4.Identity);

    public void Dispose()
    {
        RL.UnloadMesh(Cube);
        RL.MemFree(_instanced.Maps);
        RL.MemFree(_single.Maps);
        _shaders.Dispose();
    }
}
