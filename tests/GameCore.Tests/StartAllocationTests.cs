using Game.Testing;
using Core.AppContext;
using Core.SaveService;
using Engine;
using Engine.Testing;
using Game.Content.Startup;

namespace GameCore.Tests;

public class StartAllocationTests
{
    [Fact]
    public void LoadingScreenFrames_WhileTheSmoothBarGlides_AllocateNothing()
    {
        using var game = PlayableGame.Start(options: new GameStartOptions { FirstRunTutorial = true });
        var host = game.Host;
        var view = host.Scenes.FindFirstObjectByType<LoadingScreenView>()!;
        host.Step(150); // the boot is over and its screen gone; glide on a fresh screen below
        var screen = LoadingScreenUi.Build(new GameObject("Screen again").Transform);
        screen.registerWithContext = false;
        host.Step();
        screen.Initialize(40);
        screen.UpdateAnimatedSlider(30f);
        host.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60); // a gap of 30 closes at 15 per second: still gliding after 70 frames
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(view.IsDestroyed);
        Assert.InRange(screen.AnimateProgress!.Value, 1f, 29f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void GameSceneFrames_AfterTheStart_AllocateNothing()
    {
        using var game = PlayableGame.Start(options: new GameStartOptions { FirstRunTutorial = true });
        var host = game.Host;
        // Long enough for every worker to have walked its route once and every facility to have started.
        host.Step(60 * 45);
        var data = game.Data;
        // A save handed to the background writer before the measured frames would report back in whichever frame the
        // writer's thread finishes: written and taken in now, the frames below hold only what the game does in them.
        game.Get<LocalStorageSaveService>().FlushAutosaves();

        var (allocated, frames) = Support.SteadyFrames.Measure(host, 600, () => data.Money);

        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
        Assert.True(frames > 500, $"only {frames} frames without a payment");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void GameSceneFrames_AfterAHalfMinuteSaveTheDiskHeldBack_AllocateNothing()
    {
        using var game = PlayableGame.Start(options: new GameStartOptions { FirstRunTutorial = true });
        var host = game.Host;
        host.Step(60 * 25);
        // A slow disk: the half-minute autosave's write stays on the writer's thread until after the 45th second, so
        // the saved mark shows for the first time just before the measured frames.
        var saves = game.Get<LocalStorageSaveService>();
        using var disk = new ManualResetEventSlim(false);
        saves.Writer.BeforeWrite = () => disk.Wait(TimeSpan.FromMinutes(3));
        host.Step(60 * 20);
        saves.Writer.BeforeWrite = null;
        disk.Set();
        saves.FlushAutosaves();
        var data = game.Data;

        var (allocated, frames) = Support.SteadyFrames.Measure(host, 600, () => data.Money);

        Assert.True(frames > 500, $"only {frames} frames without a payment");
        Assert.Equal(0, allocated);
    }
}
