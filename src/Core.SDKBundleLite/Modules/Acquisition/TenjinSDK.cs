/*
 * Attribution adapter that looks up its key through the identifier holder and gets a client for it
 * from the engine's SdkClients. InitSDK has to succeed first: without a key or an engine no client
 * is created, and TrackEvent and OptOutSDK then log an error and return.
 */
namespace OrvexSDK.AcquisitionModule;

/// <summary>The attribution adapter: opts in and connects at set-up, sends events with their first value only.</summary>
public sealed class TenjinSDK : AcquisitionSDK
{
    public string? apiKey { get; private set; }

    /// <summary>
    /// Null until InitSDK has found a key and an engine; the other calls test it to know whether
    /// set-up succeeded.
    /// </summary>
    private IAttributionClient? _client;

    public override void InitSDK()
    {
        apiKey = IDHolder?.GetID<string>("TenjinSDK", "API Key");
        // An empty key counts as missing, so the null check below covers both cases.
        if (string.IsNullOrEmpty(apiKey)) apiKey = null;
        OrvexLog.Log("Initialising the attribution client", OrvexLogLevel.INFOS);
        if (apiKey == null || engine == null)
        {
            OrvexLog.Log("Tenjin API Key: (null), unable to initialize SDK", OrvexLogLevel.ERROR);
            return;
        }
        _client = SdkClients.For(engine).Attribution.GetInstance(apiKey);
        _client.OptIn();
        _client.Connect();
    }

    public override void TrackEvent(string event_name, Dictionary<string, string>? parameters)
    {
        if (_client == null)
        {
            OrvexLog.Log("Tenjin API Key: (null), Can't send event", OrvexLogLevel.ERROR);
            return;
        }
        // The client takes one value per event: {"level": "3", "mode": "hard"} normally sends "3"
        // and drops the rest. With null or empty parameters, or a null first value, the event goes
        // out by name alone.
        string? first = null;
        if (parameters != null)
            foreach (var pair in parameters) { first = pair.Value; break; }
        if (first != null) _client.SendEvent(event_name, first);
        else _client.SendEvent(event_name);
        engine?.Log.Info("DEBUG_TENJIN -> TrackEvent -> Tenjin Event " + event_name + " should be send");
    }

    public override void OptOutSDK()
    {
        if (_client == null)
        {
            OrvexLog.Log("Tenjin API Key: (null), unable to update SDK Consent", OrvexLogLevel.ERROR);
            return;
        }
        _client.OptOut();
    }
}
