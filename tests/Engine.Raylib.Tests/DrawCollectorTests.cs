/*
 * Checks that a draw collector reports the current placement of each renderer, even when another
 * collector reads the same engine or the engine goes undrawn for long. The tests build a headless
 * engine with two crates sharing one mesh, step it so transforms settle, gather, and compare the
 * placements with the transforms. Placements are compared as sets, since their order within a
 * group is not part of the contract.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Testing;

namespace Engine.Raylib.Tests;

public class DrawCollectorTests
{
    /// <summary>
    /// Covers x and y from -100 to 100, so the crates, at x 0 to 5, stay in view and no placement
    /// goes missing through culling.
    /// </summary>
    private static readonly Frustum Everything = Frustum.From(Matrix4x4.CreateOrthographic(200f, 200f, -100f, 100f));
    private static readonly ScreenSize Screen = ScreenSize.From(Matrix4x4.CreateOrthographic(200f, 200f, -100f, 100f), Matrix4x4.CreateOrthographic(200f, 200f, -100f, 100f), 720);

    private static Matrix4x4[] Gather(DrawCollector collector, GameEngine engine)
    {
        // Clearing the counts first makes Refreshed, read after a gather, speak of that gather
        // alone.
        collector.ResetCounts();
        collector.Collect(RenderRegistryView.Of(engine), Everything, Screen, true, new Vector3(0f, 10f, -10f), -1, -Vector3.UnitY, 30f);
        // The placements, without the colour each copy carries in its transform's bottom row.
        return collector.Groups.SelectMany(g => g.Transforms.Take(g.Count)).Select(t => MeshBatches.Untinted(t, out _)).ToArray();
    }

    /// <summary>
    /// One mesh is shared by the crates so that they fall into the same group, which the tests read
    /// as Groups[0].
    /// </summary>
    private static readonly Mesh Box = Primitives.Box();

    private static MeshRenderer Crate(Vector3 at)
    {
        var r = new GameObject("Crate").AddComponent<MeshRenderer>();
        r.Mesh = Box;
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void Two_collectors_on_one_engine_each_see_every_move_the_other_took_first()
    {
        using var host = new TestHost();
        var crate = Crate(Vector3.Zero);
        var still = Crate(new Vector3(5f, 0f, 0f));
        var first = new DrawCollector(new GpuMeshCache(host.Engine.Log, upload: false));
        var second = new DrawCollector(new GpuMeshCache(host.Engine.Log, upload: false));
        host.Step();

        // The second collector gathers on frames 0 and 3, the first on 1, 2, 4 and 5. At frame 3
        // the second must show the crate at x = 3, though the first already took the moves to 1
        // and 2.
        for (int f = 0; f < 6; f++)
        {
            crate.Transform.Position = new Vector3(f, 0f, 0f);
            host.Step();
            // The collector holds its matrices transposed against the engine's, so the expected
            // ones are transposed before comparing.
            var expected = new[] { crate, still }.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)).ToHashSet();
            var collector = f % 3 == 0 ? second : first; // one of them twice in a row now and then
            Assert.Equal(expected, Gather(collector, host.Engine).ToHashSet());
        }
    }

    [Fact]
    public void An_engine_not_drawn_for_a_long_while_is_forgotten_and_gathered_afresh_when_drawn_again()
    {
        using var host = new TestHost();
        var crate = Crate(Vector3.Zero);
        var still = Crate(new Vector3(5f, 0f, 0f));
        var collector = new DrawCollector(new GpuMeshCache(host.Engine.Log, upload: false));
        host.Step();
        Assert.Equal(2, Gather(collector, host.Engine).Length);
        var before = collector.Groups[0];

        // These frames end without a gather from the engine, long enough for the collector to drop
        // what it remembers of it.
        for (int f = 0; f < 2400; f++) collector.EndFrame();
        crate.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();

        var after = Gather(collector, host.Engine);
        Assert.Equal(new[] { crate, still }.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)).ToHashSet(), after.ToHashSet());
        Assert.Equal(2, collector.Refreshed); // both worked out again, not only the one that moved
        Assert.Equal(2, collector.Groups[0].Members); // the forgotten engine's places in its group were given up
        // The group object outlives the forgetting: the crates rejoin it instead of getting a new
        // one beside it.
        Assert.Same(before, collector.Groups[0]);
    }
}
