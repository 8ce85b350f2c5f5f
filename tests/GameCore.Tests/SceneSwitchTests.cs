/*
 * Opens a later scene first and checks that the game warns, switches to its proper start and then
 * boots as usual. GameStart registers the scenes and records the loads and log lines that the
 * assertions compare. The first test covers order and warnings, the second the boot that follows.
 */
using Core.AppContext;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using Messaging;

namespace GameCore.Tests;

public class SceneSwitchTests
{
    [Theory]
    [InlineData(2, false, 1)] // loaded between frames: the switch happens before the root starts
    [InlineData(2, true, 2)]  // loaded inside a frame: the root starts first and warns again, without a second switch
    [InlineData(1, false, 1)]
    [InlineData(1, true, 2)]
    public void LaterSceneOpenedFirst_WarnsAndSwitches_ThenStartsNormally(int first, bool inFrame, int warnings)
    {
        using var host = new TestHost();
        var start = GameStart.Register(host);

        if (inFrame) host.Scenes.LoadSceneAsync(first);
        else host.Scenes.LoadScene(first);
        // Eight frames are enough for the wrong scene, the switch and the whole normal start.
        host.Step(8);

        // The scene opened by mistake stays on record as the first load, and the full normal order
        // must follow it. An extra or missing load fails the comparison.
        var expected = new List<(string, int)> { (host.Scenes.GetSceneNameByIndex(first)!, first) };
        expected.AddRange(GameStart.NormalOrder);
        Assert.Equal(expected, start.Loads);
        // Compares the whole list, so a different warning fails as much as a wrong count.
        Assert.Equal(Enumerable.Repeat(GameSceneContext.SwitchingMessage, warnings), GameStart.OtherWarnings(host));
        Assert.Equal(GameStart.SdkFirstStartWarnings, GameStart.SdkWarnings(host));
        Assert.Empty(host.LogLines(LogLevel.Error));

        var app = GameStart.AppRoot(host)!;
        // The first context must be the one of the application root, not one left over from the
        // scene opened by mistake.
        Assert.Same(app.Context, Context.GetFirstContext(host.Engine));
        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AfterTheSwitch_TheApplicationBootRunsInFull()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(2);
        host.Step(8);

        var lines = GameStart.ContextLines(host);
        int launches = lines.Count(l => l.StartsWith("[CONTEXT] Launch time"));
        // The count is exact, so a launch that is skipped or repeated because of the switch shows
        // up here.
        Assert.Equal(3, launches);
        Assert.Contains($"[CONTEXT::Execute] {typeof(LoadNextSceneCommand).FullName}", lines);
        host.StepSeconds(2f);
        // Inactive objects are searched too, so the loading screen has to be gone and not merely
        // hidden.
        Assert.Null(host.Scenes.FindFirstObjectByType<LoadingScreenView>(includeInactive: true));
    }
}
