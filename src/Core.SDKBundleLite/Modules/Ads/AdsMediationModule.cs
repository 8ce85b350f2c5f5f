/*
 * Stands between the game's ad calls and the mediation unit. Waking up picks the unit, and the
 * first consent update initialises it with this module as the receiver of its notifications, which
 * the other half of the class handles. Show, remove and ready calls check that a unit exists and
 * then forward the ad unit name. For rewarded videos the module also keeps two dictionaries keyed
 * by placement, the delegates and the parameters of the latest request, which are joined when the
 * reward arrives.
 */
using Engine;

namespace OrvexSDK.AdsMediationModule;

/// <summary>
/// Shows ads through the mediation unit and hands rewards to the delegates registered per placement. The unit is
/// the first registered <see cref="AdsMediationUnit"/> class; without one every ad call ends with a warning.
/// </summary>
public sealed partial class AdsMediationModule : ModuleWithConsent, IAdsMediationCallbacks
{
    private const string NoUnit = "No Ads Mediation Unit found. ";

    /// <summary>
    /// Null until SetAdsMediationModuleCallback is called; the notifications are dropped with a
    /// warning until then.
    /// </summary>
    public IAdsMediationModuleCallbacks? callbacks;
    public AdsMediationUnit? unit { get; private set; }
    public Dictionary<string, RewardDelegate>? rewardDelegates { get; private set; }
    /// <summary>
    /// Parameters of the latest rewarded video request per placement. A null value means the
    /// request had none or a reward has already used them.
    /// </summary>
    public Dictionary<string, Dictionary<string, object>?>? currentRewardedParameters { get; private set; }
    public string OS { get; private set; } = "iOS";
    public bool isInit { get; private set; }

    protected override void Awake()
    {
        Identifier = "AdsMediationModule";
        // Stays null when no unit class is discovered, which is why the other methods test it
        // before use.
        unit = AttributeListFinder.CreateFirstDerived<AdsMediationUnit>(Engine, "No ads mediation SDK detected",
            "At least one ads mediation SDK detected, number of mediation = ");
    }

    protected override void Start()
    {
        // Created only if absent: AddRewardDelegate or ShowRewardedVideo may have run before
        // Start, and a plain assignment would discard what they stored.
        rewardDelegates ??= new Dictionary<string, RewardDelegate>();
        currentRewardedParameters ??= new Dictionary<string, Dictionary<string, object>?>();
        unit?.SetIDHolder(core?.iDHolder);
        OS = "Android";
    }

    /// <summary>
    /// The unit hears of every consent change, but is initialised only on the first update. That
    /// happens whether the status is true or false, unlike the acquisition adapter, which waits for
    /// a grant; the status is handed to Initialize as well.
    /// </summary>
    public override void ConsentUpdate(bool status)
    {
        ConsentStatut = status;
        // Without a unit only the status is stored, and isInit stays false.
        if (unit == null) return;
        // Runs before the isInit test so that later changes reach a unit that is already
        // initialised; on the first update it therefore comes before Initialize.
        unit.UpdateUserConsent(status);
        if (isInit) return;
        // Set before Initialize so that the unit has its identifiers there even if Start has not
        // run yet.
        unit.SetIDHolder(core?.iDHolder);
        unit.Initialize(this, this, ConsentStatut);
        isInit = true;
    }

    public void SetAdsMediationModuleCallback(IAdsMediationModuleCallbacks moduleCallbacks) => callbacks = moduleCallbacks;

    public void ShowInterstitial(string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't show interstitial", OrvexLogLevel.WARNING); return; }
        OrvexLog.Log("Final Ad Unit for Inter = " + adUnit, OrvexLogLevel.DEBUG);
        unit.DisplayInterstitial(adUnit);
    }

    public void ShowRewardedVideo(string rvPlacement, Dictionary<string, object>? parameters, string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't show rewarded video", OrvexLogLevel.WARNING); return; }
        currentRewardedParameters ??= new Dictionary<string, Dictionary<string, object>?>();
        // Stored before the display call so the parameters are in place however soon the reward
        // comes. A new request for the same placement replaces the earlier entry, even with null.
        currentRewardedParameters[rvPlacement] = parameters;
        OrvexLog.Log("Final Ad Unit for RV = " + adUnit, OrvexLogLevel.DEBUG);
        unit.DisplayRewardedVideo(rvPlacement, adUnit);
    }

    public void ShowBanner(BannerPosition position, string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't show banner", OrvexLogLevel.WARNING); return; }
        OrvexLog.Log("Final Ad Unit for Banner = " + adUnit, OrvexLogLevel.DEBUG);
        unit.DisplayBanner(position, adUnit);
    }

    public void RemoveBanner(string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't remove banner", OrvexLogLevel.WARNING); return; }
        OrvexLog.Log("Final Ad Unit for Banner = " + adUnit, OrvexLogLevel.DEBUG);
        // A removal is forwarded only for a banner the unit reports as created under this same ad
        // unit name; otherwise the call ends with a log line.
        if (!unit.IsBannerCreated(adUnit))
        {
            OrvexLog.Log("No banner created. RemoveBanner not called", OrvexLogLevel.INFOS);
            return;
        }
        OrvexLog.Log("There is a banner created. RemoveBanner called", OrvexLogLevel.DEBUG);
        unit.RemoveBanner(adUnit);
    }

    /// <summary>
    /// False means either that the unit has no interstitial ready or that there is no unit; only
    /// the second case logs a warning.
    /// </summary>
    public bool IsInterstitialReady(string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't check if Inter is ready", OrvexLogLevel.WARNING); return false; }
        OrvexLog.Log("Checking if Interstitial is ready for ad unit " + adUnit, OrvexLogLevel.DEBUG);
        return unit.IsInterstitialReady(adUnit);
    }

    public bool IsRewardedVideoReady(string adUnit)
    {
        if (unit == null) { OrvexLog.Log(NoUnit + "Can't check if RV is ready", OrvexLogLevel.WARNING); return false; }
        OrvexLog.Log("Checking if RewardedVideo is ready for ad unit " + adUnit, OrvexLogLevel.DEBUG);
        return unit.IsRewardedVideoReady(adUnit);
    }

    /// <summary>
    /// May be called before Start, in which case it creates the dictionary itself. Registering a
    /// key again replaces its delegate, so each placement has one handler, and the key must equal
    /// the placement name the unit reports with the reward.
    /// </summary>
    public void AddRewardDelegate(string key, RewardDelegate rv_delegate)
    {
        OrvexLog.Log("Add " + key + " in RewardDelegate list", OrvexLogLevel.DEBUG);
        if (rewardDelegates == null)
        {
            OrvexLog.Log("RewardDelegates list not set. creating it", OrvexLogLevel.WARNING);
            rewardDelegates = new Dictionary<string, RewardDelegate>();
        }
        rewardDelegates[key] = rv_delegate;
    }
}
