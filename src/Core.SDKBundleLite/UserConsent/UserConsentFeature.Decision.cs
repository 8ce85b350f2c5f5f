/*
 * Carries a consent decision from the applicable law to the modules and the consent file.
 * ManageConsentLaw either shows the law's popup, whose answer comes back through the UpdateOpt
 * callback, or passes the stored decision straight to UpdateOpt. UpdateOpt may park an opt-in in
 * savedModulesConsent and savedStatus until AuthorizationReceived resumes it; both routes end in
 * LaunchUpdateConsent, which updates the modules, saves and then notifies the protocol.
 * TriggerOptOutPopup reopens the choice later and returns through the same callback.
 */
namespace OrvexSDK.UserConsent;

/// <summary>Applying a decision: the law's popup when it is missing, then every module's consent and the file.</summary>
public sealed partial class UserConsentFeature
{
    private Type? FindManagedLaw(string lawClassName)
    {
        OrvexLog.Log("managedLaw is null ? " + (managedLaw == null ? "True" : "False"), OrvexLogLevel.DEBUG);
        // An empty applicable law leaves just the suffix "ConsentLaw", the base class's own name,
        // which is not a law that can be shown.
        if (lawClassName == nameof(ConsentLaw) || managedLaw == null) return null;
        foreach (var law in managedLaw)
        {
            if (law.Name != lawClassName) continue;
            OrvexLog.Log("Law " + lawClassName + " is managed in Bundle", OrvexLogLevel.INFOS);
            return law;
        }
        return null;
    }

    /// <summary>
    /// The type must derive from ConsentLaw and have a public parameterless constructor. Engine and
    /// callback are set before the law is returned, so callers can display a popup at once.
    /// </summary>
    private ConsentLaw CreateLaw(Type lawType)
    {
        var law = (ConsentLaw)Activator.CreateInstance(lawType)!;
        law.engine = Engine;
        law.SetCallback(UpdateOpt);
        return law;
    }

    public void ManageConsentLaw()
    {
        // Law names map to classes by suffix: "GDPR" becomes "GDPRConsentLaw".
        string lawClassName = userData.ApplicableLaw + nameof(ConsentLaw);
        var managed = FindManagedLaw(lawClassName);
        if (userData.ApplicableLaw == "NONE")
        {
            OrvexLog.Log("No Law concerned for this user", OrvexLogLevel.DEBUG);
            ForceGrantConsent();
            // With no law to satisfy, each known module is set to true in a fresh dictionary, and
            // control goes on to the checks below with the stored status unchanged.
            var all = new Dictionary<string, bool>();
            foreach (var key in userData.ModuleStatus.Keys) all[key] = true;
            userData.ModuleStatus = all;
        }
        // The popup is shown only while no decision is stored. Returning here leaves modules and
        // file untouched until the player answers.
        if (managed != null && userData.ConsentStatus == ConsentData.Status.UNKNOWN)
        {
            OrvexLog.Log("ClassName: " + lawClassName, OrvexLogLevel.INFOS);
            applicableLaw = CreateLaw(managed);
            applicableLaw.DisplayConsentPopup(userData.ModuleStatus);
            OrvexLog.Log("User consent set to UNKNOWN", OrvexLogLevel.INFOS);
            return;
        }
        UpdateOpt(userData.ModuleStatus, userData.ConsentStatus);
    }

    public void UpdateOpt(Dictionary<string, bool> modulesConsent, ConsentData.Status status)
    {
        var core = OrvexSDKCore.Instance;
        var tracking = core?.GetComponent<IDFATrackerFeature>();
        if (status == ConsentData.Status.OPTIN && tracking != null)
        {
            OrvexLog.Log("[IDFA Module] IDFA Process asked, call IDFATrackerFeature", OrvexLogLevel.INFOS);
            // The decision is stored before tracking is started, so that an answer arriving during
            // the call already finds it. The dictionary is kept by reference, not copied.
            savedModulesConsent = modulesConsent;
            savedStatus = status;
            tracking.SetIDFAInternal(this);
            tracking.EnableIDFATracking(false);
            return;
        }
        OrvexLog.Log("[IDFA Module] IDFA Process not ask, call directly LaunchUpdateConsent", OrvexLogLevel.INFOS);
        LaunchUpdateConsent(modulesConsent, status);
    }

