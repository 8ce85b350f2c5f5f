/*
 * Tests how time away from the game becomes a reward. Boot starts the application on the test's
 * clock and returns the service; the tests then move _now and quit, crash, pause or change focus
 * to create an absence. The save folder outlives a restart or crash of the host, so a second Boot
 * reads the record the earlier run left. Absences are bounded by a minimum and a maximum.
 */
using Core.API.OfflineReward;
using Core.SaveService;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.OfflineReward.Tests;

/// <summary>The real application root with the save and offline-reward packages, on a wall clock the test sets.</summary>
public sealed class OfflineRewardServiceTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);

    private readonly TestHost _host = new();
    /// <summary>
    /// The clock callback reads this field on every call, so changing it moves the time for a
    /// running application.
    /// </summary>
    private DateTime _now = Start;

    public void Dispose() => _host.Dispose();

    private OfflineRewardService Boot()
    {
        // Set before the root loads, so that services that read the time while starting already
        // see the test's clock.
        _host.Engine.Application.SetUtcClock(() => _now);
        var root = AppBoot.Load(_host, r =>
        {
            r.List<SavePackageInstaller>("Save");
            r.List<OfflineRewardInstaller>("OfflineReward");
        });
        _host.Step();
        var service = root.Binder().GetInstance<IOfflineRewardService>();
        Assert.IsType<OfflineRewardService>(service);
        return (OfflineRewardService)service;
    }

    /// <summary>Quits the normal way, lets the wall clock run, and starts again on the same data folder.</summary>
    private OfflineRewardService QuitAndComeBackAfter(double seconds)
    {
        // The restart comes first, so the quit is stamped with the old time. With the clock moved
        // first, the absence would come out as zero.
        _host.Restart();
        _now = _now.AddSeconds(seconds);
        return Boot();
    }

    private string RecordPath => Path.Combine(_host.DataPath, "Saves", OfflineRewardService.SaveKey + OfflineRewardService.SaveExtension);

    /// <summary>
    /// The default bounds for a quit are 300 and 7200 seconds: 299 counts as nothing, 300 counts in
    /// full, and three days, 259200 seconds, are cut to 7200. A clock set back by 600 seconds
    /// counts as nothing and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(299, 0)]
    [InlineData(300, 300)]
    [InlineData(3600, 3600)]
    [InlineData(7200, 7200)]
    [InlineData(86400 * 3, 7200)]
    [InlineData(-600, 0)]
    public void The_time_since_the_last_quit_counts_from_the_minimum_up_to_the_maximum(double away, int counted)
    {
        Boot();

        var service = QuitAndComeBackAfter(away);

        Assert.Equal(counted, service.GetOfflineTimeInSeconds());
        Assert.Equal(counted > 0, service.HasReward);
        Assert.False(service.IsRewardCollected);
        if (away < 0) Assert.Contains(_host.LogLines(LogLevel.Warning), l => l.Contains("Offline reward: the clock is 600 s behind the quit time"));
    }

    [Fact]
    public void The_quit_time_is_kept_in_the_save_folder_as_a_UTC_stamp()
    {
        Boot();
        // Moves the clock off the start time, so the stamp of 10:05 can only be that of the quit.
        _now = Start.AddMinutes(5);

        _host.Restart();

        var text = File.ReadAllText(RecordPath);
        Assert.Contains("\"QuitTimeUtc\":\"2026-12-26T10:05:00.0000000Z\"", text);
    }

    [Fact]
    public void A_hide_of_ten_minutes_in_which_the_game_did_not_run_is_counted_on_return()
    {
        var service = Boot();
        int back = 0;
        service.OnBackFromOfflineEvent += () => back++;

        // Minimised, and the loop held back meanwhile: not one frame ran.
        _host.Engine.Application.SetPaused(true);
        _now = _now.AddMinutes(10);
        _host.Engine.Application.SetPaused(false);

        Assert.Equal(1, back);
        Assert.Equal(600, service.GetOfflineTimeInSeconds());
        Assert.Equal(OfflineType.Hide, service.Record.RewardType);
        // The 600 seconds are shown as minutes and seconds.
        Assert.Equal("10:00", service.GetOfflineTimeConverted());
    }

    [Fact]
    public void A_window_that_kept_playing_while_unfocused_earned_as_usual_and_counts_no_time_away()
    {
        var service = Boot();
        int back = 0;
        service.OnBackFromOfflineEvent += () => back++;

        _host.Engine.Application.SetFocus(false);
        // Each pass moves the wall clock and the game by one second, so all ten minutes are
        // played. The same span without frames counts as 600 seconds when the game is paused.
        for (int i = 0; i < 600; i++)
        {
            _now = _now.AddSeconds(1);
            _host.Step(1f);
        }
        _host.Engine.Application.SetFocus(true);

        Assert.Equal(0, back);
        Assert.Equal(0, service.GetOfflineTimeInSeconds());
        // The hide time is written when focus is lost, before the clock moves, so it shows the
        // start time.
        Assert.Contains("\"HideTimeUtc\":\"2026-12-26T10:00:00.0000000Z\"", File.ReadAllText(RecordPath));
    }

    [Fact]
    public void Collecting_twice_collects_once_and_a_collected_reward_stays_collected_after_a_restart()
    {
        Boot();
        var service = QuitAndComeBackAfter(3600);
        int collected = 0;
        service.OnRewardCollectedEvent += () => collected++;

        service.CollectReward();
        service.CollectReward();

        Assert.Equal(1, collected);
        Assert.True(service.IsRewardCollected);
        // A crash instead of a quit: the collected state must have been saved by the time
        // CollectReward returned.
        _host.Crash();
        var again = Boot();
        Assert.False(again.HasReward);
        Assert.True(again.IsRewardCollected);
    }

    [Fact]
    public void A_crash_before_collecting_keeps_the_same_reward_for_the_next_start_and_counts_no_played_time()
    {
        Boot();
        var service = QuitAndComeBackAfter(1800);
        Assert.Equal(1800, service.GetOfflineTimeInSeconds());

        // An hour of play follows the start. It must not be added to the 1800 seconds or replace
        // them when the game comes back after the crash.
        _now = _now.AddHours(1);
        _host.Crash();
        var after = Boot();

        Assert.True(after.HasReward);
        Assert.Equal(1800, after.GetOfflineTimeInSeconds());
    }

    [Fact]
    public void Reset_forgets_the_reward_without_collecting_it()
    {
        Boot();
        var service = QuitAndComeBackAfter(3600);
        int collected = 0;
        service.OnRewardCollectedEvent += () => collected++;

        service.ResetReward();
        // After a reset there is nothing to collect, so this call raises no event and leaves
        // IsRewardCollected false.
        service.CollectReward();

        Assert.Equal(0, collected);
        Assert.Equal(0, service.GetOfflineTimeInSeconds());
        Assert.False(service.IsRewardCollected);
    }

    /// <summary>
    /// The three cases are no file at all, text that is not JSON, and a well-formed save whose quit
    /// time can't be read as a date.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ this is not a record")]
    [InlineData("{\"BuildVersionData\":{\"Version\":\"1.0.0\",\"BuildNumber\":0},\"SaveVersion\":0,\"Save\":{\"QuitTimeUtc\":\"yesterday\"}}")]
    public void A_missing_or_unreadable_time_record_counts_nothing_and_says_so(string? content)
    {
        // The record is planted before the first boot, so the folder may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        if (content != null) File.WriteAllText(RecordPath, content);

        var service = Boot();

        Assert.Equal(0, service.GetOfflineTimeInSeconds());
        Assert.Contains(_host.LogLines(), l => l.StartsWith("Offline reward: ") && (l.Contains("unreadable") || l.Contains("no readable time record")));
        // The normal quit writes a fresh record over the bad one, so the next hour away counts in
        // full.
        _host.Restart();
        _now = _now.AddHours(1);
        Assert.Equal(3600, Boot().GetOfflineTimeInSeconds());
    }

    [Fact]
    public void The_bounds_of_each_kind_of_time_away_can_be_set()
    {
        var service = Boot();
        // Sets the bounds for hiding alone: the 30 minutes below, 1800 seconds, are cut to 120,
        // while the minimum for a quit stays 300.
        service.SetTimeData(new OfflineRewardData { MinTime = 60, MaxTime = 120 }, OfflineType.Hide);

        _host.Engine.Application.SetFocus(false);
        // No frame runs between losing and regaining focus, so the whole span counts as time away.
        _now = _now.AddMinutes(30);
        _host.Engine.Application.SetFocus(true);

        Assert.Equal(120, service.GetOfflineTimeInSeconds());
        Assert.Equal(300, service.QuitTimeData.MinTime);
    }
}
