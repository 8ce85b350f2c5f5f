/*
 * Tests the SDK core as the hub between the application, the modules and the module interpreter.
 * Loading the SDK scene wakes the core, which creates its modules as children and then the
 * interpreter; ad events pass through the interpreter to analytics and on to the application's
 * callback. Recording clients and callbacks capture what arrives at both ends, and the log lines
 * show the order and the calls that could not be routed. Clients and extra module types are
 * registered before the scene is loaded.
 */
using Engine;
using Engine.Testing;
using OrvexSDK.AcquisitionModule;
using OrvexSDK.AdsMediationModule;
using OrvexSDK.AnalyticsModule;

namespace OrvexSDK.Tests;

public class OrvexSDKCoreTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private List<string> Lines(LogLevel? level = null) => _host.LogLines(level).ToList();

    [Fact]
    public void Waking_creates_one_child_per_module_in_discovery_order_and_the_interpreter()
    {
        var core = SdkScene.Load(_host);

        var names = core.Transform.Children.Select(c => c.GameObject.Name).ToList();
        // The children carry the full type names of their modules, so renaming a module or its
        // namespace changes these expectations.
        Assert.Equal(new[] { "OrvexSDK.AnalyticsModule.AnalyticsModule", "OrvexSDK.AdsMediationModule.AdsMediationModule",
            "OrvexSDK.AcquisitionModule.AcquisitionModule" }, names);
        Assert.NotNull(core.moduleInterpreter);
        Assert.Empty(core.optionalModules!);
        Assert.Same(core, core.Module<AnalyticsModule.AnalyticsModule>().core);
        Assert.Equal("AdsMediationModule", core.Module<AdsMediationModule.AdsMediationModule>().Identifier);
        Assert.Equal("Acquisition", core.Module<AcquisitionModule.AcquisitionModule>().Identifier);
        var lines = Lines();
        Assert.True(lines.IndexOfLine("[OrvexLog - INFOS] Core initialisation") < lines.IndexOfLine("[OrvexLog - INFOS] ModuleInterpreter initialization"));
        Assert.Contains("[OrvexLog - DEBUG] number of optional module = 0", lines);
    }

    [Fact]
    public void The_core_survives_a_scene_change_and_a_second_core_removes_itself()
    {
        var first = SdkScene.Load(_host);
        _host.AddScene("next", (_, _) => new GameObject("Other"));

        _host.Scenes.LoadScene(1);
        _host.Step(2);
        // The third scene holds a core of its own, which wakes while the first one is still alive.
        _host.AddScene("again", (_, _) => new GameObject("Second").AddComponent<OrvexSDKCore>());
        _host.Scenes.LoadScene(2);
        _host.Step(2);

        Assert.Same(first, OrvexSDKCore.Instance);
        Assert.False(first.IsDestroyed);
        // A single analytics module shows that the second core left no modules behind.
        Assert.Single(_host.Scenes.FindObjectsByType<AnalyticsModule.AnalyticsModule>());
    }

    [Fact]
    public void Below_its_level_a_line_is_dropped_while_warnings_still_show()
    {
        var core = SdkScene.Load(_host, c => c.logLevel = OrvexLogLevel.WARNING);

        // No bundle callback was set, so this call ends in the warning, which still passes at
        // level WARNING while the INFOS lines from startup do not.
        core.moduleInterpreter!.FullscreenAdClosed(AdFormat.INTER);

        Assert.DoesNotContain(Lines(), l => l.Contains("Core initialisation"));
        Assert.Contains("[OrvexLog - WARNING] Can't call IBundlePublicCallback : use SetBundleCallbacks() to get ads callbacks",
            Lines(LogLevel.Warning));
    }

    [Fact]
    public void An_interstitial_display_goes_to_analytics_before_the_missing_callback_warning()
    {
        var client = new RecordingAppEvents();
        SdkClients.For(_host.Engine).AppEvents = client;
        var core = SdkScene.Load(_host);
        // Grants consent to the analytics module directly, so the test needs neither popup nor
        // geolocation.
        core.Module<AnalyticsModule.AnalyticsModule>().ConsentUpdate(true);

        core.moduleInterpreter!.FullscreenAdDisplayed(AdFormat.INTER, null);

        var (name, parameters) = Assert.Single(client.Events);
        Assert.Equal("ad_interstitial_shown", name);
        // The display came without a placement, so the event has no parameters at all rather than
        // an empty dictionary.
        Assert.Null(parameters);
        var lines = Lines();
        // Tracking comes first and does not depend on a callback being set.
        Assert.True(lines.IndexOfLine("Tracking event ad_interstitial_shown") < lines.IndexOfLine("Can't call IBundlePublicCallback"));
    }

    [Fact]
    public void A_rewarded_display_sends_its_placement_and_reaches_the_application_callback()
    {
        var client = new RecordingAppEvents();
        SdkClients.For(_host.Engine).AppEvents = client;
        var core = SdkScene.Load(_host);
        core.Module<AnalyticsModule.AnalyticsModule>().ConsentUpdate(true);
        var callback = new RecordingCallback();
        core.SetBundleCallback(callback);

        core.moduleInterpreter!.FullscreenAdDisplayed(AdFormat.RV, "shop");
        // The status change reaches the callback but adds no analytics event, which is why exactly
        // one event is expected below.
        core.moduleInterpreter.RewardedVideoStatusChanged(true);

        var (name, parameters) = Assert.Single(client.Events);
        Assert.Equal("ad_rewarded_shown", name);
        // The placement "shop" travels as an event parameter, while the callback receives only the
        // ad format.
        Assert.Equal(new Dictionary<string, object> { ["placement"] = "shop" }, parameters);
        Assert.Equal(new[] { "FullscreenAdDisplayed RV", "RewardedVideoStatusChanged True" }, callback.Calls);
        Assert.DoesNotContain(Lines(), l => l.Contains("Can't call IBundlePublicCallback"));
    }

    [Fact]
    public void An_optional_module_after_the_three_main_ones_is_not_registered()
    {
        // Has to happen before the load, because the modules are discovered while the core wakes.
        SdkTypeDomain.For(_host.Engine).Register(typeof(ExtraModule));

        var core = SdkScene.Load(_host);

        // The extra module is created and can be found by type, yet it does not appear in the list
        // of optional modules.
        Assert.Empty(core.optionalModules!);
        Assert.NotNull(core.Module<ExtraModule>());
    }

    [Fact]
    public void Before_waking_the_core_answers_not_ready_silently_and_reports_calls_it_cannot_route()
    {
        _host.AddScene("idle", (_, _) =>
        {
            var go = new GameObject("Sleeping");
            // Deactivated before the component is added, so the core does not wake and has no
            // interpreter.
            go.SetActive(false);
            go.AddComponent<OrvexSDKCore>();
        });
        _host.Scenes.LoadScene(0);
        _host.Step();
        // The object is inactive, so a search without includeInactive would not find it.
        var core = _host.Scenes.FindFirstObjectByType<OrvexSDKCore>(includeInactive: true)!;

        Assert.False(core.IsInterstitialReady("unit"));
        Assert.False(core.IsRewardedVideoReady("unit"));
        // Checked before the next two calls, since those do log: readiness queries just answer
        // false, while commands report that they cannot be routed.
        Assert.Empty(Lines());
        core.ShowInterstitial("unit");
        core.AnalyticsTrackEvent("e", null, null);
        Assert.Equal(new[] { "[OrvexLog - ERROR] Can't ShowInterstitial : ModuleInterpretor is null",
            "[OrvexLog - ERROR] Can't TrackEvent : ModuleInterpretor is null" }, Lines(LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_ads_module_makes_the_ad_calls_report_it()
    {
        var core = SdkScene.Load(_host);
        GameObject.Destroy(core.Module<AdsMediationModule.AdsMediationModule>().GameObject);
        // The step lets the destruction take effect before the ad calls are made.
        _host.Step();

        core.ShowInterstitial("unit");
        core.AddRewardDelegate("shop", _ => { });

        Assert.False(core.IsInterstitialReady("unit"));
        // The exact list also shows that the readiness query adds no error of its own, although
        // the ads module is gone.
        Assert.Equal(new[] { "[OrvexLog - ERROR] Can't ShowIntersitital : Ads Mediation Module is null",
            "[OrvexLog - ERROR] Can't AddRewardedDelegate : Ads Mediation Module is null" }, Lines(LogLevel.Error));
    }

    /// <summary>
    /// A minimal fourth module, which only has to supply its identifier.
    /// </summary>
    private sealed class ExtraModule : ModuleTemplate
    {
        public override string Identifier { get; set; } = "Extra";
    }
}
