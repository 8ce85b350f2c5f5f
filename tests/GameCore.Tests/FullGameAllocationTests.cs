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
        using var host = new TestHost();
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 20);
        GameScenes.Register(host.Engine);
        host.Scenes.LoadScene(0);
        host.Step(60 * 45); // every facility has started and every worker walked its route
        var data = host.Scenes.FindFirstObjectByType<GameRoot>()!.Context!.InjectionBinder.GetInstance<GameDataModel>();

        // A frame that schedules or finishes delayed calls (a plant's growth steps) makes tween objects by design;
        // every other frame without a payment, the plants' sparkles emitting included, must allocate nothing.
        long allocated = 0;
        int frames = 0;
        for (int i = 0; i < 900; i++)
        {
            float money = data.Money;
            int tweens = host.Engine.Tweens.Count;
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
            if (data.Money != money || host.Engine.Tweens.Count != tweens) continue;
            allocated += bytes;
            frames++;
        }

        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
        Assert.All(data.BalanceModel.FacilityModels.Values, m => Assert.True(m.currentLevel > 1, $"{m} not bought up"));
        Assert.True(frames > 300, $"only {frames} frames without a payment");
        Assert.Equal(0, allocated);
    }
}
