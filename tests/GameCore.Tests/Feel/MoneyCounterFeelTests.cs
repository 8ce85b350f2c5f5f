/*
 * Checks how the money counter answers changes of world.Data.Money: the total changes at once,
 * while MoneyCounterFeel bumps the coin and counts the gain up beside it before fading it out.
 * Open starts a world and opens its counter, and the calling test owns that world and disposes of
 * it through a using variable.
 */
using GameCore.Economy.MoneyCounter;
using GameCore.Tests.Support;

namespace GameCore.Tests.Feel;

public class MoneyCounterFeelTests
{
    private static (GameWorld world, MoneyCounterUIView counter, MoneyCounterFeel feel) Open()
    {
        var world = new GameWorld().Start();
        var counter = world.OpenMoneyCounter();
        return (world, counter, counter.GetComponent<MoneyCounterFeel>()!);
    }

    [Fact]
    public void AGain_ShowsTheNewMoneyAtOnce_BumpsTheCoin_AndCountsTheGainUpBesideIt()
    {
        var (world, counter, feel) = Open();
        using var _ = world;
        var coin = feel.bumped[0].Transform;
        float rest = coin.LocalScale.X;

        world.Data.Money += 1500f;
        // Read before any frame has run, so the total cannot be counting up: 2000 at the start
        // plus 1500 gives 3.5K.
        Assert.Equal("3.5K", counter.moneyText!.Value);
        world.Host.Step(2);
        // After two frames the gain must still be on its way, which is why it may not read +1.5K
        // yet.
        string early = feel.gainText!.Value;
        world.Host.StepSeconds(0.1f);
        float bumped = coin.LocalScale.X;
        world.Host.StepSeconds(0.4f);

        Assert.True(bumped > rest * 1.05f, $"coin at {bumped}, rest {rest}");
        Assert.Equal(rest, coin.LocalScale.X);
        Assert.NotEqual("+1.5K", early);
        Assert.StartsWith("+", early);
        Assert.Equal("+1.5K", feel.gainText.Value);
    }

    [Fact]
    public void GainsInQuickSuccession_AddUp_AndTheGainFadesAway()
    {
        var (world, _, feel) = Open();
        using var __ = world;

        world.Data.Money += 100f;
        world.Host.StepSeconds(0.2f);
        world.Data.Money += 150f;
        world.Host.StepSeconds(0.6f);
        // The second gain arrives while the first still shows, so 100 and 150 give +250 and not
        // +150.
        Assert.Equal("+250", feel.gainText!.Value);

        world.Host.StepSeconds(feel.holdSeconds + feel.fadeSeconds);
        Assert.False(feel.IsShowing);
        Assert.Equal("", feel.gainText.Value);
    }

    [Fact]
    public void ASpending_ShowsNoGain()
    {
        var (world, counter, feel) = Open();
        using var _ = world;

        world.Data.Money -= 500f;
        world.Host.Step();

        Assert.Equal("1.5K", counter.moneyText!.Value);
        Assert.False(feel.IsShowing);
    }

    [Fact]
    public void TheFramesOfTheCount_AllocateNothing()
    {
        var (world, _, feel) = Open();
        using var __ = world;
        world.Data.Money += 100f;
        // Lets a first gain run its whole course, so that one-time costs fall before the measured
        // frames.
        world.Host.StepSeconds(3f);
        world.Data.Money += 2500f; // the texts of the count are made here
        world.Host.Step();

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) world.Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;

        // Proves that the gain was still on show throughout, as idle frames would make the zero
        // below meaningless.
        Assert.True(feel.IsShowing);
        Assert.Equal(0, bytes);
    }
}
