namespace Core.API.Advertising;

/// <summary>The advertising service games call: interstitials, rewarded videos and banners, each on an ad unit chosen by index.</summary>
public interface IAdvertising
{
    bool IsInterstitialReady(int index);
    bool IsRewardedVideoReady(int index);
    void ShowInterstitial(int index);
    void ShowRewardedVideo(string rvPlacement, Dictionary<string, object> parameters, int index);
    void CreateBanner(AdBannerPosition position, int index);
    void RemoveBanner(int index);

    event Action<Dictionary<string, object>>? OnRewardParameters;
    event Action<AdTypeEnum>? OnAdDisplayed;
    event Action? OnBannerDisplayed;
    event Action<AdTypeEnum, bool>? OnFullscreenAdClosed;
    event Action? OnBannerRemoved;
    event Action? OnBannerFailedToDisplay;
    event Action<bool>? OnInterstitialStatusChanged;
    event Action<bool>? OnRewardedVideoStatusChanged;
}
