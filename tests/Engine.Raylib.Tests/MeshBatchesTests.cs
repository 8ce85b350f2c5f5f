using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class MeshBatchesTests
{
    private static readonly GpuMeshCache.Entry Crate = new() { Id = 7 };

    private static MeshBatches.Batch Join(MeshBatches batches, ref MeshBatches.Membership member, Color color)
        => batches.Join(ref member, Crate, color, Color.Black, false);

    private static void Add(MeshBatches batches, MeshBatches.Membership member) => batches.Add(member.Group!, Crate, Matrix4x4.Identity);

    [Fact]
    public void Renderers_walking_in_and_out_of_view_fill_their_group_without_growing_it()
    {
        var batches = new MeshBatches();
        var workers = new MeshBatches.Membership[40];
        batches.Begin();
        for (int i = 0; i < workers.Length; i++) Join(batches, ref workers[i], Color.White); // their first frame, in view or not
        var group = Join(batches, ref workers[0], Color.White);
        int room = group.Transforms.Length;

        long allocated = 0;
        var counts = new HashSet<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batches.Begin();
            int inView = 1 + frame % workers.Length; // from one to all of them, more each frame than the one before
            for (int i = 0; i < inView; i++) Add(batches, workers[i]);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            counts.Add(batches.Active[0].Count);
        }

        Assert.True(room >= workers.Length, $"room for {room} of {workers.Length}");
        Assert.Same(group.Transforms, batches.Active[0].Transforms);
        Assert.Single(batches.Active);
        Assert.Equal(workers.Length, counts.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_group_out_of_view_keeps_its_renderers_and_one_left_empty_is_made_again_for_another_colour()
    {
        var batches = new MeshBatches();
        var hidden = new MeshBatches.Membership();
        var painted = new MeshBatches.Membership();
        batches.Begin();
        var kept = Join(batches, ref hidden, Color.White);
        var red = Join(batches, ref painted, Color.Red);

        // The painted one turns blue: it leaves the red group, which nobody draws any more.
        Join(batches, ref painted, new Color(0f, 0f, 1f));
        for (int frame = 0; frame < 600; frame++)
        {
            batches.Begin();
            Add(batches, painted);
        }
        var green = new MeshBatches.Membership();
        var remade = Join(batches, ref green, Color.Green);
        // The renderer out of view all along comes back into the group it joined, forgotten by nobody.
        batches.Begin();
        Add(batches, hidden);

        Assert.Same(red, remade); // the emptied group, forgotten, is the one made for the new colour
        Assert.Equal(1, remade.Members);
        Assert.Same(kept, batches.Active[0]);
        Assert.Same(kept, hidden.Group);
        Assert.Equal(1, kept.Members);
    }
}
