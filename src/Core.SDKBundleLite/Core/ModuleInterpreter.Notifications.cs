/*
 * Receives what the ads module reports, since the constructor sets this object as that module's
 * callbacks. Only the two display notifications track an analytics event; closings, removals,
 * failures and readiness changes go straight to the application. Each method asks Callback() for
 * the receiver, so with none registered the notification ends in a warning, after any analytics
 * event has been handed over.
 */
namespace OrvexSDK;

/// <summary>Ad notifications: the analytics event goes first (to every network), then the application callback.</summary>
public sealed partial class ModuleInterpreter
{
    private const string NoCallback = "Can't call IBundlePublicCallback : use SetBundleCallbacks() to get ads callbacks";

    public void FullscreenAdDisplayed(AdFormat type, string? rvPLacement)
    {
        switch (type)
        {
            case AdFormat.INTER: AnalyticsTrackEvent(INTER_SHOWN_EVENT, null, null); break;
            case AdFormat.RV:
                // Only a rewarded video's event carries a parameter: shown at "shop", it tracks
                // ad_rewarded_shown with placement = "shop", while the application callback gets
                // just the format.
                AnalyticsTrackEvent(RV_SHOWN_EVENT, new Dictionary<string, object> { [PLACEMENT_PARAMETER] = rvPLacement! }, null);
                break;
            case AdFormat.BANNER: AnalyticsTrackEvent(BANNER_SHOWN_EVENT, null, null); break;
        }
        if (Callback() is { } cb) cb.FullscreenAdDisplayed(type);
    }

    public void BannerDisplayed()
    {
        AnalyticsTrackEvent(BANNER_SHOWN_EVENT, null, null);
        if (Callback() is { } cb) cb.BannerDisplayed();
    }

    public void FullscreenAdClosed(AdFormat type)
    {
        if (Callback() is { } cb) cb.FullscreenAdClosed(type);
    }

    public void BannerRemoved()
    {
        if (Callback() is { } cb) cb.BannerRemoved();
    }

    public void BannerFailedToDisplay()
    {
        if (Callback() is { } cb) cb.BannerFailedToDisplay();
    }

    public void InterstitialStatusChanged(bool availability)
    {
        if (Callback() is { } cb) cb.InterstitialStatusChanged(availability);
    }

    public void RewardedVideoStatusChanged(bool availability)
    {
        if (Callback() is { } cb) cb.RewardedVideoStatusChanged(availability);
    }

    private IBundlePublicCallback? Callback()
    {
        if (publicCallback == null) OrvexLog.Log(NoCallback, OrvexLogLevel.WARNING);
        return publicCallback;
    }
}
