namespace OrvexSDK;

/// <summary>The identifiers one module reads, by name.</summary>
public abstract class ModuleIDHolder
{
    protected string moduleIdentifier = "";
    protected readonly OrvexIDHolder asset;
    protected readonly Dictionary<string, object?> ids = new();

    protected ModuleIDHolder(OrvexIDHolder asset) => this.asset = asset;

    /// <summary>The entry for <paramref name="identifier"/> (it must exist), default for a null entry.</summary>
    public virtual T? GetId<T>(string identifier) => ids[identifier] is { } value ? (T)value : default;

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
