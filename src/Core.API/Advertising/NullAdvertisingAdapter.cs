/*
 * Stands in where no mediation layer is present: each call logs a warning through one helper and
 * does nothing else. Both readiness queries answer false, so callers that check before showing
 * stop there.
 */
namespace Core.API.Advertising;

/// <summary>Default <see cref="IAdvertisingAdapter"/>: no ad is ever ready or shown and no reward is granted.</summary>
public class NullAdvertisingAdapter : IAdvertisingAdapter
{
    // Subscriptions are kept, but a null object never raises its events.
#pragma warning disable CS0067
    public event Action<Dictionary<string, object>>? OnRewardParameters;
    public event Action<AdTypeEnum>? OnAdDisplayed;
    public event Action? OnBannerDisplayed;
    public event Action<AdTypeEnum, bool>? OnFullscreenAdClosed;
    public event Action? OnBannerRemoved;
    public event Action? OnBannerFailedToDisplay;
    public event Action<bool>? OnInterstitialStatusChanged;
    public event Action<bool>? OnRewardedVideoStatusChanged;
#pragma warning restore CS0067

    public bool IsInterstitialReady(int index)
    {
        PrintDebugWarning();
        return false;
    }

    public bool IsRewardedVideoReady(int index)
    {
        PrintDebugWarning();
        return false;
    }

    /// <summary>
    /// No event follows, so code that shows an ad without checking readiness and then waits for
    /// OnFullscreenAdClosed is not called back.
    /// </summary>
    public void ShowInterstitial(int index) => PrintDebugWarning();

    public void ShowRewardedVideo(string rvPlacement, Dictionary<string, object> parameters, int index) => PrintDebugWarning();

    public void CreateBanner(AdBannerPosition position, int index) => PrintDebugWarning();

    public void RemoveBanner(int index) => PrintDebugWarning();

    /// <summary>
    /// GetType gives the runtime type, so a subclass is reported as itself.
    /// </summary>
    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
