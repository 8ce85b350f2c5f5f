/*
 * Tests when autosaves happen, which thread writes them, and what reaches the disk if a write is
 * slow, overtaken or failing. The constructor subscribes a record owner that adds 1 to its money
 * and saves each time it is asked, so the money on disk equals 10 plus the number of requests it
 * answered. Tests move time through the host, and hooks on the writer hold a write back or make it
 * fail. Because writes run on another thread, a test has to flush, stop or quit before it reads
 * the file.
 */
using Engine;

namespace Core.SaveService.Tests;

public class AutosaveTests : SaveFixture
{
    // Waits on the writer thread only guard against a hang: a loaded machine may keep a thread waiting for seconds.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    private readonly Progress _record = new() { savedMoney = 10f, facilityLevelsVal = new[] { 1, 2 } };
    private int _asked;

    public AutosaveTests()
    {
        // Plays the owner of a record: each round of asking leaves a different value, so a test
        // can tell which save it finds on disk.
        Service.OnSaveAll += () =>
        {
            _asked++;
            lock (_record) _record.savedMoney += 1f;
            Service.Save(_record, "SaveData", false, ".data");
        };
    }

    /// <summary>
    /// Flushes first, then reads through a new service, so the value comes from the file and not
    /// from anything the first service holds in memory.
    /// </summary>
    private float SavedMoney()
    {
        Service.FlushAutosaves();
        Assert.True(NewService().TryToLoad<Progress>("SaveData", out var p, false, ".data"));
        return p!.savedMoney;
    }

    [Fact]
    public void Every_half_minute_of_play_the_owners_are_asked_and_their_records_reach_the_disk()
    {
        int autosaved = 0;
        Service.OnAutosaved += () => autosaved++;

        Host.StepSeconds(29.9f);
        Assert.Equal(0, _asked);
        Assert.False(File.Exists(FileOf("SaveData.data")));

        // Brings the total to 30.1 seconds, just past the half minute, so the owner is asked once
        // and the money goes from 10 to 11.
        Host.StepSeconds(0.2f);
        Assert.Equal(1, _asked);
        Assert.Equal(11f, SavedMoney());
        Assert.Equal(1, autosaved);

        Host.StepSeconds(30f);
        Assert.Equal(2, _asked);
        Assert.Equal(12f, SavedMoney());
    }

    [Fact]
    public void The_periodic_count_is_of_play_time_so_a_stopped_game_clock_still_saves()
    {
        Host.SetTimeScale(0f);
        // At time scale 0 game time stands still, yet the 30.1 stepped seconds count in full.
        Host.StepSeconds(30.1f);

        Assert.Equal(1, _asked);
    }

    [Fact]
    public void Requests_are_answered_at_once_but_never_more_than_once_a_second()
    {
        Service.RequestSave();
        Host.Step();
        Assert.Equal(1, _asked);

        // Five requests in the frames right after a save fall inside the same second and merge
        // into one, which is answered when the second is over. The three idle seconds after that
        // bring no further save.
        for (int i = 0; i < 5; i++) { Service.RequestSave(); Host.Step(); }
        Assert.Equal(1, _asked);

        Host.StepSeconds(1f);
        Assert.Equal(2, _asked);
        Host.StepSeconds(3f);
        Assert.Equal(2, _asked);
        Assert.Equal(12f, SavedMoney());
    }

    [Fact]
    public void A_request_also_restarts_the_half_minute()
    {
        Host.StepSeconds(20f);
        Service.RequestSave();
        Host.Step();
        Assert.Equal(1, _asked);

        // Now 45 seconds from the start but only 25 since the requested save, so nothing is due;
        // the next 5.1 bring it to 30.1.
        Host.StepSeconds(25f);
        Assert.Equal(1, _asked);
        Host.StepSeconds(5.1f);
        Assert.Equal(2, _asked);
    }

    [Fact]
    public void The_disk_work_happens_on_the_writer_thread_and_the_frame_allocates_nothing()
    {
        int main = Environment.CurrentManagedThreadId;
        int? writer = null;
        Service.Writer.BeforeWrite = () => writer = Environment.CurrentManagedThreadId;
        Service.RequestSave();
        Host.Step(); // the first save starts the writer thread, which takes it
        Assert.True(SpinWait.SpinUntil(() => writer != null, HangGuard));
        Service.FlushAutosaves();
        // Passes the one-second limit so that the next request is answered in the very next frame.
        // The first save has by then taken the one-time costs out of the measurement.
        Host.StepSeconds(1.1f);
        Service.FlushAutosaves();

        Service.RequestSave();
        // This counter covers the calling thread alone, so whatever the writer thread allocates is
        // left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, _asked);
        Assert.Equal(0, allocated);
        Assert.Equal(12f, SavedMoney());
        Assert.NotNull(writer);
        Assert.NotEqual(main, writer);
    }

