/*
 * Runs FloorPlan.Violations over the repository's real project files and over small trees of
 * project files written to a temporary folder. The tree tests first lay down a sound baseline with
 * WriteSoundTree; the theory then adds or replaces one project and looks for the expected breach.
 * Nothing is built, since the plan reads just the XML and the paths.
 */
using Engine.Testing;

namespace Conventions.Tests;

/// <summary>The project files keep to the floor plan: no reference reaches a higher floor.</summary>
public sealed class ProjectGraphTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the fresh GUID keeps cases from seeing each
    /// other's trees. The folder itself appears with the first call to Project.
    /// </summary>
    private readonly string _fixture = Path.Combine(Path.GetTempPath(), "plantation-floors", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The repository test writes no tree, and deleting a missing folder would throw.
        if (Directory.Exists(_fixture)) Directory.Delete(_fixture, recursive: true);
    }

    [Fact]
    public void The_repository_keeps_to_the_floor_plan()
    {
        var found = FloorPlan.Violations(RepositoryRoot.Path);

        Assert.True(found.Count == 0, "Floor plan breaches:\n" + string.Join("\n", found));
    }

    /// <summary>A small tree that keeps to the plan: the platform, a package, the game, the backend, developer scenes, the executable and a test project.</summary>
    private void WriteSoundTree()
    {
        Project("src/Engine", "Engine");
        Project("src/Core.API", "Core.API", refs: new[] { "../Engine/Engine.csproj" });
        Project("src/GameCore", "GameCore", refs: new[] { "../Engine/Engine.csproj", "../Core.API/Core.API.csproj" });
        Project("src/Engine.Raylib", "Engine.Raylib", refs: new[] { "../Engine/Engine.csproj" }, packages: new[] { "Raylib-cs" });
        Project("src/Game.Desktop", "Game.Desktop", refs: new[] { "../GameCore/GameCore.csproj", "../Engine.Raylib/Engine.Raylib.csproj",
            "../Game.DevScenes/Game.DevScenes.csproj" });
        Project("src/Game.DevScenes", "Game.DevScenes", refs: new[] { "../GameCore/GameCore.csproj" });
        // GameCore.Tests takes floor 4 from GameCore, and Game.DevScenes is also on 4. The
        // developer-scenes rule lets this reference through because the path starts with tests/.
        Project("tests/GameCore.Tests", "GameCore.Tests", refs: new[] { "../../src/GameCore/GameCore.csproj", "../../src/Game.DevScenes/Game.DevScenes.csproj" });
    }

    /// <summary>
    /// The control for the theory below: with no breach in the baseline, a breach found there comes
    /// from the project it wrote.
    /// </summary>
    [Fact]
    public void A_tree_that_keeps_to_the_plan_has_no_breach()
    {
        WriteSoundTree();

        Assert.Empty(FloorPlan.Violations(_fixture));
    }

    /// <summary>
    /// Each expected text is a fragment of one message. Core.API gets floor 3 from its "Core."
    /// prefix and Game.Desktop is on 5, so 5 &gt; 3 is a breach. GameCore to Engine.Raylib goes
    /// down from 4 to 2, so only the backend rule catches it.
    /// </summary>
    [Theory]
    [InlineData("src/Engine", "Engine", "../GameCore/GameCore.csproj", null, "Engine (floor 1) references GameCore (floor 4)")]
    [InlineData("src/Core.API", "Core.API", "../Game.Desktop/Game.Desktop.csproj", null, "Core.API (floor 3) references Game.Desktop (floor 5)")]
    [InlineData("tests/Core.API.Tests", "Core.API.Tests", "../../src/GameCore/GameCore.csproj", null,
        "Core.API.Tests (floor 3) references GameCore (floor 4)")]
    [InlineData("bench/Engine.Benchmarks", "Engine.Benchmarks", "../../src/Core.API/Core.API.csproj", null,
        "Engine.Benchmarks (floor 1) references Core.API (floor 3)")]
    [InlineData("src/GameCore", "GameCore", "../Engine.Raylib/Engine.Raylib.csproj", null, "GameCore references the backend")]
    [InlineData("src/Engine.Raylib", "Engine.Raylib", "../Core.API/Core.API.csproj", null, "Engine.Raylib may reference the platform layer only")]
    [InlineData("src/Core.API", "Core.API", null, "Raylib-cs", "Core.API takes Raylib-cs")]
    [InlineData("src/Game.Content", "Game.Content", "../Game.DevScenes/Game.DevScenes.csproj", null, "Game.Content references the developer scenes")]
    [InlineData("src/Plugins", "Plugins", null, null, "Plugins stands on no floor")]
    public void An_added_project_or_reference_that_breaks_the_plan_is_named(string folder, string name, string? reference, string? package,
        string expected)
    {
        WriteSoundTree();
        // A harmless reference to the platform floor. For the Engine case it points at Engine
        // itself, floor 1 to floor 1, which is no breach.
        var refs = new List<string> { folder.StartsWith("src/", StringComparison.Ordinal) ? "../Engine/Engine.csproj" : "../../src/Engine/Engine.csproj" };
        if (reference != null) refs.Add(reference);
        // For a project already in the sound tree this replaces the file, so its earlier
        // references are gone: GameCore no longer references Core.API.
        Project(folder, name, refs.ToArray(), package == null ? null : new[] { package });

        var found = FloorPlan.Violations(_fixture);

        // Other breaches may stand beside the expected one: Engine.Raylib to Core.API breaks both
        // the higher-floor rule and the platform-only rule.
        Assert.Contains(found, line => line.Contains(expected, StringComparison.Ordinal));
    }

    private void Project(string folder, string name, string[]? refs = null, string[]? packages = null)
    {
        var dir = Path.Combine(_fixture, folder);
        Directory.CreateDirectory(dir);
        // The elements carry no XML namespace, because FloorPlan looks them up by their plain
        // names. Null lists simply add no items.
        var items = (refs ?? Array.Empty<string>()).Select(r => $"    <ProjectReference Include=\"{r}\" />")
            .Concat((packages ?? Array.Empty<string>()).Select(p => $"    <PackageReference Include=\"{p}\" />"));
        File.WriteAllText(Path.Combine(dir, name + ".csproj"),
            "<Project Sdk=\"Microsoft.NET.Sdk\">\n  <ItemGroup>\n" + string.Join("\n", items) + "\n  </ItemGroup>\n</Project>\n");
    }
}
