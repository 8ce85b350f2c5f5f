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
        // Into the second lap, when every lorry animation has played once; from 52 s to 62 s the second lorry comes
        // back in (at 60 s) and no money arrives.
        world.Host.StepSeconds(52f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Host.StepSeconds(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

}
