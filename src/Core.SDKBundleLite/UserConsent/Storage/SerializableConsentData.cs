using Engine;

namespace OrvexSDK.UserConsent;

/// <summary>What the consent file holds: the law, the status by name, and the module consents as two parallel lists.</summary>
[FixedByContract("its class and member names are written into the consent file")]
internal sealed class SerializableConsentData
{
    /// <summary>The record's class and library as they are named in the file.</summary>
    public const string ClassName = "SerializableConsentData";
    public const string LibraryName = "Core.SDKBundleLite, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public string applicableLaw = "";
    public string consentStatus = nameof(ConsentData.Status.UNKNOWN);
    public List<string> keys = new();
    public List<bool> values = new();

    public bool SameAs(SerializableConsentData other)
        => applicableLaw == other.applicableLaw && consentStatus == other.consentStatus
           && keys.SequenceEqual(other.keys) && values.SequenceEqual(other.values);

    public static SerializableConsentData From(ConsentData data) => new()
    {
        applicableLaw = data.ApplicableLaw,
        consentStatus = data.ConsentStatus.ToString(),
        keys = new List<string>(data.ModuleStatus.Keys),
        values = new List<bool>(data.ModuleStatus.Values),
    };
}
