using Engine;

namespace OrvexSDK.AdsMediationModule;

/// <summary>The mediation unit's notifications to the ads module.</summary>
public interface IAdsMediationCallbacks
{
    void AdDisplayed(AdFormat type, string? rvPlacement);
    void AdClosed(AdFormat type);
    void AdStatusChanged(AdFormat type, bool availability);
    void RewardedVideoReward(string rvPlacement);
}

/// <summary>
/// The adapter to an ad network's client. None ships in this build, so the module has no unit and no ad is shown;
/// a unit registered with the bundle's class registry is picked up at the module's wake-up.
/// </summary>
public abstract class AdsMediationUnit
{
    public IAdsMediationCallbacks? callbacks;
    public BannerUnit? bannerUnit;
    public InterstitialUnit? interstitialUnit;
    public RewardedVideoUnit? rewardedVideoUnit;
    public string last_delegate_key = "";
    public InternalIDHolder? id_holder;

    public virtual void Initialize(Component host, IAdsMediationCallbacks mediationCallbacks, bool consentStatus) => callbacks = mediationCallbacks;

    public virtual void SetIDHolder(InternalIDHolder? holder)
    {
        if (id_holder != null)
        {
            OrvexLog.Log("ID Holder already set", OrvexLogLevel.DEBUG);
            return;
        }
        id_holder = holder;
    }

    public abstract void UpdateUserConsent(bool consentStatus);
    public abstract void DisplayInterstitial(string adUnit);
    public abstract void DisplayRewardedVideo(string rvPlacement, string adUnit);
    public abstract void DisplayBanner(BannerPosition position, string adUnit);
    public abstract void RemoveBanner(string adUnit);
    public abstract bool IsInterstitialReady(string adUnit);
    public abstract bool IsRewardedVideoReady(string adUnit);
    public abstract bool IsBannerCreated(string adUnit);
}

/// <summary>One ad format of a unit, with the back-off that spaces its loads.</summary>
public abstract class FormatUnit
{
    public DelayRequester? delayerRequester;

    public void ResetDelayer() => delayerRequester?.Reset();
}

public abstract class InterstitialUnit : FormatUnit
{
    public abstract void RequestInterstitial(string ad_unit);
    public abstract void ShowInterstitial(string ad_unit);
}

public abstract class RewardedVideoUnit : FormatUnit
{
    public abstract void RequestRewardedVideo(string ad_unit);
    public abstract void ShowRewardedVideo(string ad_unit);
}

public abstract class BannerUnit : FormatUnit
{
    public abstract void ShowBanner(BannerPosition position, string adUnit);
    public abstract void DestroyBanner(string adUnit);
}
