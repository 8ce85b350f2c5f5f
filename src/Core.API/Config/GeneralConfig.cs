using Engine;

namespace Core.API.Config;

/// <summary>
/// One platform's application identifiers and service addresses. Only the Firebase project id is part of the
/// record's data (set in the scene); the other values have no setter and stay null in every configuration.
/// </summary>
[Serializable]
public class GeneralConfig : IGeneralConfig
{
    [SerializeField] private string? _firebaseProjectID;

    public GeneralConfig() { }

    public GeneralConfig(string? firebaseProjectId) => _firebaseProjectID = firebaseProjectId;

    public string? FirebaseProjectId => _firebaseProjectID;
    public string? PrivacyPolicyURL { get; }
    public string? RemoteConfigURI { get; }
    public string? RemoteConfigJSON { get; }
    public string? AppsFlyerDevKey { get; }
    public string? AppStoreAppID { get; }
    public string? GooglePlayAppID { get; }
    public string? TikTokId { get; }
    public string? StorePageURI { get; }
}
