/*
 * Checks how the window cache model turns its JSON file into the list of window classes to create
 * in advance. Each test writes a file under the host's temporary data folder, or leaves it out,
 * then calls Initialize and reads the cache, the log and the completion event. Missing or
 * malformed files must still end in an initialized model, because the completion event is raised
 * in those cases too.
 */
using Engine;
using Engine.Testing;

namespace Core.WindowsManager.Tests;

public sealed class WindowCacheModelTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly string _root;

    public WindowCacheModelTests() => _root = Path.Combine(_host.DataPath, "app");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a model on the test's own root and writes the given text where that model will look.
    /// The path is taken from ResourcesFile, so the two cannot drift apart; null leaves the file
    /// missing.
    /// </summary>
    private WindowCacheModel ModelWithFile(string? json)
    {
        var model = new WindowCacheModel(_root);
        if (json != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(model.ResourcesFile)!);
            File.WriteAllText(model.ResourcesFile, json);
        }
        return model;
    }

    /// <summary>
    /// The type is written with its assembly-qualified name, which lets the class be resolved
    /// although it lives in the test assembly.
    /// </summary>
    private static string Entry<T>(bool loadOnStart)
        => $"{{\"Name\":\"{typeof(T).Name}\",\"Type\":\"{typeof(T).AssemblyQualifiedName}\",\"LoadOnStart\":{(loadOnStart ? "true" : "false")}}}";

    [Fact]
    public void TheFile_IsAtThePackagePath()
    {
        // With no argument the root is the engine's content path; a given root replaces it and the
        // rest of the path stays the same.
        Assert.Equal(Path.Combine(_host.Engine.Application.ContentPath, "Assets/OrvexCore/WindowsPackage/windows.json"), new WindowCacheModel().ResourcesFile);
        Assert.Equal(Path.Combine(_root, "Assets/OrvexCore/WindowsPackage/windows.json"), new WindowCacheModel(_root).ResourcesFile);
    }

    [Fact]
    public void OnlyEntriesMarkedLoadOnStart_EnterTheCache_InFileOrder()
    {
        // The unmarked entry comes first, so both the filter and the order of the remaining two
        // are put to the test.
        var model = ModelWithFile($"[{Entry<UpgradeWindow>(false)},{Entry<CounterWindow>(true)},{Entry<BlendWindow>(true)}]");

        model.Initialize();

        Assert.Equal(new[] { typeof(CounterWindow), typeof(BlendWindow) }, model.GetWindowCache());
        // The getter hands out the model's own collection and not a copy, so a caller that changes
        // it changes the model.
        Assert.Same(model.WindowsCache, model.GetWindowCache());
        Assert.True(model.IsInitialized);
        Assert.Equal(new[] { "WindowCacheModel initialized" }, _host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void The_boot_takes_the_file_read_ahead_for_its_path_and_reads_any_other_path_itself()
    {
        var model = ModelWithFile($"[{Entry<CounterWindow>(true)}]");
        var other = new WindowCacheModel(Path.Combine(_host.DataPath, "other"));
        Directory.CreateDirectory(Path.GetDirectoryName(other.ResourcesFile)!);
        File.WriteAllText(other.ResourcesFile, $"[{Entry<UpgradeWindow>(true)}]");
        var ahead = WindowsFileReadAhead.Of(_host.Engine);
        ahead.Start(model.ResourcesFile);
        // Taking the result here makes sure the read is over before the file is rewritten. It does
        // not use the result up, as Initialize still finds it below.
        Assert.Single(ahead.Take(model.ResourcesFile).Entries!);
        // Changed after it was read: the boot still sees what was read ahead.
        File.WriteAllText(model.ResourcesFile, $"[{Entry<BlendWindow>(true)},{Entry<UpgradeWindow>(true)}]");

        model.Initialize();
        // Nothing was read ahead for this path, so the model reads the file itself and finds the
        // upgrade window.
        other.Initialize();

        Assert.Equal(new[] { typeof(CounterWindow) }, model.GetWindowCache());
        Assert.Equal(new[] { typeof(UpgradeWindow) }, other.GetWindowCache());
    }

    /// <summary>
    /// The first case fails as JSON; the second parses, but its type cannot be resolved. Both end
    /// in the same warning.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[{\"Name\":\"X\",\"Type\":\"No.Such.Window, NoSuchAssembly\",\"LoadOnStart\":true}]")]
    public void AMalformedFile_WarnsLostWindowsJson_AndStillCompletes(string json)
    {
        var model = ModelWithFile(json);
        int raised = 0;
        model.ModelInitializedEvent = () => raised++;

        model.Initialize();

        var warning = Assert.Single(_host.LogLines(LogLevel.Warning));
        Assert.StartsWith("Lost windows json ", warning);
        // Some detail must follow the fixed prefix; its wording is left open.
        Assert.True(warning.Length > "Lost windows json ".Length);
        Assert.Empty(model.GetWindowCache());
        Assert.True(model.IsInitialized);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AMissingFile_IsSilent()
    {
        // Unlike a malformed file, an absent one is a normal state: no warning, an empty cache and
        // a completion event.
        var model = ModelWithFile(null);
        int raised = 0;
        model.ModelInitializedEvent = () => raised++;

        model.Initialize();

        Assert.Empty(_host.LogLines(LogLevel.Warning));
        Assert.Empty(model.GetWindowCache());
        Assert.Equal(1, raised);
    }

    [Fact]
    public void AClassListedTwice_OrInitializedTwice_IsAppendedAgain()
    {
        // Entries are neither deduplicated nor cleared, so two entries give 2 after the first
        // Initialize and 4 after the second.
        var model = ModelWithFile($"[{Entry<CounterWindow>(true)},{Entry<CounterWindow>(true)}]");

        model.Initialize();
        Assert.Equal(2, model.GetWindowCache().Count);
        model.Initialize();
        Assert.Equal(4, model.GetWindowCache().Count);
    }
}
