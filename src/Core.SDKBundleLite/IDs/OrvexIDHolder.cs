namespace OrvexSDK;

public sealed class BundleIDs
{
    public string iOS = "";
    public string Android = "";
    public string AppleID = "";
    public Dictionary<string, string> Ids = new();
}

public sealed class TenjinIds
{
    /// <summary>The attribution service's key; build data, never written to the log.</summary>
    public string APIKey = "";
}

/// <summary>The build's identifiers, registered in the built-in resources as "OrvexIDHolder".</summary>
public sealed class OrvexIDHolder
{
    public const string ResourceName = "OrvexIDHolder";

    public BundleIDs bundleIds = new();
    public TenjinIds tenjinIds = new();
}
