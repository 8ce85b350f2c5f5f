/*
 * Checks that warming up a record type runs on another thread, leaves the save folder and log as
 * they were, does not disturb a save made meanwhile, and takes the learning cost off the first
 * real save. Probe makes this visible: its value getter notes the reading thread and can stop the
 * warm-up halfway on two events. WaitForWarmUps has to run before results are compared, since
 * WarmUp returns while the work may still be going on. The allocation test uses record types of
 * its own, because a type that has already been saved would show no first-time cost.
 */
namespace Core.SaveService.Tests;

public class SaveWarmUpTests : SaveFixture
{
    // Only guards against a hang; nothing here waits for time to pass.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    /// <summary>A record whose reading can be held halfway, and which says on which thread it was read.</summary>
    public sealed class Probe
    {
        /// <summary>
        /// These internal fields stay out of the JSON, as the exact text expected in the halfway
        /// test shows, so they can steer a test without changing the record. Left null, they let
        /// the getter run straight through.
        /// </summary>
        internal ManualResetEventSlim? Entered;
        internal ManualResetEventSlim? Release;
        /// <summary>
        /// Stays 0 until the getter runs, which is how a test can tell that the sample was read at
        /// all.
        /// </summary>
        internal int ReadOnThread;
        private int _value;

        public int value
        {
            get
            {
                ReadOnThread = Environment.CurrentManagedThreadId;
                Entered?.Set();
                // The wait ends after Guard even if nobody sets Release, so a failed test does not
                // hold the warm-up thread for ever.
                Release?.Wait(Guard);
                return _value;
            }
            set => _value = value;
        }

        public string label { get; set; } = "";
    }

    // Two shapes no other test saves, so the JSON library has learnt neither when the test begins.
    public sealed class WarmedPart { public int a; public string b = "x"; public double[] c = { 1, 2 }; }
    public sealed class WarmedRecord { public WarmedPart[] parts = { new(), new() }; public long when; public bool flag; }
    /// <summary>
    /// Matches the warmed pair member for member, so the two costs can be compared. The part type
    /// is separate as well, because sharing WarmedPart would let the cold record profit from the
    /// warm-up.
    /// </summary>
    public sealed class ColdPart { public int a; public string b = "x"; public double[] c = { 1, 2 }; }
    public sealed class ColdRecord { public ColdPart[] parts = { new(), new() }; public long when; public bool flag; }

    private void WaitForWarmUps() => Assert.True(Service.WarmUpsDone.Wait(Guard), "the warm-up did not finish");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_up_reads_the_sample_off_the_calling_thread_and_writes_nothing(bool fileThere)
    {
        // Saves a different Probe from the sample, so sample.ReadOnThread is still 0 when the
        // warm-up starts.
        if (fileThere) Service.Save(new Probe { value = 3 }, "SaveData", false, ".data");
        var before = FilesInSaveFolder().Select(f => (f, File.ReadAllBytes(FileOf(f)))).ToList();
        int replaced = 0;
        // Hooked up after the preparing save, so only file replacements made from here on are
        // counted.
        Service.Store.Writer.BeforeReplace = _ => replaced++;
        var sample = new Probe { value = 9 };
        int savedLines = Lines(Engine.LogLevel.Info).Count(l => l.StartsWith("Saved:", StringComparison.Ordinal));

        Service.WarmUp(sample, "SaveData", ".data");
        WaitForWarmUps();

        // Both checks are needed: an unread sample would hold 0, which also differs from the
        // current thread's id.
        Assert.NotEqual(0, sample.ReadOnThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, sample.ReadOnThread);
        Assert.Equal(0, replaced);
        var after = FilesInSaveFolder().Select(f => (f, File.ReadAllBytes(FileOf(f)))).ToList();
        // Comparing the names first also guarantees equal counts, which the index loop below
        // relies on.
        Assert.Equal(before.Select(b => b.f), after.Select(a => a.f));
        for (int i = 0; i < before.Count; i++) Assert.Equal(before[i].Item2, after[i].Item2);
        Assert.Equal(savedLines, Lines(Engine.LogLevel.Info).Count(l => l.StartsWith("Saved:", StringComparison.Ordinal)));
        Assert.Empty(Lines(Engine.LogLevel.Warning));
        Assert.Empty(Lines(Engine.LogLevel.Error));
    }

    [Fact]
    public void A_save_made_while_the_warm_up_is_halfway_is_written_whole_and_the_warm_up_leaves_it_alone()
    {
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        Service.WarmUp(new Probe { value = 1, label = "throwaway", Entered = entered, Release = release }, "SaveData", ".data");
        // Saving before this signal could let the save finish before the warm-up had begun, and
        // the two would not overlap.
        Assert.True(entered.Wait(Guard), "the warm-up never read its sample");

        // The warm-up is stopped inside the JSON library, in the middle of the same record type.
        Service.Save(new Probe { value = 7, label = "real" }, "SaveData", false, ".data");
        bool savedWhileHeld = !release.IsSet;
        // Taken before the release, so the later comparison shows whether the rest of the warm-up
        // touched the file.
        var written = File.ReadAllBytes(FileOf("SaveData.data"));
        release.Set();
        // Must come before the method ends, because the two events are disposed then while the
        // getter might still be using them.
        WaitForWarmUps();

        Assert.True(savedWhileHeld, "the save waited for the warm-up");
        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder());
        Assert.Equal(written, File.ReadAllBytes(FileOf("SaveData.data")));
        Assert.True(NewService().TryToLoad<Probe>("SaveData", out var loaded, false, ".data"));
        Assert.Equal(7, loaded!.value);
        Assert.Equal("real", loaded.label);
        // The save number is 0, the same as for a first save, so the warm-up was not counted as
        // one. "throwaway" must not appear either.
        Assert.Equal(Envelope("1.4.2", 42, 0, "{\"value\":7,\"label\":\"real\"}"), File.ReadAllText(FileOf("SaveData.data")));
    }

    [Fact]
    public void After_a_warm_up_the_first_save_of_a_shape_allocates_what_a_later_one_does()
    {
        Service.WarmUp(new WarmedRecord(), "Warmed", ".data");
        WaitForWarmUps();
        long warmedFirst = SaveBytes(new WarmedRecord(), "Warmed");
        long warmedLater = SaveBytes(new WarmedRecord(), "Warmed");
        // The control in the same run: a shape never warmed pays for learning it in its first save.
        long coldFirst = SaveBytes(new ColdRecord(), "Cold");
        long coldLater = SaveBytes(new ColdRecord(), "Cold");

        long coldExtra = coldFirst - coldLater, warmedExtra = warmedFirst - warmedLater;
        // Proves first that learning a type costs something measurable. Without that, the
        // comparison below could pass or fail on noise.
        Assert.True(coldExtra > 8 * 1024, $"a cold first save allocated only {coldExtra} B more than a later one");
        // Allows the warmed type at most an eighth of the cold cost: with 16,384 B extra when
        // cold, the warmed extra must stay under 2,048 B.
        Assert.True(warmedExtra < coldExtra / 8, $"warmed first save {warmedFirst} B against later {warmedLater} B (cold: {coldFirst} B against {coldLater} B)");
    }

    /// <summary>
    /// Counts only what the calling thread allocates, so work on a warm-up thread is left out. The
    /// record is built before the call and is not counted either.
    /// </summary>
    private long SaveBytes(object record, string key)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Service.Save(record, key, false, ".data");
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_library_rehearsal_writes_its_stand_in_and_reads_it_back_whole_through_the_load_path()
        => Assert.True(SaveLibraryRehearsal.Run());
}
