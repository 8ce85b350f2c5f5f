/*
 * Checks the sharing rule of the palette: equal colours resolve to one material object, and a
 * renderer's private copy stays apart from it. Identity is tested by reference and swatch values
 * by colour, since two materials can look alike without being the same object.
 */
using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

public class PaletteTests
{
    [Fact]
    public void A_colour_has_one_shared_material_and_palette_colours_give_their_own()
    {
        var shirt = new Color(0.11f, 0.52f, 0.73f);

        Assert.Same(Palette.MaterialFor(shirt), Palette.MaterialFor(new Color(0.11f, 0.52f, 0.73f)));
        Assert.Same(Palette.Grass.Material, Palette.MaterialFor(Palette.Grass));
        Assert.True(Palette.IsShared(Palette.MaterialFor(shirt)));
        Assert.Equal((Color32)shirt, (Color32)Palette.MaterialFor(shirt).Color);
    }

    [Fact]
    public void A_renderers_own_copy_is_not_shared_and_leaves_the_swatch_alone()
    {
        using var host = new TestHost();
        var crate = PropModels.Crate(null);
        var r = crate.GetComponentInChildren<MeshRenderer>()!;
        var before = r.SharedMaterial!.Color;

        // Reading Material gives this renderer its own copy, so painting it red must leave the
        // WoodLight swatch at the colour saved in before.
        var own = r.Material!;
        own.Color = Color.Red;

        Assert.False(Palette.IsShared(own));
        Assert.Equal(before, Palette.WoodLight.Material.Color);
        // Taking its colour from a palette entry does not make a new material shared.
        Assert.False(Palette.IsShared(new Material("Elsewhere", Palette.WoodLight)));
    }

    [Fact]
    public void Palette_entries_convert_to_their_colour()
    {
        Color c = Palette.Sky;

        Assert.Equal(Palette.Sky.Color, c);
        Assert.Equal(Palette.Sky.Color, Palette.Sky.Material.Color);
        Assert.True(Palette.ShadeNet.Color.A < 1f);
    }
}
