/*
 * Runs the whole game through quit, time away and restart, and checks what the offline reward
 * offers, pays and writes to disk. Boot installs the clock and steps until the game root exists;
 * QuitAndReturnAfter ends one run and boots the next at a later time; WaitForPopup steps until the
 * summary is active. The clock reads _now through a closure, so changing that field is how a test
 * moves time. Models are looked up from the current game root on each use, so after a restart they
 * belong to the new run.
 */
using Core.API.OfflineReward;
using Engine;
using Engine.Testing;
using GameCore.Economy;
using GameCore.OfflineEarnings;
using Messaging;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Earnings;

/// <summary>The whole game started the normal way on a wall clock the test sets: quit, time away, start again.</summary>
public sealed class OfflineEarningsTests : IDisposable
{
    private readonly TestHost _host = new();
    private DateTime _now = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _host.Dispose();

    private void Boot(bool firstRunTutorial = false)
    {
        _host.Engine.Application.SetUtcClock(() => _now);
        GameStart.Register(_host, firstRunTutorial);
        _host.Scenes.LoadScene(0);
        _host.StepUntil(() => GameStart.GameRoot(_host) != null);
    }

    private void QuitAndReturnAfter(double seconds)
    {
        // The old run must end before the clock moves, so that it leaves at the old time and the
        // new run starts at the later one.
        _host.Restart();
        _now = _now.AddSeconds(seconds);
        Boot();
    }

    private T Get<T>() => GameStart.Binder(GameStart.GameRoot(_host)!).GetInstance<T>();
    private GameDataModel Data => Get<GameDataModel>();
    private double Rate => Get<EarningRates>().PerSecond();

    /// <summary>
    /// Null both when there is no summary and when its object is inactive, so a hidden popup counts
    /// as closed.
    /// </summary>
    private OfflineEarningsPopupView? Popup
        => _host.Scenes.FindFirstObjectByType<OfflineEarningsPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    /// <summary>Steps through the loading screen and the summary's show animation.</summary>
    private OfflineEarningsPopupView WaitForPopup()
    {
        _host.StepUntil(() => Popup != null, 60 * 8);
        _host.StepSeconds(0.5f);
        return Popup!;
    }

    private void Click(Component element) => _host.Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// Reads the money from the save file itself, which shows that a payment reached the disk and
    /// not just the model in memory. A missing file or key throws and fails the test.
    /// </summary>
    private float SavedMoney()
    {
        var file = Path.Combine(_host.DataPath, "Saves", GameDataModel.SaveKey + GameDataModel.SaveExtension);
        return JObject.Parse(File.ReadAllText(file))["Save"]!["savedMoney"]!.Value<float>();
    }

    private static double Reward(double rate, int seconds) => rate * seconds * OfflineEarningsModel.Fraction;

    /// <summary>
    /// One hour counts in full, while five hours (18,000 s) count as 7,200 s, so the time paid for
    /// stops at two hours.
    /// </summary>
    [Theory]
    [InlineData(3600, 3600)]
    [InlineData(5 * 3600, 7200)]
    public void A_return_after_a_quit_offers_the_rate_times_the_time_away_times_the_fraction_and_the_click_pays_and_saves_it(double away, int counted)
    {
        Boot();
        QuitAndReturnAfter(away);

        var popup = WaitForPopup();
        double reward = Reward(Rate, counted);
        float before = Data.Money;
        Assert.Contains($"Offline reward: {counted} s away, {Core.Utilities.StringFormatter.ToIdleFormat(reward, false, 2, 1)} money", _host.LogLines());
        Assert.Equal("+" + Core.Utilities.StringFormatter.ToIdleFormat(reward, false, 2, 1), popup.moneyText!.Value);
        Assert.Contains(Core.Utilities.StringFormatter.ToHumanTimeFormat((double)counted), popup.awayText!.Value);

        Click(popup.collectButton!);

        // The last argument is an int, so it is the number of decimal places compared, not a
        // tolerance.
        Assert.Equal(before + (float)reward, Data.Money, 1);
        Assert.Equal(Data.Money, SavedMoney(), 1);
        // The payment is checked straight after the click; only the closing of the popup is given
        // time.
        _host.StepSeconds(0.6f);
        Assert.Null(Popup);
    }

    /// <summary>
    /// 120 s is a real absence that is too short to pay. With -3600 the new run starts an hour
    /// before the old one ended.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(-3600)]
    public void A_short_absence_or_a_clock_moved_back_offers_nothing(double away)
    {
        Boot();
        QuitAndReturnAfter(away);
        float start = Data.Money;

        _host.StepSeconds(5f);

        Assert.Null(Popup);
        Assert.Equal(start, Data.Money);
        Assert.DoesNotContain(_host.LogLines(), l => l.StartsWith("Offline reward: ") && l.Contains("s away"));
    }

