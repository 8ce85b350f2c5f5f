using GameCore.Economy;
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

}
