/*
 * Registers the game on a test host, loads scene 0 and lets GameHost drive 300 frames with a
 * backend that draws nothing. It then compares the boot log line by line, in order, and checks the
 * active scene, warnings and errors. Registration has to come before the scene load, and both
 * before the run.
 */
using Game.Testing;
using Core.AppContext;
using Core.Installers;
using Engine;
using Engine.Testing;
using Game.Content.Startup;

namespace GameCore.Tests;

/// <summary>The executable's headless run: the game from scene 0 through the frame loop, with the backend that draws nothing.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void ThreeHundredHeadlessFrames_PrintTheBootLog_AndEndInTheGameScene_WithoutWarnings()
    {
        using var host = new TestHost();
        // A first start: the first-run tutorial is on, as it is for a new player.
        PlayableGame.Register(host, new GameStartOptions { FirstRunTutorial = true });
        host.Scenes.LoadScene(0);

        var run = new GameHost(host.Engine, new HeadlessBackend(), new RunLimits { Frames = 300 });
        run.Run();

        Assert.Equal(300, run.FramesRun);
        string next = typeof(LoadNextSceneCommand).FullName!;
        string counter = typeof(InitializeWindowCommand).FullName!;
        // Binding lines are dropped, so bindings can change without touching the expected list,
        // while a new boot command cannot.
        var lines = GameStart.ContextLines(host).Where(l => !l.StartsWith("[CONTEXT::Binding]")).ToList();
        // The times are whole milliseconds of one, two and three frames of 1/60 s: 16, 33 and 50.
        Assert.Equal<string>(
        [
            "[CONTEXT] PreExecuted time  - 16ms",
            .. GameStart.InstantBootCommandLines(),
            $"[CONTEXT::Execute] {next}",
            $"[CONTEXT::Release] {next} - 16ms",
            "[CONTEXT] Launch time  - 33ms",
            "[CONTEXT] PreExecuted time  - 33ms",
            "[CONTEXT] Launch time  - 33ms",
            "[CONTEXT] PreExecuted time  - 50ms",
            $"[CONTEXT::Execute] {counter}",
            $"[CONTEXT::Release] {counter} - 0ms",
            "[CONTEXT] Launch time  - 50ms",
        ], lines);
        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
        Assert.Empty(GameStart.OtherWarnings(host));
        // A first start is allowed exactly these SDK warnings, so one missing fails just as one
        // extra does.
        Assert.Equal(GameStart.SdkFirstStartWarnings, GameStart.SdkWarnings(host));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }
}
