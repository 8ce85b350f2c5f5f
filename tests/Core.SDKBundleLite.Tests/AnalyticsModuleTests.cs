/*
 * Checks the analytics module from consent to the event that reaches the app-events client. A
 * client is put into the engine's SdkClients before the scene loads; consent then creates the
 * module's network, and TrackEvent sends events through it or leaves them in its storedEvent until
 * the client is initialised. Results are read from what the client recorded and from the log. The
 * second class covers the opposite direction, where the client's visibility callback changes the
 * game's time scale.
 */
using Engine;
using Engine.Testing;
using OrvexSDK.AnalyticsModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace OrvexSDK.Tests;

public class AnalyticsModuleTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly RecordingAppEvents _client = new();

    public AnalyticsModuleTests() => SdkClients.For(_host.Engine).AppEvents = _client;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Debug is the default level because the event parameters are logged at that level and one
    /// test reads that line.
    /// </summary>
    private Analytics Module(OrvexLogLevel level = OrvexLogLevel.DEBUG) => SdkScene.Load(_host, c => c.logLevel = level).Module<Analytics>();

    [Fact]
    public void Two_consents_set_up_exactly_one_network_and_activate_it()
    {
        var module = Module();

        module.ConsentUpdate(true);
        module.ConsentUpdate(true);

        var network = Assert.Single(module.networks);
        Assert.IsType<FacebookAnalyticsSDK>(network);
        Assert.Equal(1, _client.Activations);
    }

    [Fact]
    public void A_refusal_sets_up_nothing_and_warns_about_nothing()
    {
        var module = Module();
        // Drops what loading the scene logged, so the check for no warnings covers only the
        // refusal and the event.
        _host.Log.Clear();

        module.ConsentUpdate(false);
        module.TrackEvent("harvest", null, null);

        Assert.Empty(module.networks);
        Assert.Empty(_client.Events);
        Assert.Empty(_host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void An_event_goes_to_every_network_with_its_parameters()
    {
        var module = Module();
        module.ConsentUpdate(true);

        module.TrackEvent("harvest", new Dictionary<string, object> { ["crop"] = "coffee", ["kg"] = 2.5 }, null);

        var (name, parameters) = Assert.Single(_client.Events);
        Assert.Equal("harvest", name);
        Assert.Equal(2.5, parameters!["kg"]);
        // Whole lines are compared, so the spacing counts: two blanks between the pairs and one
        // after the last.
        Assert.Contains("[OrvexLog - DEBUG] [AnalyticsModule] Event params: (crop,coffee)  (kg,2.5) ", _host.LogLines());
        Assert.Contains("[OrvexLog - INFOS] [AnalyticsModule] Tracking event on network OrvexSDK.AnalyticsModule.FacebookAnalyticsSDK", _host.LogLines());
    }

    [Theory]
    [InlineData("Facebook", 1)]
    [InlineData("Other", 0)]
    public void A_specific_network_gets_the_event_only_if_it_exists(string network, int sent)
    {
        var module = Module();
        module.ConsentUpdate(true);

        module.TrackEvent("harvest", null, network);

        Assert.Equal(sent, _client.Events.Count);
        // One comparison serves both rows: "Other" sends 0 and must leave the warning, "Facebook"
        // sends 1 and must not.
        Assert.Equal(sent == 0, _host.LogLines(LogLevel.Warning).Contains(
            "[OrvexLog - WARNING] [AnalyticsModule] Didn't find specific network Other in the network list."));
    }

    [Fact]
    public void Events_wait_in_arrival_order_until_the_client_is_set_up()
    {
        // Keeps the client uninitialised after consent, so the network exists but has to store its
        // events.
        _client.InitializeOnInit = false;
        var module = Module();
        module.ConsentUpdate(true);

        module.TrackEvent("first", null, null);
        module.TrackEvent("second", null, null);
        Assert.Empty(_client.Events);
        Assert.Equal(2, module.networks[0].storedEvent.Count);

        // The flag is set before the held callback is run by hand; that callback empties the
        // store, oldest event first.
        _client.InitializeOnInit = true;
        _client.PendingInit!();

        Assert.Equal(new[] { "first", "second" }, _client.Events.Select(e => e.name));
        Assert.Empty(module.networks[0].storedEvent);
    }

    [Fact]
    public void The_shipped_client_sends_nothing_and_says_so()
    {
        SdkClients.For(_host.Engine).AppEvents = new LocalAppEventsClient(_host.Engine);
        var module = Module();
        module.ConsentUpdate(true);

        module.TrackEvent("harvest", new Dictionary<string, object> { ["crop"] = "cacao" }, null);

        Assert.Contains("App events: event not sent (no outside client in this build): harvest crop=cacao", _host.LogLines());
    }
}

public class FacebookAnalyticsSDKTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class HidingClient : IAppEventsClient
    {
        /// <summary>
        /// Kept from Init so that the test can report hiding and showing itself; null until consent
        /// has led to Init.
        /// </summary>
        public Action<bool>? Visibility;
        public bool IsInitialized { get; private set; }
        public void Init(Action onInitComplete, Action<bool> onGameVisibility)
        {
            Visibility = onGameVisibility;
            // Set before onInitComplete is called, so code run by that callback already finds the
            // client initialised.
            IsInitialized = true;
            onInitComplete();
        }
        public void ActivateApp() { }
        public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters) { }
    }

    [Fact]
    public void The_game_pauses_while_hidden_and_resumes_when_shown()
    {
        var client = new HidingClient();
        SdkClients.For(_host.Engine).AppEvents = client;
        SdkScene.Load(_host).Module<Analytics>().ConsentUpdate(true);

        client.Visibility!(false);
        Assert.Equal(0f, _host.Time.TimeScale);
        client.Visibility(true);
        Assert.Equal(1f, _host.Time.TimeScale);
    }
}