    /// <summary>
    /// Neither argument is read: the parked consent is applied whatever the tracking answer was.
    /// </summary>
    public void AuthorizationReceived(AuthorizationStatus status, string idfa)
    {
        OrvexLog.Log("[IDFA Module] In UserConsentFeature, in AuthorizationReceived", OrvexLogLevel.INFOS);
        var settings = Engine.Settings;
        // The closed flag is written only if the popup was recorded as opened and not yet as
        // closed, so repeated answers don't save the settings again.
        if (settings.GetInt(IDFATrackerFeature.idfa_open_setting_key) == 1 && settings.GetInt(IDFATrackerFeature.idfa_closed_setting_key) == 0)
        {
            settings.SetInt(IDFATrackerFeature.idfa_closed_setting_key, 1);
            settings.Save();
            OrvexLog.Log("Set IDFA_POPUP_CLOSED to 1", OrvexLogLevel.DEBUG);
        }
        // Null means that no opt-in has been parked, so there is nothing to resume.
        if (savedModulesConsent != null) LaunchUpdateConsent(savedModulesConsent, savedStatus);
    }

    private void LaunchUpdateConsent(Dictionary<string, bool> modulesConsent, ConsentData.Status status)
    {
        // Removals go to a copy because modulesConsent is being enumerated and may be userData's
        // own dictionary. If it holds A and B and only A is in modulesList, A is updated and the
        // copy keeps A alone.
        var copy = new Dictionary<string, bool>(modulesConsent);
        bool changed = false;
        foreach (var (identifier, consent) in modulesConsent)
        {
            if (!modulesList.TryGetValue(identifier, out var module))
            {
                OrvexLog.Log("Module " + identifier + " got removed. Need to delete it from SaveFile and userData", OrvexLogLevel.DEBUG);
                copy.Remove(identifier);
                OrvexLog.Log("Remove " + identifier + " from user_data", OrvexLogLevel.DEBUG);
                changed = true;
                continue;
            }
            OrvexLog.Log("Module " + identifier + " is still here. No need to delete it", OrvexLogLevel.DEBUG);
            module.ConsentUpdate(consent);
        }
        if (changed)
        {
            OrvexLog.Log("Module list changed. Need to update UserData with updated Dictionary", OrvexLogLevel.INFOS);
            userData.ModuleStatus = copy;
        }
        else
        {
            OrvexLog.Log("Module list did not changed", OrvexLogLevel.INFOS);
        }

        // The status must be set before saving, since SaveConsent builds its record from userData;
        // the protocol is told only after that save attempt.
        userData.ConsentStatus = status;
        ConsentFileManager.SaveConsent(Engine, userData);
        if (protocol != null) protocol.ConsentLawAccepted();
        else OrvexLog.Log("You need to use SetProtocol(ConsentLawProtocol protocol) to process consent", OrvexLogLevel.WARNING);
    }

    public void TriggerOptOutPopup()
    {
        if (userData.ApplicableLaw == "NONE") return;
        // A law created earlier is reused. None exists yet when a stored decision let
        // ManageConsentLaw skip the popup, so one is created on demand.
        if (applicableLaw == null)
        {
            // Only a law the bundle manages has an opt-out popup; anything else is reported.
            var managed = FindManagedLaw(userData.ApplicableLaw + nameof(ConsentLaw));
            if (managed == null)
            {
                OrvexLog.Log("No opt-out popup for law \"" + userData.ApplicableLaw + "\"", OrvexLogLevel.WARNING);
                return;
            }
            applicableLaw = CreateLaw(managed);
        }
        applicableLaw.DisplayOptOutPopup(userData.ModuleStatus);
    }
}
