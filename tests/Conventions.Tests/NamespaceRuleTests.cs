using System.Text.RegularExpressions;
using Engine.Testing;

namespace Conventions.Tests;

/// <summary>
/// One rule for namespaces under src/: a file's namespace is its project's name followed by the first folders of its
/// path inside the project, as many as the project wants (none for a flat project such as the engine; deeper folders
/// are for reading). The SDK bundle's root is OrvexSDK, and a few namespaces fixed by the contract stand apart.
/// </summary>
public sealed class NamespaceRuleTests
{
    private static readonly Regex Declaration = new(@"^namespace ([\w.]+)", RegexOptions.Multiline);

    private static readonly Dictionary<string, string> Roots = new() { ["Core.SDKBundleLite"] = "OrvexSDK" };

    /// <summary>Namespaces the contract fixes, by the folder that holds them.</summary>
    private static readonly Dictionary<string, string> FixedByContract = new()
    {
        ["src/Core.API/OrvexSDK/Acquisition"] = "Core.Api.OrvexSDK.Acquisition",
        ["src/Core.API/SDKBundle"] = "Core.Api.SDKBundle",
        ["src/Core.SDKBundleLite/Modules/Acquisition"] = "OrvexSDK.AcquisitionModule",
        ["src/Core.SDKBundleLite/Modules/Ads"] = "OrvexSDK.AdsMediationModule",
        ["src/Core.SDKBundleLite/Modules/Analytics"] = "OrvexSDK.AnalyticsModule",
    };

    /// <summary>Null when <paramref name="ns"/> keeps to the rule for a file at <paramref name="relativePath"/>.</summary>
    internal static string? Breach(string relativePath, string ns)
    {
        var parts = relativePath.Split('/');
        var folder = string.Join('/', parts[..^1]);
        if (FixedByContract.TryGetValue(folder, out var fixedNs)) return ns == fixedNs ? null : $"{relativePath}: namespace {ns}, fixed as {fixedNs}";
        string project = parts[1];
        string root = Roots.GetValueOrDefault(project, project);
        var folders = parts[2..^1];
        if (ns != root && !ns.StartsWith(root + ".", StringComparison.Ordinal))
            return $"{relativePath}: namespace {ns} does not start with {root}";
        var rest = ns == root ? Array.Empty<string>() : ns[(root.Length + 1)..].Split('.');
        if (rest.Length > folders.Length || !rest.SequenceEqual(folders[..rest.Length]))
            return $"{relativePath}: namespace {ns} is not {root} followed by the file's first folders ({string.Join('/', folders)})";
        return null;
    }

    [Fact]
    public void Every_source_file_keeps_to_the_namespace_rule()
    {
        var root = RepositoryRoot.Path;
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            var match = Declaration.Match(File.ReadAllText(file));
            if (!match.Success) continue; // top-level statements
            if (Breach(rel, match.Groups[1].Value) is { } breach) found.Add(breach);
        }

        Assert.True(found.Count == 0, "Namespace rule breaches:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("src/Engine/Looks/Mesh.cs", "Engine", true)]
    [InlineData("src/GameCore/Blend/Popup/BlendPopupView.cs", "GameCore.Blend.Popup", true)]
    [InlineData("src/GameCore/Agents/DragAndDrop/AgentDragAndDrop.cs", "GameCore.Agents", true)]
    [InlineData("src/Core.SDKBundleLite/UserConsent/ConsentData.cs", "OrvexSDK.UserConsent", true)]
    [InlineData("src/Core.API/SDKBundle/IAcquisition.cs", "Core.Api.SDKBundle", true)]
    [InlineData("src/GameCore/Agents/AgentView.cs", "GameCore.Blend", false)]
    [InlineData("src/GameCore/Agents/AgentView.cs", "GameCore.Agents.Views", false)]
    [InlineData("src/Core.Tools/SafeArea.cs", "Core.Utilities", false)]
    [InlineData("src/Core.API/SDKBundle/IAcquisition.cs", "Core.API.SDKBundle", false)]
    public void The_rule_takes_a_prefix_of_the_folders_and_nothing_else(string path, string ns, bool keeps)
        => Assert.Equal(keeps, Breach(path, ns) == null);
}