    [Fact]
    public void Flushing_waits_for_a_write_the_writer_thread_has_already_taken()
    {
        using var hold = new ManualResetEventSlim(false);
        StartABackgroundWriteHeldBy(hold);

        // The write is off the waiting list but not on the disk yet; the flush must not return before it lands.
        using var release = new Timer(_ => hold.Set(), null, 200, Timeout.Infinite);
        Service.Writer.Flush();

        Assert.True(File.Exists(FileOf("SaveData.data")));
    }

    [Fact]
    public void A_slow_background_write_never_lands_over_a_newer_save_made_meanwhile()
    {
        using var hold = new ManualResetEventSlim(false);
        StartABackgroundWriteHeldBy(hold);

        // The quit's save is written at once, on this thread, while the autosave still waits for the disk.
        var quit = new Progress { savedMoney = 99f, facilityLevelsVal = new[] { 3, 3 } };
        // Takes the opposite path to the autosave: this save does its disk work before returning,
        // while the older record, worth 11, is still held back.
        Service.Save(quit, "SaveData", false, ".data");
        hold.Set();
        Service.Writer.Stop();

        Assert.Equal(99f, SavedMoney());
        // Just one line, so the overtaken autosave was dropped without being reported as saved.
        Assert.Equal(1, Lines(LogLevel.Info).Count(l => l == "Saved: SaveData"));
    }

    [Fact]
    public void Quitting_writes_what_is_still_waiting()
    {
        using var hold = new ManualResetEventSlim(false);
        // Nothing sets this event, so each write is delayed by the full 300 milliseconds and the
        // autosave is still unfinished when the quit arrives.
        Service.Writer.BeforeWrite = () => hold.Wait(TimeSpan.FromMilliseconds(300));
        Service.RequestSave();
        Host.Step();

        Events.Quit();

        // Read without a flush on purpose: the quit alone must have put the record on disk.
        Assert.True(NewService().TryToLoad<Progress>("SaveData", out var p, false, ".data"));
        Assert.Equal(11f, p!.savedMoney);
        Assert.False(Service.Writer.Running);
    }

    [Fact]
    public void Autosaves_of_a_switched_off_service_write_nothing_and_do_not_nag()
    {
        Service.SetSaveState(false);

        // Long enough for two periodic saves, at 30 and 60 seconds, had the service been on.
        Host.StepSeconds(65f);

        Assert.Equal(0, _asked);
        Assert.Empty(Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_write_that_fails_is_told_once_and_the_old_file_stays()
    {
        Service.Save(Good(), "SaveData", false, ".data");
        var before = File.ReadAllBytes(FileOf("SaveData.data"));
        // Fails the write just before the new file would replace the old one, so the bytes
        // compared below must be those of the good save.
        Service.Store.Writer.BeforeReplace = _ => throw new IOException("No space left on device");

        Service.RequestSave();
        Host.Step();
        Service.FlushAutosaves();
        // Lets the periodic save come round and fail as well: two error lines in the log, but a
        // single notice for the player.
        Host.StepSeconds(31f);
        Service.FlushAutosaves();

        Assert.Equal(before, File.ReadAllBytes(FileOf("SaveData.data")));
        Assert.True(Service.TryTakeNotice(out var notice));
        Assert.Equal(Core.API.Save.SaveNoticeKind.NotSaved, notice.Kind);
        Assert.False(Service.TryTakeNotice(out _));
        Assert.Equal(2, Lines(LogLevel.Error).Count(l => l.StartsWith("Can't write save data: ", StringComparison.Ordinal)));
        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder().Where(f => !f.StartsWith('.')));
        Assert.DoesNotContain(FilesInSaveFolder(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    // An autosave the writer thread has taken and holds, before the disk, until the test releases it.
    private void StartABackgroundWriteHeldBy(ManualResetEventSlim hold)
    {
        // Not disposed here: later writes of the test still run the hook.
        var started = new ManualResetEventSlim(false);
        // Signals before waiting, so once started is set the write is known to be in the writer
        // thread's hands. After hold is released, later writes pass straight through.
        Service.Writer.BeforeWrite = () => { started.Set(); hold.Wait(HangGuard); };
        Service.RequestSave();
        Host.Step();
        Assert.True(started.Wait(HangGuard));
    }

    private static Progress Good() => new() { savedMoney = 500f, facilityLevelsVal = new[] { 1 } };
}