    [Fact]
    public void A_window_hidden_for_ten_minutes_while_the_game_could_not_run_pays_on_return()
    {
        Boot();
        // These seconds rule out a summary from the start itself, so the one awaited below can
        // only come from the pause.
        _host.StepSeconds(4f);
        Assert.Null(Popup);
        double rate = Rate;

        _host.Engine.Application.SetPaused(true);
        // No frame runs between pausing and resuming, so the ten minutes show in the clock alone.
        _now = _now.AddMinutes(10);
        _host.Engine.Application.SetPaused(false);
        var popup = WaitForPopup();
        float before = Data.Money;
        // No button is clicked here: Escape has to collect the reward as well as a click does.
        _host.PressKey(Key.Escape);

        Assert.Equal(before + (float)Reward(rate, 600), Data.Money, 1);
    }

    [Fact]
    public void Collecting_twice_pays_once_and_the_next_start_offers_nothing()
    {
        Boot();
        QuitAndReturnAfter(3600);
        var popup = WaitForPopup();
        double reward = Reward(Rate, 3600);
        float before = Data.Money;

        Click(popup.collectButton!);
        // The reward is already paid by the click, so neither this direct call nor the Escape
        // after it may add to the money.
        Get<IOfflineRewardService>().CollectReward();
        _host.PressKey(Key.Escape);

        Assert.Equal(before + (float)reward, Data.Money, 1);
        float saved = SavedMoney();
        _host.Restart();
        Boot();
        _host.StepSeconds(4f);
        Assert.Null(Popup);
        // At least the saved sum, not exactly that sum, because the new run may earn during the
        // four seconds.
        Assert.True(Data.Money >= saved);
    }

    [Fact]
    public void A_crash_while_the_summary_is_open_and_a_restart_pay_the_reward_exactly_once()
    {
        Boot();
        QuitAndReturnAfter(3600);
        WaitForPopup();
        double reward = Reward(Rate, 3600);
        // While the summary is open the file holds the money without the reward. The boot after
        // the crash must load this amount and offer the same reward again.
        float saved = SavedMoney();

        _host.Crash();
        // The 20 s after the crash must not alter the pending offer, which still reads as 3,600 s
        // of earnings.
        _now = _now.AddSeconds(20);
        Boot();
        var popup = WaitForPopup();
        Assert.Equal(saved, Data.Money, 1);
        Assert.Equal("+" + Core.Utilities.StringFormatter.ToIdleFormat(reward, false, 2, 1), popup.moneyText!.Value);
        Click(popup.collectButton!);
        Assert.Equal(saved + (float)reward, SavedMoney(), 1);

        // By now the payment is in the file and the clock has not moved since, so a third start
        // has nothing left to offer.
        _host.Crash();
        Boot();
        _host.StepSeconds(4f);
        Assert.Null(Popup);
        Assert.Equal(saved + (float)reward, Data.Money, 1);
    }

    [Fact]
    public void A_click_on_the_dimming_collects_too()
    {
        Boot();
        QuitAndReturnAfter(1800);
        WaitForPopup();
        float before = Data.Money;
        double reward = Reward(Rate, 1800);

        // This point has to lie on the dimming and outside the button; a changed layout could make
        // the click test something else.
        _host.Click(new System.Numerics.Vector2(40f, 700f));
        _host.StepSeconds(0.6f);

        Assert.Null(Popup);
        Assert.Equal(before + (float)reward, Data.Money, 1);
        Assert.True(Get<IOfflineRewardService>().IsRewardCollected);
    }

    [Fact]
    public void A_return_in_the_middle_of_the_first_run_tutorial_offers_the_summary_once_the_tutorial_lets_windows_open()
    {
        Boot(firstRunTutorial: true);
        _host.StepSeconds(4f);
        _host.Restart();
        _now = _now.AddHours(1);
        Boot(firstRunTutorial: true);

        // While the tutorial blocks windows, the summary must be held back without a warning in
        // the log, not tried and refused.
        _host.StepSeconds(5f);
        var tutorial = Get<Core.API.Windows.IWindowsTutorialModel>();
        Assert.True(tutorial.IsWindowsBlocked);
        Assert.Null(Popup);
        Assert.DoesNotContain(_host.LogLines(LogLevel.Warning), l => l.Contains("OfflineEarningsPopupView"));

        // Escape lifts the block, and the reward that was held back must then appear without
        // another restart.
        _host.PressKey(Key.Escape);
        var popup = WaitForPopup();

        Assert.False(tutorial.IsWindowsBlocked);
        Assert.StartsWith("+", popup.moneyText!.Value);
    }
}
