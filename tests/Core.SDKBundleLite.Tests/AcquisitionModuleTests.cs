/*
 * Checks how the acquisition module turns consent changes and tracked events into calls on an
 * attribution client. A recording service is put in the engine's SdkClients before a scene is
 * loaded, and the module is then driven through ConsentUpdate and TrackEvent. Results are read
 * back from two places: the ordered call list that the service shares with its clients, and the
 * host's log lines. The key travels in a registered asset, which is in place ahead of the load as
 * well.
 */
using Engine;
using Engine.Testing;
using OrvexSDK.AcquisitionModule;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;

namespace OrvexSDK.Tests;

public class AcquisitionModuleTests : IDisposable
{
    private const string Key = "attribution-key-42";
    private readonly TestHost _host = new();
    private readonly RecordingAttribution _service = new();

    public AcquisitionModuleTests() => SdkClients.For(_host.Engine).Attribution = _service;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Registers the key asset first and loads the scene after it, so the module finds the key when
    /// it looks. A null key registers no asset at all, which is how the case without a key is made;
    /// the module then reports the key as (null).
    /// </summary>
    private Acquisition Module(string? key = Key)
    {
        if (key != null)
        {
            var asset = new OrvexIDHolder();
            asset.tenjinIds.APIKey = key;
            _host.Engine.Resources.Register(OrvexIDHolder.ResourceName, asset);
        }
        return SdkScene.Load(_host).Module<Acquisition>();
    }

    [Fact]
    public void The_first_consent_opts_in_and_connects_with_the_key()
    {
        var module = Module();

        module.ConsentUpdate(true);

        Assert.True(module.isInit);
        Assert.Equal(new[] { "GetInstance " + Key, "OptIn", "Connect" }, _service.Calls);
        // The key goes to GetInstance but must stay out of the log.
        Assert.DoesNotContain(_host.LogLines(), l => l.Contains(Key));
    }

    [Fact]
    public void A_refusal_before_set_up_leaves_it_off_and_events_are_refused()
    {
        var module = Module();

        module.ConsentUpdate(false);
        module.TrackEvent("install", null);

        Assert.False(module.isInit);
        Assert.Empty(_service.Calls);
        Assert.Contains("[OrvexLog - WARNING] Acquisition SDK not initialize because module does not have consent", _host.LogLines());
        Assert.Contains("[OrvexLog - WARNING] Event not tracked because module does not have consent.", _host.LogLines());
    }

    [Fact]
    public void A_refusal_after_set_up_sends_the_opt_out()
    {
        var module = Module();
        module.ConsentUpdate(true);

        module.ConsentUpdate(false);

        Assert.Equal("OptOut", _service.Calls[^1]);
    }

    [Theory]
    [InlineData(true, "SendEvent purchase gold")]
    [InlineData(false, "SendEvent purchase")]
    public void An_event_sends_the_first_value_only(bool withParameter, string expected)
    {
        var module = Module();
        module.ConsentUpdate(true);

        // Only the first entry's value is sent, without its key: pack=gold and size=big give
        // "purchase gold". A null dictionary leads to the overload that takes the name alone.
        module.TrackEvent("purchase", withParameter ? new Dictionary<string, string> { ["pack"] = "gold", ["size"] = "big" } : null);

        Assert.Equal(expected, _service.Calls[^1]);
        Assert.Contains("DEBUG_TENJIN -> TrackEvent -> Tenjin Event purchase should be send", _host.LogLines());
    }

    [Fact]
    public void Without_a_key_the_client_is_never_made_and_every_call_says_so()
    {
        var module = Module(key: null);

        module.ConsentUpdate(true);
        module.TrackEvent("purchase", null);
        module.ConsentUpdate(false);

        Assert.Empty(_service.Calls);
        Assert.Equal(new[]
        {
            "[OrvexLog - ERROR] Tenjin API Key: (null), unable to initialize SDK",
            "[OrvexLog - ERROR] Tenjin API Key: (null), Can't send event",
            "[OrvexLog - ERROR] Tenjin API Key: (null), unable to update SDK Consent",
        }, _host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_shipped_client_reaches_no_service_and_never_writes_the_key()
    {
        // Replaces the recorder set by the constructor; this has to come before Module() loads the
        // scene.
        SdkClients.For(_host.Engine).Attribution = new LocalAttributionService(_host.Engine);
        var module = Module();

        module.ConsentUpdate(true);
        module.TrackEvent("purchase", null);

        Assert.Contains("Attribution: event purchase not sent (no outside client in this build)", _host.LogLines());
        Assert.DoesNotContain(_host.LogLines(), l => l.Contains(Key));
    }

    private sealed class RecordingAttribution : IAttributionService
    {
        public readonly List<string> Calls = new();

        public IAttributionClient GetInstance(string apiKey)
        {
            Calls.Add("GetInstance " + apiKey);
            // The client writes to the service's own list, so GetInstance and the calls after it
            // form one sequence that can be compared as a whole.
            return new Client(Calls);
        }

        private sealed class Client(List<string> calls) : IAttributionClient
        {
            public void OptIn() => calls.Add("OptIn");
            public void Connect() => calls.Add("Connect");
            public void SendEvent(string eventName) => calls.Add("SendEvent " + eventName);
            public void SendEvent(string eventName, string value) => calls.Add("SendEvent " + eventName + " " + value);
            public void OptOut() => calls.Add("OptOut");
        }
    }
}
