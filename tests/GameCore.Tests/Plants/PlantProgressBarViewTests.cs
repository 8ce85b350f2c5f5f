/*
 * Checks how PlantProgressBarView grows through its stages, both by letting time pass and by
 * setting Stage directly. PlantKit builds the bar inside a RouteKit world, and it stands still
 * until IsActive is set. Growth then takes about five seconds for each step from stage 0 to stage
 * 3, where it ends.
 */
using Engine;
using GameCore.Plants;
using GameCore.Tests.Agents;

namespace GameCore.Tests.Plants;

public class PlantProgressBarViewTests
{
    [Fact]
    public void ActiveBar_FillsThenDrainsThroughTheThreeStarStages_AndStaysAtTheLast()
    {
        PlantProgressBarView bar = null!;
        using var world = RouteKit.World(root => bar = PlantKit.Bar(root));
        var stages = new List<int>();
        bar.stageChangeEvent += stages.Add;
        bar.IsActive = true;
        // Taken right at activation, so the change times below count from the start of growth and
        // not from the start of the world.
        float t0 = world.Engine.Time.Time;

        // Half of the first five seconds: 2.5 / 5 gives a fill near 0.5, with the stars and icon
        // still hidden.
        world.Host.StepSeconds(2.5f);
        Assert.Equal(0, bar.Stage);
        Assert.InRange(bar.Fill, 0.45f, 0.55f);
        Assert.False(bar.starPlaceHolder!.ActiveSelf);
        Assert.False(bar.plantImageTransform!.GameObject.ActiveSelf);

        var changes = new List<(int stage, float at)>();
        // Listening from 2.5 seconds misses nothing, because the first change comes at about 5.
        bar.stageChangeEvent += s => changes.Add((s, world.Engine.Time.Time - t0));
        world.Host.StepSeconds(20f);

        Assert.Equal(new[] { 1, 2, 3 }, changes.Select(c => c.stage));
        // Changes are due at 5, 10 and 15 seconds. They land on a frame, so each range leaves a
        // little room, mostly on the late side.
        Assert.InRange(changes[0].at, 4.95f, 5.1f);
        Assert.InRange(changes[1].at, 9.95f, 10.1f);
        Assert.InRange(changes[2].at, 14.95f, 15.1f);
        Assert.Equal(3, bar.Stage);
        Assert.Equal("1", PlantKit.Stars(bar));
        Assert.Equal(bar.stageLastColor, bar.bar!.FillColor);
        // By now 22.5 seconds have passed, 7.5 beyond the last change, and the bar still reads
        // full: the last stage does not drain.
        Assert.Equal(1f, bar.Fill);
    }

    /// <summary>
    /// Stage 0 hides the row but leaves the three stars on inside it, hence "123" with row false.
    /// Stages 2 and 3 then take one star away each.
    /// </summary>
    [Theory]
    [InlineData(0, "123", false, false, 0f)]
    [InlineData(1, "123", true, true, 1f)]
    [InlineData(2, "12", true, true, 1f)]
    [InlineData(3, "1", true, true, 1f)]
    public void EachStage_ShowsItsStarsIconAndFill(int stage, string stars, bool row, bool icon, float fill)
    {
        PlantProgressBarView bar = null!;
        using var world = RouteKit.World(root => bar = PlantKit.Bar(root));
        // Starting from stage 1 means the case for stage 0 has to undo a shown row, a shown icon
        // and a full bar, instead of passing on the initial state.
        bar.Stage = 1;
        bar.Stage = stage;
        Assert.Equal(stars, PlantKit.Stars(bar));
        Assert.Equal(row, bar.starPlaceHolder!.ActiveSelf);
        Assert.Equal(icon, bar.plantImageTransform!.GameObject.ActiveSelf);
        Assert.Equal(fill, bar.Fill);
    }

    [Fact]
    public void RipeIcon_ShakesBetweenItsLimits()
    {
        PlantProgressBarView bar = null!;
        using var world = RouteKit.World(root => bar = PlantKit.Bar(root));
        bar.IsActive = true;
        bar.Stage = 3;
        // The starting values lie outside the expected scales on the wrong side, so the first
        // sample replaces both.
        float low = 9f, high = 0f;
        for (int i = 0; i < 120; i++)
        {
            world.Host.Step();
            float s = bar.plantImageTransform!.LocalScale.X;
            low = MathF.Min(low, s);
            high = MathF.Max(high, s);
        }
        Assert.InRange(low, 0.78f, 0.82f);
        Assert.InRange(high, 1.18f, 1.22f);
    }

    [Fact]
    public void InactiveBar_DoesNotGrow()
    {
        PlantProgressBarView bar = null!;
        using var world = RouteKit.World(root => bar = PlantKit.Bar(root));
        // Six seconds is longer than the first stage, so a bar that grew while inactive would have
        // reached stage 1.
        world.Host.StepSeconds(6f);
        Assert.Equal(0, bar.Stage);
        Assert.Equal(0f, bar.Fill);
    }
}
