/*
 * Splits ad work into readiness queries, commands and events. The commands return nothing, so a
 * caller learns how a show or a banner request ended only through the events.
 */
namespace Core.API.Advertising;

/// <summary>The adapter an ads-mediation layer implements; the same members as <see cref="IAdvertising"/>, one level lower.</summary>
public interface IAdvertisingAdapter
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
    /// <summary>
    /// The status and banner events carry no index, so a listener with several ad units has to ask
    /// the readiness methods which one changed.
    /// </summary>
    event Action<bool>? OnInterstitialStatusChanged;
    event Action<bool>? OnRewardedVideoStatusChanged;
}
