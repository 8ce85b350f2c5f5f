/*
 * Forwards the application's requests to the ModuleInterpreter, which picks the module. Actions
 * fetch it through Interpreter(), which logs the caller's own error message when there is none,
 * and the request is then dropped, not queued. The readiness queries test the field directly and
 * answer false without logging. Callers therefore need the interpreter to exist before tracking
 * events, showing ads or registering delegates and callbacks.
 */
namespace OrvexSDK;

/// <summary>The bundle's public operations; each one goes through the interpreter.</summary>
public sealed partial class OrvexSDKCore
{
    public void AcquisitionTrackEvent(string event_name, Dictionary<string, string>? parameter)
    {
        if (Interpreter("Can't TrackEvent with acquisition : ModuleInterpretor is null") is { } i) i.AcquisitionTrackEvent(event_name, parameter);
    }

    public void ShowInterstitial(string adUnit)
    {
        if (Interpreter("Can't ShowInterstitial : ModuleInterpretor is null") is { } i) i.ShowInterstitial(adUnit);
    }

    public void ShowRewardedVideo(string placement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (Interpreter("Can't ShowRewardedVideo : ModuleInterpretor is null") is { } i) i.ShowRewardedVideo(placement, parameters, adUnit);
    }

    /// <summary>
    /// Reaches the interpreter as ShowBanner, the name its error message uses too.
    /// </summary>
    public void CreateBanner(BannerPosition position, string adUnit)
    {
        if (Interpreter("Can't ShowBanner : ModuleInterpretor is null") is { } i) i.ShowBanner(position, adUnit);
    }

    public void RemoveBanner(string adUnit)
    {
        if (Interpreter("Can't RemoveBanner : ModuleInterpretor is null") is { } i) i.RemoveBanner(adUnit);
    }

    public bool IsInterstitialReady(string adUnit) => moduleInterpreter != null && moduleInterpreter.IsInterstitialReady(adUnit);

    public bool IsRewardedVideoReady(string adUnit) => moduleInterpreter != null && moduleInterpreter.IsRewardedVideoReady(adUnit);

    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        if (Interpreter("Can't AddRewardDelegate : ModuleInterpretor is null") is { } i) i.AddRewardDelegate(key, rv_delegate);
    }

    public void AnalyticsTrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
    {
        if (Interpreter("Can't TrackEvent : ModuleInterpretor is null") is { } i) i.AnalyticsTrackEvent(eventName, eventParam, specificNetwork);
    }

    /// <summary>
    /// The callback is stored in the interpreter, not here, so one given before the interpreter
    /// exists is not remembered and has to be set again.
    /// </summary>
    public void SetBundleCallback(IBundlePublicCallback callbacks)
    {
        if (Interpreter("Can't SetBundleCallback : Module Interpreter is null") is { } i) i.SetBundleCallbacks(callbacks);
    }

    /// <summary>
    /// Returns the field even when null, after logging, so callers use the result in a pattern test
    /// and skip their work.
    /// </summary>
    private ModuleInterpreter? Interpreter(string messageWhenAbsent)
    {
        if (moduleInterpreter == null) OrvexLog.Log(messageWhenAbsent, OrvexLogLevel.ERROR);
        return moduleInterpreter;
    }
}
