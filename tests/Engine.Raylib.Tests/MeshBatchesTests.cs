using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class MeshBatchesTests
{
    private static DrawState Renderer(Color color) => new()
    {
        Color = color,
        PackedColor = DrawState.Pack(color),
        PackedEmission = DrawState.Pack(Color.Black),
        GpuTransform = Matrix4x4.Identity,
    };

    private static readonly GpuMeshCache.Entry Crate = new() { Id = 7 };

    [Fact]
    public void Renderers_walking_in_and_out_of_view_fill_their_group_without_growing_it()
    {
        var batches = new MeshBatches();
        var workers = new DrawState[40];
        for (int i = 0; i < workers.Length; i++) workers[i] = Renderer(Color.White);
        batches.Begin();
        for (int i = 0; i < workers.Length; i++) batches.Join(ref workers[i], Crate); // their first frame, in view or not
        var group = batches.Join(ref workers[0], Crate);
        int room = group.Transforms.Length;

        long allocated = 0;
        var counts = new HashSet<int>();
        for (int frame = 0; frame < 120; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            batches.Begin();
            int inView = 1 + frame % workers.Length; // from one to all of them, more each frame than the one before
            for (int i = 0; i < inView; i++) batches.Add(ref workers[i], Crate);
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
        var hidden = Renderer(Color.White);
        var painted = Renderer(Color.Red);
        batches.Begin();
        var kept = batches.Join(ref hidden, Crate);
        var red = batches.Join(ref painted, Crate);

        // The painted one turns blue: it leaves the red group, which nobody draws any more.
        painted = Renderer(new Color(0f, 0f, 1f)) with { Group = painted.Group, GroupEpoch = painted.GroupEpoch };
        for (int frame = 0; frame < 600; frame++)
        {
            batches.Begin();
            batches.Add(ref painted, Crate);
        }
        var green = Renderer(Color.Green);
        var remade = batches.Join(ref green, Crate);
        // The renderer out of view all along comes back into the group it joined, forgotten by nobody.
        batches.Begin();
        batches.Add(ref hidden, Crate);

        Assert.Same(red, remade); // the emptied group, forgotten, is the one made for the new colour
        Assert.Equal(1, remade.Members);
        Assert.Same(kept, batches.Active[0]);
        Assert.Same(kept, hidden.Group);
        Assert.Equal(1, kept.Members);
    }
}
