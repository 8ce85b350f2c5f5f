/*
 * Connects the event queue of its base class to the app-events client of the engine. Init either
 * activates a client that is already set up or starts its setup, and InitCallback then activates
 * it and replays the stored events. Until the client reports itself initialized,
 * CheckIfNetworkAvailable answers false and the base class stores what arrives.
 */
namespace OrvexSDK.AnalyticsModule;

/// <summary>
/// The app-events network. It talks to the engine's <see cref="SdkClients.AppEvents"/> client; events stored while
/// the client was not ready are sent once it reports itself set up.
/// </summary>
public sealed class FacebookAnalyticsSDK : AnalyticsSDK
{
    public override string ID => "Facebook";

    /// <summary>
    /// Looked up on each use, so an adapter set later on SdkClients is picked up; null as long as
    /// no engine is assigned.
    /// </summary>
    private IAppEventsClient? Client => engine == null ? null : SdkClients.For(engine).AppEvents;

    public override void Init()
    {
        if (Client is not { } client) return;
        if (client.IsInitialized)
        {
            OrvexLog.Log("[AnalyticsModule] FacebookAnalytics was already initialized, Activating App.", OrvexLogLevel.INFOS);
            client.ActivateApp();
            return;
        }
        OrvexLog.Log("[AnalyticsModule] FacebookAnalytics-> Init", OrvexLogLevel.INFOS);
        // The client may call back before this returns, as LocalAppEventsClient does, so nothing
        // that InitCallback needs may be prepared after this call.
        client.Init(InitCallback, OnGameVisibility);
    }

    private void InitCallback()
    {
        // The callback alone does not prove success: the client's own flag is checked again, and
        // on failure the stored events stay queued.
        if (Client is not { IsInitialized: true } client)
        {
            OrvexLog.Log("[AnalyticsModule] Failed to initialize the Facebook SDK", OrvexLogLevel.WARNING);
            return;
        }
        OrvexLog.Log("[AnalyticsModule] FB is Initialized, Activating FB", OrvexLogLevel.INFOS);
        client.ActivateApp();
        if (storedEvent.Count > 0) TrackStoreEvents();
    }

    private void OnGameVisibility(bool isGameShown)
    {
        if (engine == null) return;
        // A time scale of 0 halts game time while the game is hidden.
        engine.Time.TimeScale = isGameShown ? 1f : 0f;
        OrvexLog.Log(isGameShown ? "[AnalyticsModule] Game shown, time scale 1" : "[AnalyticsModule] Game hidden, time scale 0", OrvexLogLevel.DEBUG);
    }

    public override bool CheckIfNetworkAvailable()
    {
        bool available = Client is { IsInitialized: true };
        OrvexLog.Log("[AnalyticsModule] Facebook checking if network available: " + (available ? "True" : "False"), OrvexLogLevel.DEBUG);
        return available;
    }

    public override void LogEvent(string eventName, Dictionary<string, object>? eventParam)
    {
        OrvexLog.Log("[AnalyticsModule] Facebook-> LogEvent " + eventName + (eventParam != null ? " with params." : " without params."), OrvexLogLevel.DEBUG);
        Client?.LogAppEvent(eventName, null, eventParam);
    }
}
