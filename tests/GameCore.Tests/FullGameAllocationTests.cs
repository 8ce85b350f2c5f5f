using Game.Testing;
using Engine.Testing;
using Game.Content.Facilities;
using Game.Content.Startup;
using GameCore.Economy;

namespace GameCore.Tests;

public class FullGameAllocationTests
{
    [Fact]
    public void FullyBoughtGameFrames_WithoutAPaymentOrDelayedCall_AllocateNothing()
    {
        // Every facility at level 20 and nothing else written, as before the harness: the tutorial decides for itself.
        using var game = PlayableGame.Start(options: new GameStartOptions { FirstRunTutorial = true, Prepare = dir => PreparedProgress.WriteEveryFacilityAt(dir, 20) });
        var host = game.Host;
        host.Step(60 * 45 - 120); // every facility has started and every worker walked its route
        // The half-minute autosave's write ends on the writer's thread whenever the disk lets it; its news then shows the
        // saved mark for the first time (a one-time cost of the mark). Both are over before the measured frames.
        var app = host.Scenes.FindFirstObjectByType<Core.AppContext.AppRoot>()!;
        app.Context!.InjectionBinder.GetInstance<Core.SaveService.LocalStorageSaveService>().FlushAutosaves();
        host.Step(120);
        var data = game.Data;

        // A frame that schedules or finishes delayed calls (a plant's growth steps) makes tween objects by design;
        // every other frame without a payment, the plants' sparkles emitting included, must allocate nothing.
        long allocated = 0;
        int frames = 0;
        var allocating = new List<(int Frame, long Bytes)>(900);
        for (int i = 0; i < 900; i++)
        {
            float money = data.Money;
            int tweens = host.Engine.Tweens.Count;
            long made = host.Engine.Tweens.Made;
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            // Made as well as alive: a plant's next step scheduled in the frame another one ends leaves the count as it was.
            if (data.Money != money || host.Engine.Tweens.Count != tweens || host.Engine.Tweens.Made != made) continue;
            allocated += bytes;
            frames++;
            if (bytes != 0) allocating.Add((i, bytes));
        }

        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
        Assert.All(data.BalanceModel.FacilityModels.Values, m => Assert.True(m.currentLevel > 1, $"{m} not bought up"));
        Assert.True(frames > 300, $"only {frames} frames without a payment");
        // Which frames, so a failure says whether it is one event or a steady cost.
        Assert.True(allocated == 0, $"{allocated} B allocated, in frames {string.Join(", ", allocating.Select(a => $"{a.Frame}: {a.Bytes} B"))}");
    }
}
