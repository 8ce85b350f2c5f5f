namespace OrvexSDK;

/// <summary>What the application hears about ads, once it registers itself with the core.</summary>
public interface IBundlePublicCallback
{
    void FullscreenAdDisplayed(AdFormat type);
    void BannerDisplayed();
    void FullscreenAdClosed(AdFormat type);
    void BannerRemoved();
    void BannerFailedToDisplay();
    void InterstitialStatusChanged(bool availibility);
    void RewardedVideoStatusChanged(bool availibility);
}

/// <summary>The ads module's notifications to the interpreter.</summary>
public interface IAdsMediationModuleCallbacks
{
    void FullscreenAdDisplayed(AdFormat type, string? rvPLacement);
    void BannerDisplayed();
    void FullscreenAdClosed(AdFormat type);
    void BannerRemoved();
    void BannerFailedToDisplay();
    void InterstitialStatusChanged(bool availability);
    void RewardedVideoStatusChanged(bool availability);
}
