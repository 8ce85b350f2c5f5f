namespace OrvexSDK.UserConsent;

/// <summary>The player's decision: the law that applies, the status, and each module's consent.</summary>
public sealed class ConsentData
{
    public enum Status
    {
        UNKNOWN = 0,
        OPTIN = 1,
        OPTOUT = 2,
    }

    private string applicableLaw = "";
    private Status consentStatus = Status.UNKNOWN;
    private Dictionary<string, bool> modStatus = new();

    /// <summary>Empty while unknown; "NONE" when no law applies; otherwise a law name such as "GDPR".</summary>
    public string ApplicableLaw { get => applicableLaw; set => applicableLaw = value; }
    public Status ConsentStatus { get => consentStatus; set => consentStatus = value; }
    public Dictionary<string, bool> ModuleStatus { get => modStatus; set => modStatus = value; }

    public bool GetModuleConsent(string module_name) => modStatus[module_name];
}

public delegate void ConsentsUpdatedCallback(Dictionary<string, bool> consents, ConsentData.Status status);

/// <summary>Told by the consent feature when a decision has been applied.</summary>
public interface ConsentLawProtocol
{
    void ConsentLawAccepted();
}
