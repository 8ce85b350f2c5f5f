/*
 * Opens the money counter in a started world and checks its text, its development key and its
 * clean-up. The text follows the money's change event, so it is right straight after a write, with
 * no step between.
 */
using Engine;
using GameCore.Economy.MoneyCounter;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

public class MoneyCounterUIMediatorTests
{
    /// <summary>
    /// Amounts from a thousand up are shortened to at most two decimals without trailing zeros, as
    /// 1,234,567 to 1.23M.
    /// </summary>
    [Theory]
    [InlineData(2000f, "2K")]
    [InlineData(2500f, "2.5K")]
    [InlineData(999f, "999")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(0f, "0")]
    public void TheCounter_ShowsTheMoneyInTheCompactFormat(float money, string shown)
    {
        using var world = new GameWorld().Start();
        var counter = world.OpenMoneyCounter();

        world.Data.Money = money;

        Assert.Equal(shown, counter.moneyText!.Value);
    }

    [Fact]
    public void ANewGame_Shows2K_AsSoonAsTheCounterOpens()
    {
        using var world = new GameWorld().Start();

        var counter = world.OpenMoneyCounter();

        Assert.Equal("2K", counter.moneyText!.Value);
        Assert.True(counter.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheMKey_Adds100_OncePerPress()
    {
        using var world = new GameWorld().Start();
        var counter = world.OpenMoneyCounter();

        world.Host.KeyDown(Key.M);
        // The key stays down for five frames but may pay just once: 2,000 + 100.
        world.Host.Step(5);
        world.Host.KeyUp(Key.M);
        world.Host.Step();

        Assert.Equal(2100f, world.Data.Money);
        Assert.Equal("2.1K", counter.moneyText!.Value);
    }

    [Fact]
    public void RemovingTheCounter_UndoesItsSubscription()
    {
        using var world = new GameWorld().Start();
        // Other listeners may exist already, so the test compares with this count instead of zero.
        int before = world.Data.MoneyChangeListenerCount;
        var counter = world.OpenMoneyCounter();
        Assert.Equal(before + 1, world.Data.MoneyChangeListenerCount);

        GameObject.Destroy(counter.GameObject);
        world.Host.Step();

        Assert.Equal(before, world.Data.MoneyChangeListenerCount);
    }
}
