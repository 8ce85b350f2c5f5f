/*
 * Checks the floating text that shows a lorry's pay: when it appears, how it moves and fades, how
 * it is reused and that it allocates nothing once warm. Each test builds a world with the lorry
 * road and takes the pop from the lorry manager's payPop, then either waits for a real pay or
 * calls Show directly. Shown gives the texts visible at that moment, and LiveCount tells how many
 * the pop still has running.
 */
using Engine;
using Game.Content.World;
using GameCore.Economy;
using GameCore.Economy.MoneyPop;
using GameCore.Lorries;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

public class MoneyPopTextViewTests
{
    private static GameWorld LorryWorld() => new GameWorld { Build = (root, _) => LorryRoad.Build(root.Transform) }.Start();

    private static List<WorldLabel> Shown(GameWorld world)
    {
        var shown = new List<WorldLabel>();
        // A finished text still exists in the pool, so being active is what counts as shown. The
        // plus sign leaves out other labels in the world.
        foreach (var label in world.Engine.Scenes.FindObjectsByType<WorldLabel>())
            if (label.IsActiveAndEnabled && label.Text.StartsWith('+')) shown.Add(label);
        return shown;
    }

    [Fact]
    public void ALorrysPay_ShowsPlus100_ThatRisesFadesAndIsGoneAfterItsLife()
    {
        using var world = LorryWorld();
        var pop = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!.payPop!;
        Assert.Empty(Shown(world));

        // Stops in the step that brings the pay, so the position and alpha read below are close to
        // the starting values.
        world.Host.StepUntil(() => world.Data.Money > 2000f, 1000);
        var label = Assert.Single(Shown(world));
        Assert.Equal("+100", label.Text);
        float startY = label.Transform.Position.Y;
        float startAlpha = label.Color.A;
        // Here the last argument is a float and so a tolerance: the text may already have risen a
        // little.
        Assert.Equal(pop.Transform.Position.Y, startY, 0.2f);

        world.Host.StepSeconds(pop.lifeTime * 0.5f);
        Assert.Same(label, Assert.Single(Shown(world)));
        Assert.True(label.Transform.Position.Y > startY + 0.5f, $"half way it is only at {label.Transform.Position.Y}");
        Assert.True(label.Color.A < startAlpha, "it does not fade");

        // The extra 0.1 s carries the steps safely past the end of the text's life.
        world.Host.StepSeconds(pop.lifeTime * 0.5f + 0.1f);
        Assert.Empty(Shown(world));
        Assert.Equal(0, pop.LiveCount);
        // The label is no longer shown but keeps its last position, so the full rise can still be
        // read from it.
        Assert.Equal(pop.Transform.Position.Y + pop.rise, label.Transform.Position.Y, 0.05f);

        // The second lorry's pay reuses the pooled text.
        world.Host.StepUntil(() => world.Data.Money > 2100f, 1000);
        Assert.Same(label, Assert.Single(Shown(world)));
        // The reused label ended its first life faded, so its alpha must be put back before it is
        // shown again.
        Assert.Equal(startAlpha, label.Color.A, 0.05f);
    }

    [Fact]
    public void APurchase_ShowsNothing()
    {
        using var world = LorryWorld();

        float before = world.Data.Money;
        // The purchase changes the money too, but downwards; the text belongs to a lorry's pay and
        // not to every change.
        Assert.True(world.Model(FacilityType.Cacao).TryBuyUpgrade());
        world.Host.StepSeconds(0.5f);

        Assert.True(world.Data.Money < before);
        Assert.Empty(Shown(world));
    }

    [Theory]
    [InlineData(100f, "+100")]
    [InlineData(1500f, "+1.5K")]
    [InlineData(2_000_000f, "+2M")]
    public void Show_WritesTheAmountInTheShortFormat(float amount, string text)
    {
        using var world = LorryWorld();
        var pop = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!.payPop!;

        var label = pop.Show(amount);

        Assert.NotNull(label);
        Assert.Equal(text, label!.Text);
    }

    /// <summary>
    /// NaN needs its own case because each comparison with it is false, so a test for amount &lt;=
    /// 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    [InlineData(float.NaN)]
    public void Show_OfNoGain_ShowsNothing(float amount)
    {
        using var world = LorryWorld();
        var pop = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!.payPop!;

        Assert.Null(pop.Show(amount));
        world.Host.Step();

        Assert.Empty(Shown(world));
    }

    [Fact]
    public void AFirstTextRisingFadingAndGoingBackToThePool_AllocatesNothing()
    {
        using var world = LorryWorld();
        var pop = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!.payPop!;
        pop.Show(100f); // the text and its tweens are made here
        world.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Covers the whole remaining life and a little more, so the measured steps include the
        // return to the pool.
        world.Host.StepSeconds(pop.lifeTime + 0.2f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, pop.LiveCount);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void LorryPaysAfterTheFirstLap_AllocateNothing_PopTweensIncluded()
    {
        using var world = LorryWorld();
        var pop = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!.payPop!;
        // The first lap makes the pop's text, its callbacks and the tween storage; every later pay reuses them.
        world.Host.StepUntil(() => world.Data.Money >= 2400f, 60 * 120);

        // Stops after six pays or 60 * 150 = 9,000 frames, so missing pays fail the count below
        // instead of looping forever.
        int pays = 0, tweenStarts = 0;
        long bytes = 0;
        for (int frame = 0; frame < 60 * 150 && pays < 6; frame++)
        {
            float money = world.Data.Money;
            int live = pop.LiveCount;
            // The counter is read just around Step, which keeps the test's own work out of the
            // sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (world.Data.Money > money) pays++;
            // Each new text counts as two tweens, so six pays must reach 12. This shows that the
            // zero bytes were measured while pops were really starting.
            if (pop.LiveCount > live) tweenStarts += 2;
        }

        Assert.Equal(6, pays);
        Assert.True(tweenStarts >= 12, $"only {tweenStarts} pop tweens started");
        Assert.Equal(0, bytes);
    }
}
