/*
 * Stands between OrvexSDKCore and the three modules, holding one reference to each for its whole
 * life. Calls from the core go down to a module after a check, made on each call, that it is still
 * alive; ad notifications come back up through the IAdsMediationModuleCallbacks methods. What
 * happens without a module depends on the call: ad actions log an error, readiness queries answer
 * false, and tracking calls are dropped silently. The application's callback is set separately,
 * after construction, and can be replaced at any time.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;
using Ads = OrvexSDK.AdsMediationModule.AdsMediationModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace OrvexSDK;

/// <summary>
/// Routes the core's public calls to the module that serves them, and turns the ads module's notifications into
/// analytics events and application callbacks. A destroyed module counts as absent.
/// </summary>
public sealed partial class ModuleInterpreter : IAdsMediationModuleCallbacks
{
    public const string RV_SHOWN_EVENT = "ad_rewarded_shown";
    public const string INTER_SHOWN_EVENT = "ad_interstitial_shown";
    public const string BANNER_SHOWN_EVENT = "ad_banner_shown";
    public const string PLACEMENT_PARAMETER = "placement";

    [FixedByContract("the interpreter's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private readonly Ads? adsMediationRef;
    [FixedByContract("the interpreter's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private readonly Acquisition? acquisitionRef;
    [FixedByContract("the interpreter's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private readonly Analytics? analyticsRef;

    public IBundlePublicCallback? publicCallback { get; private set; }

    public ModuleInterpreter(Ads? ads, Acquisition? acquisition, Analytics? analytics)
    {
        adsMediationRef = ads;
        acquisitionRef = acquisition;
        analyticsRef = analytics;
        OrvexLog.Log("ModuleInterpreter initialization", OrvexLogLevel.INFOS);
        // This link is what brings ad notifications here; without it neither the ad events nor the
        // application callbacks would fire. A null module is accepted, and ad calls then take
        // their absent-module path.
        if (ads != null) ads.callbacks = this;
    }

    /// <summary>
    /// The readonly field keeps its reference after the module is destroyed, so a plain null test
    /// on it is not enough. Asking IsAlive on each access lets callers simply test this property
    /// for null.
    /// </summary>
    private Ads? AdsModule => Component.IsAlive(adsMediationRef) ? adsMediationRef : null;

    /// <summary>
    /// Replaces the previous receiver; passing null unregisters it, and later notifications then
    /// log a warning instead.
    /// </summary>
    public void SetBundleCallbacks(IBundlePublicCallback? callback) => publicCallback = callback;

    public void AcquisitionTrackEvent(string event_name, Dictionary<string, string>? parameter)
    {
        if (Component.IsAlive(acquisitionRef)) acquisitionRef!.TrackEvent(event_name, parameter);
    }

    /// <summary>
    /// Also used by the ad notifications, which pass a null network. As a missing module is skipped
    /// without an error, those notifications still go on to the application callback.
    /// </summary>
    public void AnalyticsTrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
    {
        if (Component.IsAlive(analyticsRef)) analyticsRef!.TrackEvent(eventName, eventParam, specificNetwork);
    }

    public void ShowInterstitial(string adUnit)
    {
        if (AdsModule is { } ads) ads.ShowInterstitial(adUnit);
        else OrvexLog.Log("Can't ShowIntersitital : Ads Mediation Module is null", OrvexLogLevel.ERROR);
    }

    public void ShowRewardedVideo(string placement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (AdsModule is { } ads) ads.ShowRewardedVideo(placement, parameters, adUnit);
        else OrvexLog.Log("Can't ShowRewardedVideo : Ads Mediation Module is null", OrvexLogLevel.ERROR);
    }

    public void ShowBanner(BannerPosition position, string adUnit)
    {
        if (AdsModule is { } ads) ads.ShowBanner(position, adUnit);
        else OrvexLog.Log("Can't Banner : Ads Mediation Module is null", OrvexLogLevel.ERROR);
    }

    public void RemoveBanner(string adUnit)
    {
        if (AdsModule is { } ads) ads.RemoveBanner(adUnit);
        else OrvexLog.Log("Can't remove Banner : Ads Mediation Module is null", OrvexLogLevel.ERROR);
    }

    /// <summary>
    /// False means either not ready or no live module; neither case is logged here, unlike in the
    /// show calls.
    /// </summary>
    public bool IsInterstitialReady(string adUnit) => AdsModule is { } ads && ads.IsInterstitialReady(adUnit);

    public bool IsRewardedVideoReady(string adUnit) => AdsModule is { } ads && ads.IsRewardedVideoReady(adUnit);

    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        if (AdsModule is { } ads) ads.AddRewardDelegate(key, rv_delegate);
        else OrvexLog.Log("Can't AddRewardedDelegate : Ads Mediation Module is null", OrvexLogLevel.ERROR);
    }
}
