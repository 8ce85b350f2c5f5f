using Engine;
using OrvexSDK.UserConsent;

namespace OrvexSDK;

/// <summary>The consent side of the core: its settings, and the feature that decides when modules may work.</summary>
public sealed partial class OrvexSDKCore
{
    /// <summary>Base address of the geolocation service; empty means none, and the lookup fails at once.</summary>
    [SerializeField] public string geolocationBaseAddress = "";
    [SerializeField] public float geolocationTimeoutSeconds = 10f;
    /// <summary>Where the consent popup's privacy-policy button points.</summary>
    [SerializeField] public string privacyPolicyUrl = "";

    public UserConsentFeature? userConsentFeature { get; private set; }

    partial void StartConsent(List<ModuleWithConsent> consentModules)
    {
        userConsentFeature = GameObject.AddComponent<UserConsentFeature>();
        userConsentFeature.InitModuleList(new List<ModuleWithConsent?>(consentModules), forceGrantConsent, forcedLaw);
    }

    public void SetProtocol(ConsentLawProtocol pProtocol)
    {
        if (userConsentFeature == null) OrvexLog.Log("Can't SetProtocol : UserConsentFeature is null", OrvexLogLevel.ERROR);
        else userConsentFeature.SetProtocol(pProtocol);
    }

    public void TriggerOptOut()
    {
        if (userConsentFeature == null) OrvexLog.Log("Can't OptOut : UserConsentFeature is null", OrvexLogLevel.ERROR);
        else userConsentFeature.TriggerOptOutPopup();
    }
}
