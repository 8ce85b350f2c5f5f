/*
 * Checks how the render registry keeps track of drawables as they are shown, hidden, moved and
 * destroyed, and what that costs in memory. Tests build objects in a TestHost, step it, then read
 * either the registry or the view that a renderer would consume. The view reports changes by slot:
 * a consumer copies the listed slots, clears the list and reads each owner's placement, and Take
 * plays that part here. Several checks deliberately run without a step in between, because the
 * view has to answer for the present state and not for the last frame.
 */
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

        // These counts show that the measured loop really registered both kinds of drawable, so
        // zero bytes can't come from having done nothing.
        Assert.Equal(40, registry.Sprites.Count);
        Assert.Equal(40, registry.Bars.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Both components are switched off as soon as they are added, so that making the objects stays
    /// outside the measurement and showing them is left to ShowOneByOne.
    /// </summary>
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
        // These steps come before the first reading, so that work left over from creating the
        // badges isn't counted.
        host.Step(2);
        // Counts what this thread allocates and nothing from other threads.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (sprite, bar) in badges)
        {
            // One badge a frame takes the number shown through 1, 2, 3 and on to 40, so a list
            // that grew at any of those sizes would show up in the total.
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
        // Room that was not given back would add up over the rounds: 20 labels a round, 60 by the
        // end. Checking Reserved as well as Count tells an emptied list from one that still holds
        // space for labels that are gone.
        for (int round = 0; round < 3; round++)
        {
            var made = new GameObject[20];
            for (int i = 0; i < made.Length; i++) made[i] = new GameObject("Label " + i, typeof(WorldLabel));
            host.Step();
            foreach (var go in made) GameObject.Destroy(go);
            // Lets a frame pass after Destroy before the next round, or the final counts, rely on
            // the labels being gone.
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

        // An engine has one view, so a consumer may keep the reference instead of asking for it
        // each frame.
        Assert.Same(view, RenderRegistryView.Of(host.Engine));
        Assert.Equal(1, view.Renderers.Count);
        Assert.Same(shown, view.Renderers[0]);
        Assert.Same(light, view.Lights[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = 0;
        // Goes by index on purpose: this is the access a renderer would repeat each frame, and the
        // readings around it must not differ by a single byte.
        for (int i = 0; i < view.Renderers.Count; i++) seen += view.Renderers[i] == shown ? 1 : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, seen);
        Assert.Equal(0, allocated);

        // The two renderers trade places with no step before the asserts, so the view has to
        // follow SetActive and Enabled at once. The count stays 1 and only the entry changes.
        hidden.GameObject.SetActive(true);
        shown.Enabled = false;
        Assert.Equal(1, view.Renderers.Count);
        Assert.Same(hidden, view.Renderers[0]);
    }

    [Fact]
    public void The_change_list_names_each_renderer_that_may_draw_differently_once_and_none_that_stood_still()
    {
        using var host = new TestHost();
        var view = RenderRegistryView.Of(host.Engine);
        var cart = new GameObject("Cart");
        var crate = new GameObject("Crate").AddComponent<MeshRenderer>();
        crate.Transform.SetParent(cart.Transform);
        var still = new GameObject("Still").AddComponent<MeshRenderer>();
        host.Step();
        // New renderers count as changed, so this first Take must list both, in whatever order. It
        // also empties the list, giving the cases below a clean start.
        Assert.Equal(new Renderer[] { crate, still }.ToHashSet(), Take(view).Select(s => view.SlotOwner(s)!).ToHashSet());

        // Made once and shared by two cases, so that "the same mesh" assigns the very same object
        // again.
        var mesh = Primitives.Box();
        // Moves are told apart: the platform then redoes only the placement.
        var cases = new (string change, Action act, Renderer? listed, bool onlyMoved)[]
        {
            ("the parent moves", () => cart.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f), crate, true),
            ("a move to where it is", () => cart.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f), null, false),
            ("it turns", () => crate.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 30f, 0f), crate, true),
            ("a new mesh", () => crate.Mesh = mesh, crate, false),
            ("the same mesh", () => crate.Mesh = mesh, null, false),
            ("a material in the slot", () => crate.SharedMaterial = new Material("Red", Color.Red), crate, false),
            ("its own copy of the material", () => _ = crate.Material, crate, false),
            ("a move and a new material", () =>
            {
                crate.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 2f);
                crate.SharedMaterial = new Material("Blue", Color.Blue);
            }, crate, false),
            ("no contact shadow", () => crate.CastShadows = false, crate, false),
            ("another layer", () => crate.GameObject.Layer = 3, crate, false),
            ("disabled", () => crate.Enabled = false, crate, false),
            ("enabled", () => crate.Enabled = true, crate, false),
            ("the parent hidden", () => cart.SetActive(false), crate, false),
            ("the parent shown", () => cart.SetActive(true), crate, false),
        };
        foreach (var (change, act, listed, onlyMoved) in cases)
        {
            act();
            // Read before Take, which clears the list. With nothing listed the count is 0 and this
            // is false, which is why the cases without a change expect false.
            bool moved = view.ChangedCount == 1 && view.OnlyMovedAt(0);
            var slots = Take(view);
            var expected = listed == null ? Array.Empty<Renderer>() : new[] { listed };
            Assert.True(expected.SequenceEqual(slots.Select(s => view.SlotOwner(s)!)), $"{change}: listed {slots.Length}");
            Assert.True(onlyMoved == moved, $"{change}: only moved {moved}");
        }

        // Moved twice before anyone looks: listed once.
        cart.Transform.LocalPosition = new System.Numerics.Vector3(2f, 0f, 0f);
        cart.Transform.LocalPosition = new System.Numerics.Vector3(3f, 0f, 0f);
        Assert.Equal(1, view.ChangedCount);
        Take(view);

        // Remembered now, because the slot has to be recognised after its renderer is gone.
        int slot = crate.DrawSlot;
        GameObject.Destroy(crate.GameObject);
        host.Step();
        // A destroyed renderer's slot is still listed, but with no owner. That is how a consumer
        // learns to drop what it kept for the slot.
        Assert.Equal(new[] { slot }, Take(view));
        Assert.Null(view.SlotOwner(slot));
        var again = new GameObject("Again").AddComponent<MeshRenderer>();
        // The new renderer is listed without a step, as soon as the component has been added.
        Assert.Equal(new[] { again.DrawSlot }, Take(view));
        Assert.Equal(slot, again.DrawSlot); // the freed slot is taken again
        Assert.Equal(new[] { still.DrawSlot, again.DrawSlot }.ToHashSet(), view.ShownSlots.ToArray().ToHashSet());
    }

    // What a consumer does: takes the listed slots and reads each one's placement (which is what lets a later move
    // be listed again).
    private static int[] Take(RenderRegistryView view)
    {
        // Copied out before ClearChanges, since the list can't be read afterwards. The null check
        // further down is for slots whose renderer has been destroyed.
        var slots = new int[view.ChangedCount];
        for (int i = 0; i < slots.Length; i++) slots[i] = view.ChangedAt(i);
        view.ClearChanges();
        foreach (var s in slots) _ = view.SlotOwner(s)?.Transform.LocalToWorldMatrix;
        return slots;
    }
}
