namespace OrvexSDK;

/// <summary>The identifiers one module reads, by name.</summary>
public abstract class ModuleIDHolder
{
    protected string moduleIdentifier = "";
    protected readonly OrvexIDHolder asset;
    protected readonly Dictionary<string, object?> ids = new();

    protected ModuleIDHolder(OrvexIDHolder asset) => this.asset = asset;

    /// <summary>The entry for <paramref name="identifier"/>; default for a null entry, and (with an error line) for an
    /// unknown identifier or a value of another type.</summary>
    public virtual T? GetId<T>(string identifier)
    {
        if (!ids.TryGetValue(identifier, out var value))
        {
            OrvexLog.Log("Unknown identifier " + identifier + " in " + moduleIdentifier, OrvexLogLevel.ERROR);
            return default;
        }
        if (value == null) return default;
        if (value is T typed) return typed;
        OrvexLog.Log("Identifier " + identifier + " in " + moduleIdentifier + " is not a " + typeof(T).Name, OrvexLogLevel.ERROR);
        return default;
    }

    public virtual string GetModuleIdentifier() => moduleIdentifier;
}

public sealed class GeneralIDHolder : ModuleIDHolder
{
    public GeneralIDHolder(OrvexIDHolder asset) : base(asset)
    {
        moduleIdentifier = "GeneralBundleID";
        ids["Android Bundle ID"] = asset.bundleIds.Android;
        ids["iOS Bundle ID"] = asset.bundleIds.iOS;
        ids["AppStore App ID"] = asset.bundleIds.AppleID;
    }
}

public sealed class TenjinIDHolder : ModuleIDHolder
{
    public TenjinIDHolder(OrvexIDHolder asset) : base(asset)
    {
        moduleIdentifier = "TenjinSDK";
        ids["API Key"] = asset.tenjinIds.APIKey;
    }
}
