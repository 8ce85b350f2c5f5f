using Engine;
using OrvexSDK.AcquisitionModule;
using OrvexSDK.AnalyticsModule;

namespace OrvexSDK;

/// <summary>
/// The clients of the outside analytics and attribution services, one set per engine. This build ships local
/// clients that write what they would send to the log and reach no outside service; a build with the services'
/// client libraries sets its own adapters here before the consent decision.
/// </summary>
public sealed class SdkClients
{
    public IAppEventsClient AppEvents { get; set; }
    public IAttributionService Attribution { get; set; }

    private SdkClients(GameEngine engine)
    {
        AppEvents = new LocalAppEventsClient(engine);
        Attribution = new LocalAttributionService(engine);
    }

    public static SdkClients For(GameEngine engine) => engine.GetService(e => new SdkClients(e));
}
