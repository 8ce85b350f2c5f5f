using System.Numerics;
using Engine;
using OrvexSDK.UserConsent.Popups;

namespace OrvexSDK.UserConsent;

/// <summary>A privacy law the bundle manages, with its consent and opt-out popups.</summary>
public abstract class ConsentLaw
{
    public ConsentsUpdatedCallback? updateCallback;
    public ConsentLawPopup? consentPopup;
    public ConsentLawPopup? optoutPopup;

    /// <summary>The engine whose resources hold the popups.</summary>
    public GameEngine? engine { get; internal set; }

    public void SetCallback(ConsentsUpdatedCallback callback) => updateCallback = callback;

    public virtual void GrantConsent() { }
    public virtual void UpdateConsent() { }
    public virtual void DisplayConsentPopup(Dictionary<string, bool> currentModuleConsents) { }
    public virtual void DisplayOptOutPopup(Dictionary<string, bool> currentModuleConsents) { }

    /// <summary>
    /// A copy of the popup resource at the origin, kept across scene loads (the decision may outlast the scene it
    /// began in) and drawn on top. A missing resource is reported and shows nothing.
    /// </summary>
    protected T? ShowPopup<T>(string resource, Dictionary<string, bool> currentModuleConsents) where T : ConsentLawPopup
    {
        var template = engine?.Resources.Load<GameObject>(resource);
        if (template == null)
        {
            OrvexLog.Log("Consent popup resource " + resource + " not found", OrvexLogLevel.ERROR);
            return null;
        }
        var go = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        GameObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        var popup = go.GetComponentInChildren<T>(includeInactive: true);
        if (popup == null)
        {
            OrvexLog.Log("Consent popup resource " + resource + " has no " + typeof(T).Name, OrvexLogLevel.ERROR);
            GameObject.Destroy(go);
            return null;
        }
        popup.Init(updateCallback, currentModuleConsents);
        go.Transform.SetAsLastSibling();
        return popup;
    }
}

/// <summary>No popup: a CCPA user with no stored decision is left undecided.</summary>
public sealed class CCPAConsentLaw : ConsentLaw;

public sealed class GDPRConsentLaw : ConsentLaw
{
    public const string ConsentResource = "UserConsent/GDPR/GDPRCanvas";
    public const string OptOutResource = "UserConsent/GDPR/GDPROptOutCanvas";

    public override void DisplayConsentPopup(Dictionary<string, bool> currentModuleConsents)
        => consentPopup = ShowPopup<GDPRConsentPopup>(ConsentResource, currentModuleConsents);

    public override void DisplayOptOutPopup(Dictionary<string, bool> currentModuleConsents)
        => optoutPopup = ShowPopup<GDPROptOutPopup>(OptOutResource, currentModuleConsents);
}
