using System.Numerics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Render.Benchmarks;

/// <summary>Raylib on its own, drawing the look-book field's cubes: the yardsticks our renderer is measured against.</summary>
internal sealed class RawReference : IDisposable
{
    // The same grid as the look-book's field.
    private readonly CubeField _field;

    public RawReference(int count) => _field = new CubeField(count, 0.5f, 0.9f, 14f);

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
        RL.BeginMode3D(_field.Camera);
        _field.DrawInstanced();
        RL.EndMode3D();
        RL.EndDrawing();
    }

    public void MeshByMeshFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(135, 199, 240, 255));
        RL.BeginMode3D(_field.Camera);
        _field.DrawMeshByMesh();
        RL.EndMode3D();
        RL.EndDrawing();
    }

    public void Dispose() => _field.Dispose();
}
