/*
 * Records the calls that reach the application side of the bundle, so that a test can compare them
 * as one ordered list.
 */
namespace OrvexSDK.Tests;

/// <summary>The bundle's public callback writing down every call, with its argument.</summary>
internal sealed class RecordingCallback : IBundlePublicCallback
{
    /// <summary>
    /// Entries are the method name, followed by a space and the argument if there is one, such as
    /// "FullscreenAdDisplayed RV" or "RewardedVideoStatusChanged True"; tests compare these texts
    /// exactly.
    /// </summary>
    public readonly List<string> Calls = new();
    public void FullscreenAdDisplayed(AdFormat type) => Calls.Add("FullscreenAdDisplayed " + type);
    public void BannerDisplayed() => Calls.Add("BannerDisplayed");
    public void FullscreenAdClosed(AdFormat type) => Calls.Add("FullscreenAdClosed " + type);
    public void BannerRemoved() => Calls.Add("BannerRemoved");
    public void BannerFailedToDisplay() => Calls.Add("BannerFailedToDisplay");
    public void InterstitialStatusChanged(bool availibility) => Calls.Add("InterstitialStatusChanged " + availibility);
    public void RewardedVideoStatusChanged(bool availibility) => Calls.Add("RewardedVideoStatusChanged " + availibility);
}
