/*
 * Checks the line between shared material assets and the private copies a renderer makes of them.
 * Materials can be copied directly or by reading a renderer's Materials, and changes to a copy
 * must not reach the asset. The remaining tests cover the properties behind the colours, which can
 * be reached by name or by number, and how unlit shaders are told apart.
 */
using Engine.Testing;

namespace Engine.Tests.Looks;

public class MaterialTests
{
    [Fact]
    public void Instance_copy_changes_never_reach_the_shared_asset()
    {
        var shared = new Material("Mars_unlit", new Color(0.2f, 0.4f, 0.6f));
        // Set before the copy is made, so the shared material has a value of its own that a leak
        // from the copy would overwrite.
        shared.SetColor(Material.MainColorProperty, Color.White);

        var copy = shared.CreateInstance("Mars_unlit_Copy");
        copy.SetColor(Material.MainColorProperty, Color.Red);
        copy.Color = Color.Black;
        copy.SetFloat("_Glow", 2f);

        Assert.Equal("Mars_unlit_Copy", copy.Name);
        Assert.Equal(Color.White, shared.GetColor(Material.MainColorProperty));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), shared.Color);
        // The property was added to the copy after it was made, so the two must not share one
        // property table either.
        Assert.False(shared.HasProperty("_Glow"));
        Assert.Equal(Color.Red, copy.GetColor("_MainColor"));
    }

    [Fact]
    public void Reading_a_renderers_materials_makes_private_copies_and_leaves_shared_slots_alone()
    {
        using var host = new TestHost();
        var shared = new Material("Wall", Color.White);
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterials = new[] { shared };
        b.SharedMaterials = new[] { shared };

        var mats = a.Materials;
        mats[0].Color = Color.Red;

        Assert.Equal("Wall (Instance)", mats[0].Name);
        // The second read returns the same copy. If each read made a new one, colours set through
        // an earlier array would be lost.
        Assert.Same(mats[0], a.Materials[0]);
        Assert.Same(mats[0], a.Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // The copy has taken over the slot in this renderer, so even SharedMaterial now gives the
        // red one. Renderer b still holds the asset.
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
    }

    [Fact]
    public void Assigning_a_material_array_back_replaces_the_slots()
    {
        using var host = new TestHost();
        var normal = new Material("Mars_unlit");
        var select = new Material("Select_Copy");
        var r = new GameObject("prop").AddComponent<MeshRenderer>();
        r.SharedMaterials = new[] { normal, new Material("Roof") };

        var mats = r.Materials;
        // Matched with Contains because reading Materials has already turned the name into
        // "Mars_unlit (Instance)", which an equality test would miss.
        for (int i = 0; i < mats.Length; i++)
            if (mats[i].Name.Contains("Mars_unlit")) mats[i] = select;
        r.Materials = mats;

        Assert.Same(select, r.SharedMaterials[0]);
        // The untouched slot keeps the copy made by the first read. Assigning the array back does
        // not copy again, or the suffix would appear twice.
        Assert.Equal("Roof (Instance)", r.SharedMaterials[1].Name);
        Assert.Equal("Mars_unlit", normal.Name);
    }

    [Theory]
    [InlineData("_Color", true)]
    [InlineData("_MainColor", false)]
    [InlineData("_EmissionColor", false)]
    public void A_new_material_has_only_the_colour_property(string property, bool expected)
        => Assert.Equal(expected, new Material("m").HasProperty(property));

    [Fact]
    public void Property_ids_name_the_same_property_as_their_names()
    {
        var m = new Material("m");
        int id = Shader.PropertyToID("_MainColor");
        m.SetColor(id, Color.Green);

        Assert.True(m.HasProperty("_MainColor"));
        Assert.Equal(Color.Green, m.GetColor("_MainColor"));
        // A new material has only _Color, which stays white or whatever it began as. BaseColor
        // goes by _MainColor once that has been set.
        Assert.Equal(Color.Green, m.BaseColor);
        Assert.NotEqual(Shader.PropertyToID("_Color"), id);
    }

    [Fact]
    public void Unlit_shader_names_are_recognised_by_the_word()
    {
        // Capitals do not matter: the word is found in "Custom/Mars_Unlit" as it stands, while the
        // default shader lacks it.
        Assert.True(new Material("a", "Custom/Mars_Unlit").IsUnlit);
        Assert.False(new Material("b").IsUnlit);
    }
}
