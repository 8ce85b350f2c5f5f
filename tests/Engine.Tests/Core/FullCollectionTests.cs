/*
 * Checks that CollectGarbage runs two full collections by default and none when FullCollections is
 * false, with a temporary data folder removed after the test.
 */
namespace Engine.Tests;

public sealed class FullCollectionTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void An_engine_runs_two_full_collections_when_asked_unless_its_options_turn_them_off()
    {
        using var on = new GameEngine(new EngineOptions { DataPath = _data });
        using var off = new GameEngine(new EngineOptions { DataPath = _data, FullCollections = false });
        int before = GC.CollectionCount(GC.MaxGeneration);

        on.CollectGarbage();
        off.CollectGarbage();

        // The runtime's count covers the whole process, so other collections can raise it; only
        // the engine's own counter is compared exactly.
        Assert.True(GC.CollectionCount(GC.MaxGeneration) >= before + 2);
        Assert.Equal(2, on.FullCollectionsRun);
        Assert.Equal(0, off.FullCollectionsRun);
    }
}
