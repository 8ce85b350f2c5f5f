using System.Diagnostics.CodeAnalysis;
using Engine;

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

    [FixedByContract("the consent record's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private string applicableLaw = "";
    [FixedByContract("the consent record's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Status consentStatus = Status.UNKNOWN;
    [FixedByContract("the consent record's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Dictionary<string, bool> modStatus = new();

    /// <summary>Empty while unknown; "NONE" when no law applies; otherwise a law name such as "GDPR".</summary>
    public string ApplicableLaw { get => applicableLaw; set => applicableLaw = value; }
    public Status ConsentStatus { get => consentStatus; set => consentStatus = value; }
    public Dictionary<string, bool> ModuleStatus { get => modStatus; set => modStatus = value; }

    public bool GetModuleConsent(string module_name) => modStatus[module_name];
}

public delegate void ConsentsUpdatedCallback(Dictionary<string, bool> consents, ConsentData.Status status);

/// <summary>Told by the consent feature when a decision has been applied.</summary>
[FixedByContract("the SDK's published protocol, named without an I")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
public interface ConsentLawProtocol
{
    void ConsentLawAccepted();
}
