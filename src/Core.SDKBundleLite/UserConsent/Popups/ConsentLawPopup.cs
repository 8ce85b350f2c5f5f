using Engine;

namespace OrvexSDK.UserConsent.Popups;

/// <summary>
/// Base of the consent popups. <see cref="moduleConsents"/> is the caller's own map, not a copy: what the player
/// sets in a popup is what the decision carries.
/// </summary>
public abstract class ConsentLawPopup : Component
{
    public ConsentsUpdatedCallback? callback;
    public Dictionary<string, bool> moduleConsents = new();
    public ConsentLawProtocol? protocol;

    public virtual void Init(ConsentsUpdatedCallback? updateCallback, Dictionary<string, bool> currentModuleConsents)
    {
        callback = updateCallback;
        moduleConsents = currentModuleConsents;
    }

    public void ConcludeOptInContent() => callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);

    public void ConcludeOptOutContent() => callback?.Invoke(moduleConsents, ConsentData.Status.OPTOUT);

    /// <summary>Sets every module's consent, keeping the caller's map.</summary>
    protected void SetAll(bool consent)
    {
        var keys = new List<string>(moduleConsents.Keys);
        foreach (var key in keys) moduleConsents[key] = consent;
    }

    /// <summary>The popup's whole object: the root of the copied resource.</summary>
    protected GameObject PopupRoot => Transform.Root.GameObject;
}

/// <summary>A popup for a CCPA opt-in; no law of this build shows it.</summary>
public sealed class CCPAConsentPopup : ConsentLawPopup
{
    public void ChangeCurrentConsent(bool enabled) => SetAll(enabled);

    public void ValidateClick()
    {
        callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);
        GameObject.Destroy(PopupRoot);
    }
}

public sealed class OptoutPopup : Component;
