/*
 * Checks the ads mediation module in two settings: with no mediation unit, where calls only warn,
 * and with a TestMediationUnit registered before the scene loads. Consent starts the unit and its
 * loads; failed loads are spaced by a DelayRequester, which some tests also drive directly on a
 * bare component. Time is moved by stepping the host, an eighth of a second per frame, so waits
 * can be counted in frames. The way back is covered too: the unit's notifications pass through the
 * module to the bundle callback and the reward delegates.
 */
using Engine;
using Engine.Testing;
using OrvexSDK.AdsMediationModule;
using Ads = OrvexSDK.AdsMediationModule.AdsMediationModule;

namespace OrvexSDK.Tests;

public class AdsMediationModuleTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact as a float, and so are its sums here, which lets the back-off
    /// test compare gaps without a tolerance.
    /// </summary>
    private readonly TestHost _host = new() { FrameTime = 0.125f };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The unit's type has to be registered before the load; a scene loaded without it ends up with
    /// no unit, as the first test shows.
    /// </summary>
    private OrvexSDKCore LoadWithUnit()
    {
        SdkTypeDomain.For(_host.Engine).Register(typeof(TestMediationUnit));
        var core = SdkScene.Load(_host);
        _host.Step();
        return core;
    }

    private static TestMediationUnit Unit(OrvexSDKCore core) => (TestMediationUnit)core.Module<Ads>().unit!;

    [Fact]
    public void Without_a_unit_every_ad_call_warns_and_nothing_is_shown()
    {
        var core = SdkScene.Load(_host);
        var callback = new RecordingCallback();
        core.SetBundleCallback(callback);

        core.ShowInterstitial("inter");
        core.ShowRewardedVideo("shop", null, "rv");
        core.CreateBanner(BannerPosition.BOTTOM, "banner");
        core.RemoveBanner("banner");

        // This query logs the last warning in the list below, so it has to run before the log is
        // read.
        Assert.False(core.IsInterstitialReady("inter"));
        Assert.Equal(new[]
        {
            "[OrvexLog - WARNING] No ads mediation SDK detected",
            "[OrvexLog - WARNING] No Ads Mediation Unit found. Can't show interstitial",
            "[OrvexLog - WARNING] No Ads Mediation Unit found. Can't show rewarded video",
            "[OrvexLog - WARNING] No Ads Mediation Unit found. Can't show banner",
            "[OrvexLog - WARNING] No Ads Mediation Unit found. Can't remove banner",
            "[OrvexLog - WARNING] No Ads Mediation Unit found. Can't check if Inter is ready",
        }, _host.LogLines(LogLevel.Warning).Where(l => l.Contains("Ads Mediation") || l.Contains("mediation SDK")));
        Assert.Empty(callback.Calls);
    }

    [Fact]
    public void Failed_loads_are_spaced_by_a_doubling_back_off_in_game_time()
    {
        var core = LoadWithUnit();
        core.Module<Ads>().ConsentUpdate(true);
        var unit = Unit(core);
        float asked = _host.Time.Time;

        // Five loads take 0.125 + 0.5 + 1 + 2 + 4 = 7.625 seconds, or 61 frames, well within the
        // limit of 200. The first wait is zero but still costs a frame, hence the 0.125.
        _host.StepUntil(() => unit.LoadTimes.Count == 5, 200);

        var gaps = new List<float>();
        float previous = asked;
        foreach (var t in unit.LoadTimes)
        {
            gaps.Add(t - previous);
            previous = t;
        }
        // Each wait ends on the first frame at or past its delay; the frames are an eighth of a second.
        Assert.Equal(new[] { 0.125f, 0.5f, 1f, 2f, 4f }, gaps);
    }

    [Fact]
    public void An_ask_during_a_wait_replaces_the_request_without_a_second_wait()
    {
        var host = new GameObject("Host").AddComponent<ProbeComponent>();
        var delayer = new DelayRequester(host, AdFormat.RV);
        var runs = new List<string>();

        delayer.Ask(() => runs.Add("first"));
        delayer.Ask(() => runs.Add("second"));
        _host.Step(3);

        // The second request takes the place of the first and shares its wait: the power moves a
        // single step, from its starting -2 to -1.
        Assert.Equal(new[] { "second" }, runs);
        Assert.Equal(-1, delayer.PowerOfTwo);
        Assert.False(delayer.IsWaiting);
    }

    [Fact]
    public void A_wait_its_host_stopped_does_not_swallow_later_asks()
    {
        var host = new GameObject("Host").AddComponent<ProbeComponent>();
        var delayer = new DelayRequester(host, AdFormat.RV);
        var runs = new List<string>();
        delayer.Ask(() => runs.Add("first"));
        delayer.Ask(() => runs.Add("second"));
        Assert.True(delayer.IsWaiting);

        host.GameObject.SetActive(false);
        _host.Step(3);
        host.GameObject.SetActive(true);
        // This ask has to start a wait of its own. It runs within three frames, 0.375 seconds,
        // which is less than the 0.5 of the second step, so the stopped wait did not move the
        // sequence on.
        delayer.Ask(() => runs.Add("third"));
        _host.Step(3);

        Assert.Equal(new[] { "third" }, runs);
        Assert.False(delayer.IsWaiting);
    }

    [Fact]
    public void A_reset_clears_the_wait_and_starts_the_sequence_over()
    {
        var host = new GameObject("Host").AddComponent<ProbeComponent>();
        var delayer = new DelayRequester(host, AdFormat.INTER);
        var runs = new List<string>();
        // Four finished waits (0, 0.5, 1 and 2 seconds) bring the next one to 4. The pending ask
        // below leaves that figure alone, since the sequence moves on when a wait ends and not
        // when it is asked for.
        for (int i = 0; i < 4; i++)
        {
            delayer.Ask(() => runs.Add("warm-up"));
            _host.StepUntil(() => !delayer.IsWaiting, 200);
        }
        delayer.Ask(() => runs.Add("slow"));
        Assert.Equal(4f, delayer.CalculateWaitTime());

        delayer.Reset();
        Assert.False(delayer.IsWaiting);
        delayer.Ask(() => runs.Add("after reset"));
        // Two frames are 0.25 seconds: enough for a first wait of zero, too short for one of 0.5.
        _host.Step(2);

        Assert.Equal(new[] { "warm-up", "warm-up", "warm-up", "warm-up", "after reset" }, runs);
    }

    [Fact]
    public void The_back_off_doubles_up_to_its_cap_and_stays_there()
    {
        var host = new GameObject("Host").AddComponent<ProbeComponent>();
        var delayer = new DelayRequester(host, AdFormat.RV);
        var waits = new List<float>();
        // The wait doubles from 0.5 and meets its cap at index 8, so Skip(8) leaves only capped
        // values. An uncapped power of two would leave the float range at 2^128, well inside 200
        // rounds. A wait of 64 seconds takes 512 frames, within the limit of 1000.
        for (int i = 0; i < 200; i++)
        {
            waits.Add(delayer.CalculateWaitTime());
            delayer.Ask(() => { });
            _host.StepUntil(() => !delayer.IsWaiting, 1000);
        }

        Assert.Equal(new[] { 0f, 0.5f, 1f, 2f, 4f, 8f, 16f, 32f, 64f, 64f }, waits.Take(10));
        Assert.All(waits.Skip(8), w => Assert.Equal(DelayRequester.MaxWaitSeconds, w));
    }

    [Fact]
    public void The_back_off_waits_while_the_game_is_paused()
    {
        var core = LoadWithUnit();
        core.Module<Ads>().ConsentUpdate(true);
        var unit = Unit(core);
        _host.StepUntil(() => unit.LoadTimes.Count == 2, 50);

        _host.SetTimeScale(0f);
        // At normal scale a hundred frames are 12.5 seconds, far more than the pending wait of 1
        // second; no load may come because the wait follows scaled time.
        _host.Step(100);
        Assert.Equal(2, unit.LoadTimes.Count);

        _host.SetTimeScale(1f);
        _host.StepUntil(() => unit.LoadTimes.Count == 3, 50);
    }

    [Fact]
    public void A_successful_load_resets_the_back_off_and_reports_availability()
    {
        var core = LoadWithUnit();
        var callback = new RecordingCallback();
        core.SetBundleCallback(callback);
        var unit = Unit(core);
        unit.LoadsBeforeSuccess = 3;

        core.Module<Ads>().ConsentUpdate(true);
        _host.StepUntil(() => unit.Ready, 100);

        // -2 is the power a fresh requester starts with, so the next failure would begin again at
        // a zero wait.
        Assert.Equal(-2, unit.interstitialUnit!.delayerRequester!.PowerOfTwo);
        Assert.Single(callback.Calls);
        Assert.True(core.IsInterstitialReady("inter"));
        Assert.Contains("[OrvexLog - INFOS] Ad availability for INTER (changed to True", _host.LogLines());
    }

    [Fact]
    public void The_unit_is_initialised_once_at_the_first_consent_and_hears_every_change()
    {
        var core = LoadWithUnit();
        var ads = core.Module<Ads>();

        // The first consent initialises the unit even when it is a refusal, and the unit hears the
        // decision before Initialize. The later change is only passed on.
        ads.ConsentUpdate(false);
        ads.ConsentUpdate(true);

        Assert.Equal(new[] { "UpdateUserConsent False", "Initialize False", "UpdateUserConsent True" }, Unit(core).Calls);
        Assert.True(ads.isInit);
        Assert.Same(core.iDHolder, Unit(core).id_holder);
        Assert.Equal("Android", ads.OS);
    }

    [Fact]
    public void Remove_banner_asks_the_unit_only_when_a_banner_exists()
    {
        var core = LoadWithUnit();
        var unit = Unit(core);

        core.RemoveBanner("b");
        unit.BannerCreated = true;
        core.RemoveBanner("b");

        Assert.Equal(new[] { "RemoveBanner b" }, unit.Calls);
        Assert.Contains("[OrvexLog - INFOS] No banner created. RemoveBanner not called", _host.LogLines());
    }

    [Fact]
    public void The_units_notifications_reach_the_application_in_their_forms()
    {
        var core = LoadWithUnit();
        var ads = core.Module<Ads>();
        var callback = new RecordingCallback();
        core.SetBundleCallback(callback);

        ads.AdDisplayed(AdFormat.INTER, "x");
        ads.AdClosed(AdFormat.BANNER);
        ads.AdStatusChanged(AdFormat.BANNER, true);
        ads.AdStatusChanged(AdFormat.BANNER, false);

        Assert.Equal(new[] { "FullscreenAdDisplayed INTER", "BannerRemoved", "BannerFailedToDisplay" }, callback.Calls);
        Assert.Contains("[OrvexLog - INFOS] Ad availability for BANNER (changed to True", _host.LogLines());
    }

    [Fact]
    public void A_reward_carries_the_parameters_of_the_show_before_it_once()
    {
        var core = LoadWithUnit();
        var ads = core.Module<Ads>();
        var received = new List<Dictionary<string, object>?>();
        core.AddRewardDelegate("shop", p => received.Add(p));
        // A second delegate under the same name replaces the first: two rewards give two entries,
        // not four, and the first entry carries the mark that only this delegate adds.
        core.AddRewardDelegate("shop", p => received.Add(p == null ? null : new Dictionary<string, object>(p) { ["second"] = true }));
        var parameters = new Dictionary<string, object> { ["coins"] = 50 };

        // The parameters are kept from the show until the next reward and used once, so the second
        // reward receives null.
        core.ShowRewardedVideo("shop", parameters, "rv");
        ads.RewardedVideoReward("shop");
        ads.RewardedVideoReward("shop");
        ads.RewardedVideoReward("unknown");

        Assert.Equal(2, received.Count);
        Assert.Equal(50, received[0]!["coins"]);
        Assert.True((bool)received[0]!["second"]);
        Assert.Null(received[1]);
        Assert.Contains("[OrvexLog - WARNING] No RewardDelegate registered for unknown", _host.LogLines());
    }

    private sealed class ProbeComponent : Component;
}
