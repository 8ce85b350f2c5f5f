/*
 * Gathers the consent state and routes it to ManageConsentLaw, directly or after a geolocation
 * request. InitModuleList fills the module tables and SetProtocol supplies the protocol; they may
 * come in either order, since InitModuleList goes on to ProcessConsent only when a protocol is
 * present and SetProtocol does so itself. Both geolocation callbacks rejoin the same path. The
 * steps share userData, where an empty ApplicableLaw means that no law has been settled yet.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using OrvexSDK.Geolocation;

namespace OrvexSDK.UserConsent;

/// <summary>
/// Decides once per run which law applies (stored decision, configured law, or the geolocation service), shows
/// the law's popup while the player's decision is missing, stores the decision and tells every module whether it
/// may work. The stored file is read before the first decision, whichever of start-up and protocol comes first.
/// </summary>
public sealed partial class UserConsentFeature : Component, IIDFAInternal
{
    /// <summary>
    /// An integer setting under this key counts as full consent only when it is exactly 1.
    /// </summary>
    public const string LegacyAgreementKey = "sdkbundle_gdpr_agreement";

    private bool _loaded;

    public ConsentData userData { get; } = new();
    public ConsentLaw? applicableLaw { get; private set; }
    public Dictionary<string, ModuleWithConsent> modulesList { get; } = new();
    public ConsentLawProtocol? protocol { get; private set; }
    public List<Type> managedLaw { get; private set; } = new();
    public List<string> classWithIDFA { get; } = new();

    [FixedByContract("the consent feature's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Dictionary<string, bool>? savedModulesConsent;
    [FixedByContract("the consent feature's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private ConsentData.Status savedStatus;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        managedLaw = AttributeListFinder.GetAllDerivedTypes(SdkTypeDomain.For(Engine), typeof(ConsentLaw));
    }

    protected override void Start()
    {
        OrvexLog.Log("Start UserConsent = ManagedLaw is null ? " + (managedLaw == null ? "True" : "False"), OrvexLogLevel.DEBUG);
        foreach (var law in managedLaw!) OrvexLog.Log("Variable Find with ConsentLaw Type = " + law.Name, OrvexLogLevel.DEBUG);
        EnsureLoaded();
    }

    private void EnsureLoaded()
    {
        // The flag goes up before the read, so the file is read at most once, even if LoadConsent
        // throws.
        if (_loaded) return;
        _loaded = true;
        ConsentFileManager.LoadConsent(Engine, userData);
    }

    public void InitModuleList(List<ModuleWithConsent?> templates, bool grantFullConsent, LawBehaviour lawForTest)
    {
        bool flag = false;
        if (Engine.Settings.GetInt(LegacyAgreementKey) == 1)
        {
            userData.ApplicableLaw = "GDPR";
            OrvexLog.Log("UserConsentModule initialize with full Consent", OrvexLogLevel.DEBUG);
            ForceGrantConsent();
            flag = true;
        }
        else if (grantFullConsent)
        {
            OrvexLog.Log("UserConsentModule initialize with full Consent", OrvexLogLevel.DEBUG);
            ForceGrantConsent();
            flag = true;
        }
        // Runs after the forced grant on purpose: that grant leaves the law at "NONE", which is
        // not empty, so a test law cannot replace it.
        SetConsentLawBehaviour(lawForTest);
        foreach (var module in templates)
        {
            if (module == null)
            {
                OrvexLog.Log("Module is null", OrvexLogLevel.DEBUG);
                continue;
            }
            // The indexer lets a later template with the same Identifier replace the earlier one,
            // where Add would throw. Each status starts as true only after a forced grant.
            modulesList[module.Identifier] = module;
            userData.ModuleStatus[module.Identifier] = flag;
        }
        if (protocol != null) ProcessConsent();
        else OrvexLog.Log("Protocol not set yet. ProcessConsent will be called when SetProtocol is called", OrvexLogLevel.WARNING);
    }

    private void SetConsentLawBehaviour(LawBehaviour lawForTest)
    {
        // A test law only fills a gap: with an empty law, a value other than DEFAULT is stored as
        // its enum name, while a law already set stays.
        if (lawForTest == LawBehaviour.DEFAULT || userData.ApplicableLaw.Length != 0)
            OrvexLog.Log("Law behaviour is DEFAULT or user already has law set", OrvexLogLevel.DEBUG);
        else userData.ApplicableLaw = lawForTest.ToString();
    }

    private void ForceGrantConsent()
    {
        userData.ConsentStatus = ConsentData.Status.OPTIN;
        userData.ApplicableLaw = "NONE";
    }

    public void SetProtocol(ConsentLawProtocol pProtocol)
    {
        protocol = pProtocol;
        ProcessConsent();
    }

    public void ProcessConsent()
    {
        EnsureLoaded();
        // Geolocation needs both an empty law and a status other than OPTIN; an empty law with
        // OPTIN goes straight to ManageConsentLaw, with no request.
        if (userData.ApplicableLaw.Length == 0 && userData.ConsentStatus != ConsentData.Status.OPTIN) ProcessGeolocationRequest();
        else ManageConsentLaw();
    }

    private void ProcessGeolocationRequest()
    {
        var request = GameObject.AddComponent<IPGeolocationRequest>();
        // Without a core instance the request keeps its own address and timeout.
        if (OrvexSDKCore.Instance is { } core)
        {
            request.baseAddress = core.geolocationBaseAddress;
            request.timeoutSeconds = core.geolocationTimeoutSeconds;
        }
        request.GeolocateUser(OnLawFound, OnGeolocationFailed);
    }

    private void OnLawFound(IPLocApplicableLaw result)
    {
        OrvexLog.Log("Law detected with Geolocation : " + result.law, OrvexLogLevel.INFOS);
        // A null law becomes the empty string, because ProcessConsent reads Length without a null
        // check. The save comes before ManageConsentLaw, so the detected law is handed to the file
        // first.
        userData.ApplicableLaw = result.law ?? "";
        ConsentFileManager.SaveConsent(Engine, userData);
        ManageConsentLaw();
    }

    private void OnGeolocationFailed(string error)
    {
        // Nothing is stored here and the law stays empty, so a later ProcessConsent can ask again
        // unless the status has become OPTIN.
        OrvexLog.Log("Can't get Geolocation from server", OrvexLogLevel.WARNING);
        ManageConsentLaw();
    }
}
