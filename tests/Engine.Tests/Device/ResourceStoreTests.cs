/*
 * Checks the engine's resource store through a fresh TestHost per test: assets are registered
 * under slash-separated paths, then asked for again by path and type. Between them the tests pin
 * down path matching, folder listing, assets made on demand by a factory, and a factory that
 * throws. Registration has to come before loading, since a path nobody registered gives null.
 */
using Engine.Testing;

namespace Engine.Tests;

public class ResourceStoreTests
{
    private sealed class Picture { public string Name = ""; }

    [Fact]
    public void Load_FindsTheAssetOfTheAskedTypeAtAPath()
    {
        using var host = new TestHost();
        var r = host.Engine.Resources;
        r.Register("BuildPipeline/buildNumber", new TextAsset("buildNumber", "57"));
        r.Register("Icons/coin", new Picture { Name = "coin" });
        // The same path now holds two assets. Neither replaces the other, because the asked type
        // picks between them further down.
        r.Register("Icons/coin", new TextAsset("coin", "label"));

        Assert.Equal("57", r.Load<TextAsset>("BuildPipeline/buildNumber")!.Text);
        // Backslashes, a leading separator and a trailing one are evened out before the lookup, so
        // this finds the same entry as the line above.
        Assert.Equal("57", r.Load<TextAsset>("\\BuildPipeline\\buildNumber/")!.Text);
        Assert.Equal("coin", r.Load<Picture>("Icons/coin")!.Name);
        Assert.Equal("label", ((TextAsset)r.Load("Icons/coin", typeof(TextAsset))!).Text);
        // The path exists but holds only a TextAsset, so a wrong type gives null instead of a cast
        // exception.
        Assert.Null(r.Load<Picture>("BuildPipeline/buildNumber"));
        Assert.Null(r.Load<TextAsset>("Missing/thing"));
        Assert.False(r.Exists("Missing/thing"));
    }

    [Fact]
    public void LoadAll_TakesTheFolderAndItsSubfolders_InRegistrationOrder()
    {
        using var host = new TestHost();
        var r = host.Engine.Resources;
        r.Register("Windows/Upgrade", new TextAsset("a", "upgrade"));
        // Shares the letters of "Windows" but lies outside that folder. A plain prefix test would
        // let it in and make the count below 4 instead of 3.
        r.Register("WindowsExtra/Other", new TextAsset("x", "other"));
        r.Register("Windows/Popups/Blend", new TextAsset("b", "blend"));
        r.Register("Windows/Counter", new Picture());

        var texts = r.LoadAll<TextAsset>("Windows");

        Assert.Equal(new[] { "upgrade", "blend" }, texts.Select(t => t.Text));
        Assert.Equal(3, r.LoadAll<object>("Windows").Length);
        Assert.Equal(4, r.LoadAll<object>("").Length);
    }

    [Fact]
    public void Factories_MakeOnFirstLoad_AndAgainAfterUnloadUnused()
    {
        using var host = new TestHost();
        var r = host.Engine.Resources;
        int made = 0;
        // The counter goes into the name, so "tree1" and "tree2" tell which call of the factory
        // made each picture.
        r.Register("Meshes/tree", () => { made++; return new Picture { Name = "tree" + made }; });

        Assert.Equal(0, made);
        var first = r.Load<Picture>("Meshes/tree");
        Assert.Same(first, r.Load<Picture>("Meshes/tree"));
        r.UnloadUnused();
        var second = r.Load<Picture>("Meshes/tree");

        Assert.Equal(("tree1", "tree2"), (first!.Name, second!.Name));
    }

    [Fact]
    public void FailingFactory_IsReported_AndTheAssetCountsAsMissing()
    {
        using var host = new TestHost();
        host.Engine.Resources.Register("Broken/asset", () => throw new InvalidDataException("bad bytes"));
        Assert.Null(host.Engine.Resources.Load<Picture>("Broken/asset"));
        Assert.Contains("Resource 'Broken/asset' failed to load: bad bytes", host.LogLines(LogLevel.Error));
    }
}
