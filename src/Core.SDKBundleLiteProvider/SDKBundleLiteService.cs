using Core.API.Analytics;
using Engine;
using Messaging;
using OrvexSDK;
using OrvexSDK.UserConsent;
using SdkBundle = Core.Api.SDKBundle;

namespace Core.SDKBundleLiteProvider;

/// <summary>
/// The application's side of the SDK bundle: its analytics adapter and the consent protocol. Made once per run by
/// the boot sequence; registering with the core as the protocol starts the consent decision.
/// </summary>
internal sealed class SDKBundleLiteService : ConsentLawProtocol, ISDKInitialization, IAnalyticsAdapter, SdkBundle.IAcquisition
{
    private const string Unsupported = "Available in Orvex SDK";

    private bool _initialized;

    public OrvexSDKCore? core { get; private set; }

    [PostConstruct]
    public void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        core = OrvexSDKCore.Instance;
        if (core == null)
        {
            Log.Error("SDK core not found in the first scene: consent is not asked and the SDK modules stay off");
            return;
        }
        core.SetProtocol(this);
    }

    public void ConsentLawAccepted() { }

    public void TrackEvent(string eventName, Dictionary<string, object> eventParameters, string? specificNetwork)
        => core?.AnalyticsTrackEvent(eventName, eventParameters, null);

    public void TrackLevelAchieved(int levelId) => Log.Warning(Unsupported);

    public void TrackUnitUnlocked(int unitId) => Log.Warning(Unsupported);

    public void TrackBonusDisplayed(string bonusId) => Log.Warning(Unsupported);

    public void TrackBonusClicked(string bonusId) => Log.Warning(Unsupported);

    public void AcquisitionTrackEvent(string eventName, string parameter, string value)
    {
        try
        {
            core?.AcquisitionTrackEvent(eventName, new Dictionary<string, string> { [parameter] = value });
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    public void AcquisitionTrackEvent(string eventName, Dictionary<string, string> eventParameters)
    {
        try
        {
            core?.AcquisitionTrackEvent(eventName, eventParameters);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    // Every failure on the way reads as a lost connection to the caller; the real cause goes beside it.
    private static void ReportFailure(Exception e)
    {
        Log.Error("No internet connection");
        Log.Info("Attribution event not sent: " + e.GetType().Name);
    }
}
