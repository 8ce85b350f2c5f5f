/*
 * Stands in for an ad network so that tests can drive interstitial retries and inspect the
 * commands a mediation unit receives. Initialize starts the first request at once; Inter then
 * passes each load through the DelayRequester and asks again after a failure. Inter writes its
 * results back to the outer unit, where tests read them.
 */
using Engine;
using OrvexSDK.AdsMediationModule;

namespace OrvexSDK.Tests;

/// <summary>
/// A mediation unit for tests, shaped like a network adapter: its interstitial loads go through a back-off and fail
/// until <see cref="LoadsBeforeSuccess"/> loads have been tried, then the ad is ready. It records every call.
/// </summary>
internal sealed class TestMediationUnit : AdsMediationUnit
{
    /// <summary>
    /// One entry per command, in call order, with its arguments; the readiness queries add nothing.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Engine time of each load attempt, so the gaps between entries show the back-off.
    /// </summary>
    public readonly List<float> LoadTimes = new();
    /// <summary>
    /// The default makes every load fail. With 3, the first two loads fail and the third succeeds,
    /// because an attempt is recorded before it is compared.
    /// </summary>
    public int LoadsBeforeSuccess = int.MaxValue;
    public bool BannerCreated;
    public bool Ready;
    private Component? _host;

    public override void Initialize(Component host, IAdsMediationCallbacks mediationCallbacks, bool consentStatus)
    {
        base.Initialize(host, mediationCallbacks, consentStatus);
        _host = host;
        Calls.Add("Initialize " + consentStatus);
        interstitialUnit = new Inter(this, new DelayRequester(host, AdFormat.INTER));
        interstitialUnit.RequestInterstitial("inter-unit");
    }

    public override void UpdateUserConsent(bool consentStatus) => Calls.Add("UpdateUserConsent " + consentStatus);
    public override void DisplayInterstitial(string adUnit) => Calls.Add("DisplayInterstitial " + adUnit);
    public override void DisplayRewardedVideo(string rvPlacement, string adUnit) => Calls.Add("DisplayRewardedVideo " + rvPlacement + " " + adUnit);
    public override void DisplayBanner(BannerPosition position, string adUnit) => Calls.Add("DisplayBanner " + position + " " + adUnit);
    public override void RemoveBanner(string adUnit) => Calls.Add("RemoveBanner " + adUnit);
    public override bool IsInterstitialReady(string adUnit) => Ready;
    public override bool IsRewardedVideoReady(string adUnit) => false;
    public override bool IsBannerCreated(string adUnit) => BannerCreated;

    private sealed class Inter(TestMediationUnit unit, DelayRequester delayer) : InterstitialUnit
    {
        public override void RequestInterstitial(string ad_unit)
        {
            delayerRequester = delayer;
            delayer.Ask(() => Load(ad_unit));
        }

        private void Load(string ad_unit)
        {
            unit.LoadTimes.Add(unit._host!.Engine.Time.Time);
            if (unit.LoadTimes.Count >= unit.LoadsBeforeSuccess)
            {
                ResetDelayer();
                unit.Ready = true;
                unit.callbacks?.AdStatusChanged(AdFormat.INTER, true);
                return;
            }
            // A failure goes back through the delayer instead of loading directly, so the retries
            // keep going, spaced by its waits, until one succeeds.
            RequestInterstitial(ad_unit);
        }

        /// <summary>
        /// Does nothing, because display commands are recorded by the outer unit's
        /// DisplayInterstitial.
        /// </summary>
        public override void ShowInterstitial(string ad_unit) { }
    }
}
