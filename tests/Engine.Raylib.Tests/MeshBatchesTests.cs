using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class MeshBatchesTests
{
    private static readonly GpuMeshCache.Entry Crate = new() { Id = 7 };

    private static MeshBatches.Batch Join(MeshBatches batches, ref MeshBatches.Membership member, Color emission)
        => batches.Join(ref member, Crate, emission, false);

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
    public void A_group_out_of_view_keeps_its_renderers_and_one_left_empty_is_made_again_for_another_glow()
    {
        var batches = new MeshBatches();
        var hidden = new MeshBatches.Membership();
        var glowing = new MeshBatches.Membership();
        batches.Begin();
        var kept = Join(batches, ref hidden, Color.Black);
        var red = Join(batches, ref glowing, Color.Red);

        // The glowing one turns to a blue glow: it leaves the red group, which nobody draws any more.
        Join(batches, ref glowing, new Color(0f, 0f, 1f));
        for (int frame = 0; frame < 600; frame++)
        {
            batches.Begin();
            Add(batches, glowing);
        }
        var green = new MeshBatches.Membership();
        var remade = Join(batches, ref green, Color.Green);
        // The renderer out of view all along comes back into the group it joined, forgotten by nobody.
        batches.Begin();
        Add(batches, hidden);

        Assert.NotSame(kept, red);
        Assert.Same(red, remade); // the emptied group, forgotten, is the one made for the new glow
        Assert.Equal(1, remade.Members);
        Assert.Same(kept, batches.Active[0]);
        Assert.Same(kept, hidden.Group);
        Assert.Equal(1, kept.Members);
    }

    [Fact]
    public void Copies_in_different_colours_share_one_group_each_with_its_colour_in_its_transform()
    {
        var batches = new MeshBatches();
        var colours = new[] { Color.Red, Color.Green, new Color(0.2f, 0.4f, 0.6f), Color.White, Color.Black };
        var place = Matrix4x4.Transpose(Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateTranslation(4f, 5f, 6f));
        batches.Begin();
        foreach (var colour in colours) batches.Add(Crate, colour, Color.Black, false, place);

        var group = Assert.Single(batches.Active);
        Assert.Equal(colours.Length, group.Count);
        for (int i = 0; i < colours.Length; i++)
        {
            var m = MeshBatches.Untinted(group.Transforms[i], out var colour);
            Color32 expected = colours[i];
            Assert.Equal((expected.R, expected.G, expected.B, (byte)255), (colour.R, colour.G, colour.B, colour.A));
            Assert.Equal(place, m);
            // The shader's reading: the GL bottom row (raylib's M41..M43) holds the colour, the rest is the transform.
            Assert.Equal(expected.R / 255f, group.Transforms[i].M41);
            Assert.Equal(place.M14, group.Transforms[i].M14);
        }
    }
}
