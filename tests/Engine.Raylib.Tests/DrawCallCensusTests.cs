using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Testing;

namespace Engine.Raylib.Tests;

public class DrawCallCensusTests
{
    [Theory]
    // copies, colours, glows, see-through -> calls
    [InlineData(6, 6, 1, 0, 1)]  // one mesh in six colours: one instanced call
    [InlineData(6, 1, 2, 0, 6)]  // two glows split it into two groups of three, each too small to copy: a call per copy
    [InlineData(8, 4, 2, 0, 2)]  // two groups of four: one call each
    [InlineData(5, 5, 1, 2, 5)]  // three opaque drawn one by one, two see-through ones drawn on their own
    public void Copies_of_one_mesh_take_a_call_per_glow_whatever_their_colours(int copies, int colours, int glows, int seeThrough, int calls)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        new GameObject("Camera").AddComponent<Camera>();
        var box = Primitives.Box();
        for (int i = 0; i < copies; i++)
        {
            var go = new GameObject("Box " + i);
            go.Transform.Position = new Vector3(i - copies * 0.5f, 0f, 10f);
            var paint = new Color(0.1f + 0.8f * (i % colours) / colours, 0.5f, 0.5f, i < seeThrough ? 0.5f : 1f);
            var material = new Material("Paint " + i, paint);
            if (i % glows == 1) material.SetColor(Material.EmissionColorProperty, new Color(0.3f, 0.2f, 0.1f));
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = box;
            r.SharedMaterial = material;
        }
        host.Step();

        var counts = new GeometryCensus().Take(host.Engine);

        Assert.Equal(copies, counts.Meshes);
        Assert.Equal(calls, counts.MeshCalls);
    }
}
