using Engine.Testing;

namespace Engine.Tests.Looks;

public class RenderRegistryTests
{
    [Fact]
    public void Showing_more_drawables_at_once_than_ever_before_allocates_nothing()
    {
        using var host = new TestHost();
        var sprites = new SpriteRenderer[40];
        var bars = new WorldBar[40];
        for (int i = 0; i < sprites.Length; i++)
        {
            var go = new GameObject("Badge " + i);
            sprites[i] = go.AddComponent<SpriteRenderer>();
            sprites[i].Enabled = false;
            bars[i] = go.AddComponent<WorldBar>();
            bars[i].Enabled = false;
        }
        host.Step(2);
        var registry = RenderRegistry.Of(host.Engine);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sprites.Length; i++)
        {
            sprites[i].Enabled = true;
            bars[i].Enabled = true;
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, registry.Sprites.Count);
        Assert.Equal(40, registry.Bars.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_destroyed_drawable_gives_its_room_back()
    {
        using var host = new TestHost();
        for (int round = 0; round < 3; round++)
        {
            var made = new GameObject[20];
            for (int i = 0; i < made.Length; i++) made[i] = new GameObject("Label " + i, typeof(WorldLabel));
            host.Step();
            foreach (var go in made) GameObject.Destroy(go);
            host.Step();
        }
        var registry = RenderRegistry.Of(host.Engine);

        Assert.Equal(0, registry.Labels.Count);
        Assert.Equal(0, registry.Labels.Reserved);
    }
}
