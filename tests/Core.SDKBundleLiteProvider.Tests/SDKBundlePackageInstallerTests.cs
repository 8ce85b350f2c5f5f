/*
 * Boots an application root with the SDK package listed on it and checks what the package binds
 * and starts. Boot builds the scene and steps it until the start-up work has run; tests then fetch
 * the service through the root's binder and call it as game code would. What reaches the
 * app-events client is read from a recorder that the constructor installs before any boot, and the
 * rest is judged from the host's log.
 */
using Core.API.Analytics;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;
using OrvexSDK;
using OrvexSDK.AnalyticsModule;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace Core.SDKBundleLiteProvider.Tests;

public class SDKBundlePackageInstallerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly RecordingAppEvents _events = new();

    /// <summary>
    /// The recorder is tied to this host's engine and must be in place before Boot, since the
    /// modules start, and activate the client, during the boot.
    /// </summary>
    public SDKBundlePackageInstallerTests() => SdkClients.For(_host.Engine).AppEvents = _events;

    public void Dispose() => _host.Dispose();

    /// <summary>Scene 0 as the game has it: the SDK core beside the application root, the package listed on the root.</summary>
    private AppRoot Boot(bool forceConsent = true, bool withCore = true)
    {
        var root = AppBoot.Load(_host, r =>
        {
            if (withCore) new GameObject("OrvexSDK").AddComponent<OrvexSDKCore>().forceGrantConsent = forceConsent;
            r.List<SDKBundlePackageInstaller>("SDKBundlePackage");
        });
        _host.Step(3);
        return root;
    }

    /// <summary>
    /// Counts lines equal to the whole text, so a message that was logged twice shows up as 2.
    /// </summary>
    private int Count(string line) => _host.LogLines().Count(l => l == line);

    [Fact]
    public void Both_contracts_resolve_to_one_service_shared_by_every_context_which_initialises_once()
    {
        var root = Boot();
        // A second context with no installer of its own; getting the same service from it shows
        // that the binding crosses contexts.
        var other = new Context(new GameObject("Other"));

        var adapter = root.Binder().GetInstance<IAnalyticsAdapter>();

        var service = Assert.IsType<SDKBundleLiteService>(adapter);
        Assert.Same(service, root.Binder().GetInstance<ISDKInitialization>());
        Assert.Same(service, other.InjectionBinder.GetInstance<IAnalyticsAdapter>());
        Assert.Same(OrvexSDKCore.Instance, service.core);
        Assert.Same(service, OrvexSDKCore.Instance!.userConsentFeature!.protocol);
        // This line is logged as the modules initialise, so a count of 1 shows that resolving the
        // service through two contracts and two contexts did not initialise it again.
        Assert.Equal(1, Count("[OrvexLog - INFOS] Acquisition Module : Consent is True before SDK Initialisation"));
    }

    [Fact]
    public void The_boot_makes_the_service_and_so_starts_the_modules()
    {
        Boot();

        var core = OrvexSDKCore.Instance!;
        Assert.True(core.GetComponentInChildren<Analytics>()!.ConsentStatut);
        Assert.True(core.GetComponentInChildren<Acquisition>()!.ConsentStatut);
        // No test code has asked for the service yet, so this activation can only come from the
        // boot itself.
        Assert.Equal(1, _events.Activations);
    }

    [Fact]
    public void An_event_for_one_network_goes_to_every_network()
    {
        var root = Boot();
        var adapter = root.Binder().GetInstance<IAnalyticsAdapter>();

        // The network name does not narrow delivery: the event still reaches the client, with its
        // parameters, and no line about a specific network is logged.
        adapter.TrackEvent("harvest", new Dictionary<string, object> { ["crop"] = "cacao" }, "Facebook");

        var (name, parameters) = Assert.Single(_events.Events);
        Assert.Equal("harvest", name);
        Assert.Equal("cacao", parameters!["crop"]);
        Assert.DoesNotContain(_host.LogLines(), l => l.Contains("Event have specific network"));
    }

    [Fact]
    public void The_unsupported_events_only_warn()
    {
        var root = Boot();
        var adapter = root.Binder().GetInstance<IAnalyticsAdapter>();

        adapter.TrackLevelAchieved(3);
        adapter.TrackBonusClicked("gift");

        // One warning for each of the two calls, and nothing is passed on to the client.
        Assert.Equal(new[] { "Available in Orvex SDK", "Available in Orvex SDK" }, _host.LogLines(LogLevel.Warning).Where(l => l.StartsWith("Available")));
        Assert.Empty(_events.Events);
    }

    [Fact]
    public void A_failing_attribution_event_is_reported_and_returns()
    {
        var root = Boot();
        var service = (SDKBundleLiteService)root.Binder().GetInstance<ISDKInitialization>();

        // An exception escaping this call would fail the test, so the failure has to end as an
        // error line in the log.
        service.AcquisitionTrackEvent("install", null!, "x");

        Assert.Contains("No internet connection", _host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Without_the_core_the_service_reports_it_and_the_boot_goes_on()
    {
        var root = Boot(withCore: false);

        var adapter = root.Binder().GetInstance<IAnalyticsAdapter>();
        // With no core behind it the service must still accept an event without throwing.
        adapter.TrackEvent("harvest", new Dictionary<string, object>(), null);

        Assert.IsType<SDKBundleLiteService>(adapter);
        Assert.Contains(_host.LogLines(LogLevel.Error), l => l.StartsWith("SDK core not found"));
        // The message comes from the command that loads the next scene, so seeing it shows that
        // start-up went on past the missing core.
        Assert.Contains(LoadNextSceneCommand.NoNextSceneMessage, _host.LogLines());
    }

    [Fact]
    public void Without_the_package_the_null_adapter_stays()
    {
        var root = AppBoot.Load(_host);

        Assert.IsType<NullAnalyticsAdapter>(root.Binder().GetInstance<IAnalyticsAdapter>());
    }

    private sealed class RecordingAppEvents : IAppEventsClient
    {
        public readonly List<(string name, Dictionary<string, object>? parameters)> Events = new();
        public int Activations;
        public bool IsInitialized { get; private set; }

        /// <summary>
        /// Finishes at once, inside the call. IsInitialized is set before the callback runs, so
        /// code in the callback already sees a ready client; the visibility callback is not used.
        /// </summary>
        public void Init(Action onInitComplete, Action<bool> onGameVisibility)
        {
            IsInitialized = true;
            onInitComplete();
        }

        public void ActivateApp() => Activations++;

        public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters) => Events.Add((eventName, parameters));
    }
}
