using Engine.Testing;

namespace Engine.Tests.Looks;

public class RenderRegistryTests
{
    [Fact]
    public void Showing_more_drawables_at_once_than_ever_before_allocates_nothing()
    {
        // The same steps once on another engine first: what a process does only once (the JIT, static set-up,
        // default comparers) would otherwise count here or not depending on which tests ran before.
        using (var warm = new TestHost()) ShowOneByOne(warm, MakeBadges(40));

        using var host = new TestHost();
        var badges = MakeBadges(40);
        host.Step(2);
        var registry = RenderRegistry.Of(host.Engine);

        long allocated = ShowOneByOne(host, badges);

        Assert.Equal(40, registry.Sprites.Count);
        Assert.Equal(40, registry.Bars.Count);
        Assert.Equal(0, allocated);
    }

    private static (SpriteRenderer sprite, WorldBar bar)[] MakeBadges(int count)
    {
        var badges = new (SpriteRenderer, WorldBar)[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Badge " + i);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Enabled = false;
            var bar = go.AddComponent<WorldBar>();
            bar.Enabled = false;
            badges[i] = (sprite, bar);
        }
        return badges;
    }

    // Shows the badges one a frame; the bytes allocated meanwhile.
    private static long ShowOneByOne(TestHost host, (SpriteRenderer sprite, WorldBar bar)[] badges)
    {
        host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (sprite, bar) in badges)
        {
            sprite.Enabled = true;
            bar.Enabled = true;
            host.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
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

    [Fact]
    public void The_renderers_view_shows_what_is_enabled_and_active_and_reads_without_allocating()
    {
        using var host = new TestHost();
        var shown = new GameObject("Shown").AddComponent<MeshRenderer>();
        var hidden = new GameObject("Hidden").AddComponent<MeshRenderer>();
        var light = new GameObject("Sun").AddComponent<Light>();
        hidden.GameObject.SetActive(false);
        host.Step();
        var view = RenderRegistryView.Of(host.Engine);

        Assert.Same(view, RenderRegistryView.Of(host.Engine));
        Assert.Equal(1, view.Renderers.Count);
        Assert.Same(shown, view.Renderers[0]);
        Assert.Same(light, view.Lights[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = 0;
        for (int i = 0; i < view.Renderers.Count; i++) seen += view.Renderers[i] == shown ? 1 : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, seen);
        Assert.Equal(0, allocated);

        hidden.GameObject.SetActive(true);
        shown.Enabled = false;
        Assert.Equal(1, view.Renderers.Count);
        Assert.Same(hidden, view.Renderers[0]);
    }

    [Fact]
    public void The_draw_state_the_view_hands_out_is_the_renderers_own()
    {
        using var host = new TestHost();
        var r = new GameObject("Box").AddComponent<MeshRenderer>();
        var view = RenderRegistryView.Of(host.Engine);

        view.StateOf(r).Radius = 4f;

        Assert.Equal(4f, r.DrawState.Radius);
    }
}
