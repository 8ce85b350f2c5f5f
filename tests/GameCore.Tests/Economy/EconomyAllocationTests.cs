using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

public class EconomyAllocationTests
{
    [Fact]
    public void SteadyFramesOfTheGameWorld_AllocateNothing()
    {
        using var world = GameWorld.WithContent().Start();
        world.OpenMoneyCounter();
        // Into the second lap, when every lorry animation has played once and every worker has walked its route;
        // from 52 s to 62 s the second lorry comes back in (at 60 s) and no lorry pays.
        world.Host.StepSeconds(52f);

        var (allocated, frames) = SteadyFrames.Measure(world.Host, 600, () => world.Data.Money);

        Assert.True(frames > 500, $"only {frames} frames without a payment");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Payments_that_change_the_counters_digits_and_count_the_gain_up_allocate_nothing()
    {
        using var world = new GameWorld().Start();
        var counter = world.OpenMoneyCounter();
        var feel = counter.GetComponent<MoneyCounterFeel>()!;
        // Each path once (the culture's number data, the buffers at their length), and past the first autosave,
        // whose writer thread and record are made once a run.
        PayWithTheKey(world, 3);
        world.Host.StepSeconds(AutosaveSeconds);

        var shown = new HashSet<string>();
        var counted = new HashSet<string>();
        long allocated = 0;
        for (int pay = 0; pay < 20; pay++)
        {
            world.Host.KeyDown(Engine.Key.M);
            for (int frame = 0; frame < 110; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                world.Host.Step();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (frame == 0) world.Host.KeyUp(Engine.Key.M);
                counted.Add(feel.gainText!.Chars.ToString()); // read between the measured frames
            }
            shown.Add(counter.moneyText!.Chars.ToString());
        }

        // 2,000 to start, 100 a key press: every payment changed the digits ("2.3K", "2.4K", ...).
        Assert.Equal(MoneyCounterUIMediator.ShortcutAmount * 23 + GameDataModel.NewGameMoney, world.Data.Money);
        Assert.Equal(20, shown.Count);
        Assert.Contains("+100", counted);
        Assert.Contains(counted, c => c is not ("+100" or "") && c.StartsWith('+')); // on the way up
        Assert.Equal("", feel.gainText!.Value);
        Assert.Equal(0, allocated);
    }

    // The autosave's period and a little more.
    private const float AutosaveSeconds = 31f;

    // The development key adds 100 in a real frame; then the count beside the counter runs up, holds and fades.
    private static void PayWithTheKey(GameWorld world, int times)
    {
        for (int i = 0; i < times; i++)
        {
            world.Host.PressKey(Engine.Key.M);
            world.Host.Step(110);
        }
    }
}
