using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Render.Benchmarks;

/// <summary>Raylib on its own, drawing the look-book field's cubes: the yardsticks our renderer is measured against.</summary>
internal sealed unsafe class RawReference : IDisposable
{
    private readonly LitShaders _shaders = new();
    private readonly Mesh _cube = RL.GenMeshCube(1f, 1f, 1f);
    private Material _instanced, _single;
    private readonly Matrix4x4[] _transforms;
    // The same for the instanced shader, which takes each copy's colour in the transform's bottom row.
    private readonly Matrix4x4[] _tinted;
    private Camera3D _camera = new(new Vector3(0f, 12.5f, -16f), new Vector3(0f, 0f, 7.5f), Vector3.UnitY, 45f, CameraProjection.Perspective);

    public RawReference(int count)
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
        // The same grid as the look-book's field.
        _transforms = new Matrix4x4[count];
        _tinted = new Matrix4x4[count];
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var m = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateRotationY((i * 37 % 90) * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation((gx - side * 0.5f) * 0.9f, 0.25f, 14f + gz * 0.9f);
            _transforms[i] = Matrix4x4.Transpose(m);
            _tinted[i] = MeshBatches.Tinted(_transforms[i], Engine.Color.White);
        }
    }

    public void EmptyFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.EndDrawing();
    }

    public void InstancedFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.BeginMode3D(_camera);
        fixed (Matrix4x4* t = _tinted) RL.DrawMeshInstanced(_cube, _instanced, t, _tinted.Length);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    public void MeshByMeshFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.BeginMode3D(_camera);
        for (int i = 0; i < _transforms.Length; i++) RL.DrawMesh(_cube, _single, _transforms[i]);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    public void Dispose()
    {
        RL.UnloadMesh(_cube);
        RL.MemFree(_instanced.Maps);
        RL.MemFree(_single.Maps);
        _shaders.Dispose();
    }
}
