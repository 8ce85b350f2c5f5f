/*
 * Checks what a copy of a template shares with it and what it owns. A template with a mesh
 * renderer, a particle system and a bar is instantiated once: the values set on its components
 * must carry over, and mesh and material must be the very same objects. The copy is then changed
 * and played to show that the template stays untouched.
 */
using Engine.Testing;

namespace Engine.Tests.Looks;

public class LooksInstantiationTests
{
    [Fact]
    public void Copies_of_a_template_keep_their_looks_and_share_the_mesh_and_material_assets()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("Tree");
        var mesh = Primitives.Cone();
        var leaves = new Material("Leaves", Color.Green);
        var r = template.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = leaves;
        r.CastShadows = false;
        var ps = template.AddComponent<ParticleSystem>();
        ps.EmissionRate = 33f;
        ps.StartColor = Color.Red;
        ps.PlayOnAwake = false;
        var bar = template.AddComponent<WorldBar>();
        bar.Fill = 0.25f;

        var copy = GameObject.Instantiate(template);
        var cr = copy.GetComponent<MeshRenderer>()!;
        var cps = copy.GetComponent<ParticleSystem>()!;

        Assert.Same(mesh, cr.Mesh);
        Assert.Same(leaves, cr.SharedMaterial);
        Assert.False(cr.CastShadows);
        Assert.Equal(33f, cps.EmissionRate);
        Assert.Equal(Color.Red, cps.StartColor);
        Assert.Equal(0.25f, copy.GetComponent<WorldBar>()!.Fill);

        // Reading Material swaps in a private copy for this renderer, so the black colour does not
        // reach the shared leaves.
        cr.Material!.Color = Color.Black;
        Assert.Equal(Color.Green, leaves.Color);
        cps.Play();
        host.Step(10);
        Assert.True(cps.ParticleCount > 0);
        // Only the copy was played. Particles here would mean that both components share one
        // particle store.
        Assert.Equal(0, ps.ParticleCount);
    }
}
