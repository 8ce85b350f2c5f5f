/*
 * Receives what the mediation unit reports about its ads and translates it for the callbacks
 * object set on the module. Display, closure and availability reports are dropped with a warning
 * while no callbacks object is set. Rewards take another path: they go straight to the delegate
 * registered for the placement, with the parameters stored when the video was requested.
 */
namespace OrvexSDK.AdsMediationModule;

/// <summary>The unit's notifications, passed on to the interpreter; rewards go to the placement's delegate.</summary>
public sealed partial class AdsMediationModule
{
    public void AdDisplayed(AdFormat type, string? rvPlacement)
    {
        if (Callbacks("IAdsMediationCallback not set. Can't notify the ad display") is not { } cb) return;
        switch (type)
        {
            // The placement is passed on for rewarded videos only; an interstitial reports null
            // whatever the unit supplied.
            case AdFormat.INTER: cb.FullscreenAdDisplayed(AdFormat.INTER, null); break;
            case AdFormat.RV: cb.FullscreenAdDisplayed(AdFormat.RV, rvPlacement); break;
            case AdFormat.BANNER: cb.BannerDisplayed(); break;
        }
        OrvexLog.Log(string.Format("AdFormat {0} displayed", type), OrvexLogLevel.INFOS);
    }

    public void AdClosed(AdFormat type)
    {
        if (Callbacks("IAdsMediationCallback not set. Can't notify the ad closure") is not { } cb) return;
        switch (type)
        {
            case AdFormat.INTER:
            case AdFormat.RV: cb.FullscreenAdClosed(type); break;
            case AdFormat.BANNER: cb.BannerRemoved(); break;
        }
        OrvexLog.Log(string.Format("AdFormat {0} closed", type), OrvexLogLevel.INFOS);
    }

    public void AdStatusChanged(AdFormat type, bool availability)
    {
        if (Callbacks("IAdsMediationCallback not set. Can't notify the ad availability status changes") is not { } cb) return;
        switch (type)
        {
            case AdFormat.INTER: cb.InterstitialStatusChanged(availability); break;
            case AdFormat.RV: cb.RewardedVideoStatusChanged(availability); break;
            // Only a banner's loss of availability is forwarded, as a failed display; a banner
            // that becomes available is just logged.
            case AdFormat.BANNER when !availability: cb.BannerFailedToDisplay(); break;
        }
        OrvexLog.Log(string.Format("Ad availability for {0} (changed to {1}", type, availability ? "True" : "False"), OrvexLogLevel.INFOS);
    }

    public void RewardedVideoReward(string rvPlacement)
    {
        // Both dictionaries must exist for a delivery. If only the parameters are missing, this
        // warning is the only one; if the delegates are missing, control falls through to the last
        // warning, and with both missing both lines are logged.
        if (currentRewardedParameters == null)
        {
            OrvexLog.Log("Reward Parameters Dictionary not set.", OrvexLogLevel.WARNING);
            if (rewardDelegates != null) return;
        }
        else if (rewardDelegates != null)
        {
            Deliver(rvPlacement);
            return;
        }
        OrvexLog.Log("RewardDelegates list not set. Can't check RewardDelegate " + rvPlacement, OrvexLogLevel.WARNING);
    }

    private void Deliver(string rvPlacement)
    {
        // A reward for a placement nobody registered is dropped with a warning rather than thrown.
        if (!rewardDelegates!.TryGetValue(rvPlacement, out var handler))
        {
            OrvexLog.Log("No RewardDelegate registered for " + rvPlacement, OrvexLogLevel.WARNING);
            return;
        }
        // A placement with no entry still gets its reward, with null parameters.
        if (currentRewardedParameters!.TryGetValue(rvPlacement, out var parameters))
        {
            handler(parameters);
            // Parameters serve one reward: after a show with {"coins": 50} the first reward passes
            // that dictionary on, and a second one without a new show passes null. The key stays,
            // so the lookup still succeeds.
            currentRewardedParameters[rvPlacement] = null;
        }
        else
        {
            handler(null);
        }
    }

    /// <summary>
    /// Returns the receiver or null, logging the caller's message in the null case, so each
    /// notification can test and warn in one expression.
    /// </summary>
    private IAdsMediationModuleCallbacks? Callbacks(string messageWhenAbsent)
    {
        if (callbacks == null) OrvexLog.Log(messageWhenAbsent, OrvexLogLevel.WARNING);
        return callbacks;
    }
}
