/*
 * Covers identifier lookup by category and name, from the asset in the engine's resources to the
 * value GetID returns. Two kinds of missing value are kept apart: a known identifier without an
 * asset reads as an empty string, while an unknown name or a wrong type reads as null and logs an
 * error.
 */
using Engine.Testing;

namespace OrvexSDK.Tests;

public class IDHolderManagerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_registers_each_holder_under_its_identifier_and_reads_the_asset()
    {
        var asset = new OrvexIDHolder();
        asset.bundleIds.Android = "com.example.plantation";
        asset.tenjinIds.APIKey = "key-123";
        // Registered before the scene is loaded, so that the asset is there when the core wakes
        // and builds its holder.
        _host.Engine.Resources.Register(OrvexIDHolder.ResourceName, asset);

        var core = SdkScene.Load(_host);
        var ids = Assert.IsType<IDHolderManager>(core.iDHolder);

        Assert.Equal(new[] { "GeneralBundleID", "TenjinSDK" }, ids.moduleIds.Keys);
        Assert.Equal("key-123", ids.GetID<string>("TenjinSDK", "API Key"));
        Assert.Equal("com.example.plantation", ids.GetID<string>("GeneralBundleID", "Android Bundle ID"));
    }

    [Fact]
    public void Without_the_asset_it_warns_and_every_identifier_is_empty()
    {
        var core = SdkScene.Load(_host);

        Assert.Equal("", core.iDHolder!.GetID<string>("TenjinSDK", "API Key"));
        Assert.Contains("[OrvexLog - WARNING] No OrvexIDHolder in the resources: identifiers are empty", _host.LogLines());
    }

    [Fact]
    public void An_unknown_category_or_identifier_or_type_is_reported_and_reads_as_empty()
    {
        var core = SdkScene.Load(_host);
        var ids = core.iDHolder!;

        Assert.Null(ids.GetID<string>("Nowhere", "API Key"));
        Assert.Null(ids.GetID<string>("TenjinSDK", "Secret"));
        // The identifier exists but is a string, so asking for an int array fails on the type; the
        // message names it Int32[].
        Assert.Null(ids.GetID<int[]>("TenjinSDK", "API Key"));

        // The exact list shows one error per failed lookup, in call order.
        Assert.Equal(new[]
        {
            "[OrvexLog - ERROR] Unknown identifier category Nowhere",
            "[OrvexLog - ERROR] Unknown identifier Secret in TenjinSDK",
            "[OrvexLog - ERROR] Identifier API Key in TenjinSDK is not a Int32[]",
        }, _host.LogLines(Engine.LogLevel.Error));
    }
}
