/*
 * Guards the committed windows.json against drifting from the window templates registered in the
 * engine's resources. One test generates the expected text and compares the file with it, one runs
 * the lint over the file, and one looks for the copy in the build output. The first two must call
 * GameAssets.Register before they read the resources.
 */
using Core.API.Windows;
using Core.WindowsManager;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities.Popup;

namespace GameCore.Tests;

/// <summary>The committed windows.json stays in step with the game's window templates.</summary>
public class WindowsResourcesFileTests
{
    private static string CommittedFile()
    {
        // Points into the source tree, not the build output, so the tests judge the file that gets
        // committed.
        return Path.Combine(RepositoryRoot.Path, "src", "Game.Content", WindowsResourcesFile.RelativePath);
    }

    private static List<BaseWindow> Templates(GameEngine engine)
    {
        var list = new List<BaseWindow>();
        // GetComponent looks at the template's root object only, so a BaseWindow further down does
        // not put its template in the list.
        foreach (var go in engine.Resources.LoadAll<GameObject>("Windows"))
            if (go.GetComponent<BaseWindow>() is { } window) list.Add(window);
        return list;
    }

    [Fact]
    public void TheCommittedFile_ListsEveryGameWindowTemplate()
    {
        using var host = new TestHost();
        GameAssets.Register(host.Engine);

        var expected = WindowsResourcesFile.Serialize(WindowsResourcesFile.FromResources(host.Engine.Resources));

        // Null is the passing result; any returned message fails the test and is shown by the
        // assertion.
        Assert.Null(WindowsResourcesFile.CheckOrUpdate(CommittedFile(), expected));
        // These names are sought in the generated text, so a template that FromResources overlooks
        // is noticed even when the committed file lacks it too.
        Assert.Contains(typeof(MoneyCounterUIView).AssemblyQualifiedName!, expected);
        Assert.Contains(typeof(UpgradeFacilityPopupView).AssemblyQualifiedName!, expected);
        Assert.Contains(typeof(GameCore.Stats.StatsPopupView).AssemblyQualifiedName!, expected);
        Assert.Contains(typeof(BlendPopupView).AssemblyQualifiedName!, expected);
    }

    [Fact]
    public void TheCommittedFile_PassesTheLint()
    {
        using var host = new TestHost();
        GameAssets.Register(host.Engine);

        Assert.Empty(WindowsResourcesFile.Lint(File.ReadAllText(CommittedFile()), Templates(host.Engine)));
    }

    [Fact]
    public void TheExecutable_ShipsTheFileBesideItself()
    {
        // Game.Content copies it to the output of everything that references it, this test project included.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, WindowsResourcesFile.RelativePath)));
    }
}
