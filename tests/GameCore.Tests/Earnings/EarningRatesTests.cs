/*
 * Checks the income per second that EarningRates derives against the money really gained in
 * simulated play, at three facility levels. SetLevels prepares the world, one lap warms it up, and
 * the gain over whole laps is divided by their seconds.
 */
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Lorries;
using GameCore.Tests.Support;

namespace GameCore.Tests.Earnings;

public class EarningRatesTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public EarningRatesTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Sets levels without paying, so the upgrade signal is dispatched by hand to tell its
    /// listeners. Level 0 leaves facilities that already start higher as they are.
    /// </summary>
    private static void SetLevels(GameWorld world, int level)
    {
        foreach (var type in Enum.GetValues<FacilityType>())
        {
            if (type == FacilityType.NoType) continue;
            var model = world.Model(type);
            if (level == 0 && model.currentLevel > 0) continue;
            model.CalculateCurrentData(level);
            world.Get<OnUpgradeFacilitySignal>().Dispatch(model.facilityClass);
        }
    }

    // Whole lorry laps after a warm-up lap, so the trips come out even and the crews are in their stride.
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(20, 10)]
    public void TheDerivedRate_MatchesTheMoneyEarnedOverMinutesOfPlay_WithinTenPercent(int level, int laps)
    {
        using var world = GameWorld.WithContent().Start();
        SetLevels(world, level);
        var rates = world.Get<EarningRates>();
        world.Host.StepSeconds(LorrysManagerMediator.LapSeconds, 1f / 30f);
        // Taken before the measured laps. A derived 10/s with 9.5/s played gives a ratio of 0.95,
        // which passes.
        double rate = rates.PerSecond();
        float before = world.Data.Money;

        float seconds = laps * LorrysManagerMediator.LapSeconds;
        world.Host.StepSeconds(seconds, 1f / 30f);

        double earned = (world.Data.Money - before) / seconds;
        _output.WriteLine($"level {level}: derived {rate:0.00}/s, played {earned:0.00}/s, ratio {earned / rate:0.000}");
        Assert.InRange(earned / rate, 0.9, 1.1);
    }
}
