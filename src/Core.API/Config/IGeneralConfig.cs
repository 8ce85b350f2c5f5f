/*
 * Defines the per-platform identifiers and addresses the program reads, with a default whose
 * values are all empty strings.
 */
namespace Core.API.Config;

/// <summary>Per-platform application identifiers and service addresses.</summary>
public interface IGeneralConfig
{
    string? FirebaseProjectId { get; }
    string? PrivacyPolicyURL { get; }
    string? RemoteConfigURI { get; }
    string? RemoteConfigJSON { get; }
    string? AppsFlyerDevKey { get; }
    string? AppStoreAppID { get; }
    string? GooglePlayAppID { get; }
    string? TikTokId { get; }
    string? StorePageURI { get; }
}

/// <summary>Default <see cref="IGeneralConfig"/>: every value empty, never null.</summary>
public class NullGeneralConfig : IGeneralConfig
{
    /// <summary>
    /// The default narrows these properties to non-null strings, but code reading through the
    /// interface must still handle null, because GeneralConfig leaves everything except the
    /// Firebase project id null.
    /// </summary>
    public string FirebaseProjectId { get; } = string.Empty;
    public string PrivacyPolicyURL { get; } = string.Empty;
    public string RemoteConfigURI { get; } = string.Empty;
    public string RemoteConfigJSON { get; } = string.Empty;
    public string AppsFlyerDevKey { get; } = string.Empty;
    public string AppStoreAppID { get; } = string.Empty;
    public string GooglePlayAppID { get; } = string.Empty;
    public string TikTokId { get; } = string.Empty;
    public string StorePageURI { get; } = string.Empty;

    /// <summary>
    /// The getters do not call this, so reading a value from the default logs nothing.
    /// </summary>
    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
