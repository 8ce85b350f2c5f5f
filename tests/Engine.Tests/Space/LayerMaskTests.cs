/*
 * Checks the table of layer names and the bit masks built from it. Names can be looked up in both
 * directions, with -1 or an empty string when there is no match. User layers belong to one engine,
 * while the built-in ones refuse a new name.
 */
using Engine.Testing;

namespace Engine.Tests.Space;

public class LayerMaskTests
{
    [Theory]
    [InlineData(0, "Default")]
    [InlineData(1, "TransparentFX")]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(4, "Water")]
    [InlineData(5, "UI")]
    public void BuiltInLayers_HaveTheirNames(int layer, string name)
    {
        using var host = new TestHost();
        Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(layer, LayerMask.NameToLayer(name));
    }

    [Fact]
    public void UserLayers_AreNamedPerEngine()
    {
        using var host = new TestHost();
        // Made after the host, yet the calls below that name no engine still answer for the host.
        using var other = new GameEngine(new EngineOptions { DataPath = host.DataPath + "-other" });

        Assert.True(LayerMask.SetLayerName(host.Engine, 9, "Agents"));

        Assert.Equal(9, LayerMask.NameToLayer("Agents"));
        Assert.Equal(-1, LayerMask.NameToLayer(other, "Agents"));
        Assert.Equal("", LayerMask.LayerToName(3));
        // Bit 9 for Agents and bit 0 for Default give 512 + 1 = 513. The unknown name adds no bit
        // and does not fail.
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask("Agents", "Default", "Nope"));
    }

    [Fact]
    public void BuiltInLayers_CannotBeRenamed()
    {
        using var host = new TestHost();

        Assert.False(LayerMask.SetLayerName(5, "Menus"));

        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("only user layers"));
    }

    [Fact]
    public void DefaultRaycastLayers_AreAllButIgnoreRaycast()
    {
        LayerMask mask = Physics.DefaultRaycastLayers;
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer != 2, mask.Contains(layer));
        // As a signed number, -1 has all 32 bits set, one for each layer.
        Assert.Equal(-1, Physics.AllLayers);
    }
}
