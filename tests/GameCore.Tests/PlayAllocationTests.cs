using Engine;
using Game.Content.Facilities;
using Game.Testing;
using GameCore.Plants;

namespace GameCore.Tests;

public class PlayAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ten_seconds_of_play_with_payments_and_growth_stages_allocate_nothing_in_any_frame(bool everyFacilityBought)
    {
        using var game = PlayableGame.New(options: everyFacilityBought
            ? new GameStartOptions { Prepare = dir => PreparedProgress.WriteEveryFacilityAt(dir, 20) }
            : null);
        var host = game.Host;
        host.Step(60 * 45 - 180); // every facility has started, every worker walked its route, the first autosave is made
        host.PressKey(Key.M); // the key's payment once, as the measured frames will do it
        host.Step(59);
        // The autosave's write ends on the writer's thread whenever the disk lets it, and its news shows the saved mark
        // for the first time: both over before the measured frames.
        var app = host.Scenes.FindFirstObjectByType<Core.AppContext.AppRoot>()!;
        app.Context!.InjectionBinder.GetInstance<Core.SaveService.LocalStorageSaveService>().FlushAutosaves();
        host.Step(120);
        var data = game.Data;
        int stages = 0;
        Action<int> countStage = _ => stages++;
        var bars = game.All<PlantProgressBarView>();
        foreach (var bar in bars) bar.stageChangeEvent += countStage;

        // Every frame counts: the facilities' and lorries' pays with their pops and counts, the player's own (the
        // development key), the plants' stage changes with their sparkles and delayed steps.
        int payments = 0;
        long allocated = 0;
        for (int i = 0; i < 600; i++)
        {
            if (i % 150 == 75) host.KeyDown(Key.M);
            float money = data.Money;
            long start = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            if (data.Money != money) payments++;
            host.KeyUp(Key.M);
        }
        foreach (var bar in bars) bar.stageChangeEvent -= countStage;

        Assert.True(payments >= 6, $"only {payments} payments");
        if (everyFacilityBought) Assert.True(stages >= 3, $"only {stages} growth stage changes");
        Assert.Equal(0, allocated);
    }
}
