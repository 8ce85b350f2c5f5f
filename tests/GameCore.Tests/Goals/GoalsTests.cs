/*
 * Checks the goals at two levels: in a running game, where money, purchases and workers' pay move
 * the model on, and straight from GoalList, which gives the goal at any index. The game tests
 * start SurroundingsGame on a test host, take the GoalsModel from its binder, change money or buy
 * through the popup, then compare the current goal, the counts and the text of the goal line.
 * Tests of later stages write progress or goals files into the data folder first, since the model
 * picks them up at the start. After a restart, game and model must both be fetched again.
 */
using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using GameCore.Economy;
using GameCore.Goals;
using GameCore.Tests.FacilityEnv;

namespace GameCore.Tests.Goals;

/// <summary>The goals of the real game: their order, their one-time rewards, and their record beside the progress file.</summary>
public class GoalsTests
{
    private static GoalsModel Goals(SurroundingsGame game) => game.Binder.GetInstance<GoalsModel>();

    private static GoalLineView Line(TestHost host) => host.Scenes.FindFirstObjectByType<GoalLineView>()!;

    [Fact]
    public void ANewGame_AimsAtTheCheapestFacilityForSale_AndBuyingItPaysTheRewardOnce()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);
        Assert.Equal((GoalKind.Buy, FacilityType.Cacao), (goals.Current.Kind, goals.Current.Facility!.facilityClass.type));
        Assert.Equal("Buy Cacao Plot", Line(host).goalText!.Value);
        // Kept before the purchase, because Current moves on to the next goal as soon as this one
        // is met.
        var goal = goals.Current;
        int completed = goals.CompletedGoals;
        game.Data.Money = 5000f;
        game.Tap(FacilityType.Cacao);

        game.PressUpgrade();

        // The plot costs 1000, so 5000 falls to 4000, and the goal's reward comes on top in the
        // same step.
        Assert.Equal(5000f - 1000f + goal.Reward, game.Data.Money);
        Assert.Equal(completed + 1, goals.CompletedGoals);
        Assert.Equal((GoalKind.Buy, FacilityType.Coffee), (goals.Current.Kind, goals.Current.Facility!.facilityClass.type));
        Assert.StartsWith("Goal complete!", Line(host).goalText!.Value);
        // The completion message stays on the line for a while; three seconds later the line names
        // the next goal.
        host.StepSeconds(3f);
        Assert.Equal("Buy Coffee Plot", Line(host).goalText!.Value);

        // Checked again (another upgrade, more money), the goal met before pays nothing more.
        float money = game.Data.Money;
        goals.Check();
        game.Binder.GetInstance<GameCore.Facilities.OnUpgradeFacilitySignal>().Dispatch(game.Class(FacilityType.Cacao));
        Assert.Equal(money, game.Data.Money);
    }

    [Fact]
    public void TheTotalEarned_CountsMoneyArriving_NotPurchases_AndTheGoalsSurviveARestart()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);
        double start = goals.TotalEarned;
        game.Data.Money += 300f;
        game.Data.Money -= 1000f;
        game.Data.Money += 50f;
        // Only the two rises count: 300 + 50 = 350. The fall of 1000 leaves the total as it was.
        Assert.Equal(start + 350d, goals.TotalEarned, 3);
        game.Data.Money = 5000f;
        game.Tap(FacilityType.Cacao);
        game.PressUpgrade();
        // Copied into plain values before the restart, so the comparison below does not lean on
        // the old model.
        var current = (goals.CompletedGoals, goals.Current.Kind, goals.Current.Facility!.facilityClass.type);
        double earned = goals.TotalEarned;

        host.Restart();
        game = SurroundingsGame.Start(host);
        goals = Goals(game);

        Assert.Equal(current, (goals.CompletedGoals, goals.Current.Kind, goals.Current.Facility!.facilityClass.type));
        // At least as much rather than equal, as money arriving during the new start may add to
        // the total.
        Assert.True(goals.TotalEarned >= earned, $"{goals.TotalEarned} < {earned}");
        Assert.True(File.Exists(Path.Combine(host.DataPath, "Saves", GoalsData.SaveKey + GoalsData.SaveExtension)));
    }

    [Fact]
    public void AProgressFileFromBeforeGoals_StillLoads_AndGoalsBeginAtTheFirstNotYetReached()
    {
        using var host = new TestHost();
        // Only the progress file is written, with no goals record, so the model has to find its
        // place from the facilities' levels alone.
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 5, money: 1234);
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);

        Assert.Equal(1234f, game.Data.Money, 0);
        Assert.Equal(5, game.Level(FacilityType.CacaoPacking));
        // Every purchase and every level 5 are behind: the first goal is a level 10.
        Assert.Equal((GoalKind.Level, 10), (goals.Current.Kind, goals.Current.Level));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void WithEverythingAtItsLastLevel_GoalsGoOnWithTotalsEarned_ThenEachModules()
    {
        using var host = new TestHost();
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 20);
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);
        // With every facility bought and at level 20, no purchase or level goal is left to meet,
        // so the first total is the current goal.
        Assert.Equal((GoalKind.Earn, GoalList.FirstEarnGoal), (goals.Current.Kind, goals.Current.Amount));
        Assert.Equal("Earn 1M in total", Line(host).goalText!.Value);

        float before = game.Data.Money;
        // Adds just what the total still lacks. With 0 earned so far that is the whole goal; with
        // 200 earned it would be 200 less.
        game.Data.Money += (float)(GoalList.FirstEarnGoal - goals.TotalEarned);

        Assert.True(game.Data.Money > before + GoalList.FirstEarnGoal - 1d);
        // The cheapest facility's module comes first: the plantation's fields and nursery.
        Assert.Equal((GoalKind.EarnInModule, FacilityModule.Plantation), (goals.Current.Kind, goals.Current.Module));
        host.StepSeconds(3f);
        Assert.Matches(@"^Earn \d+(\.\d+)?K from Plantation$", Line(host).goalText!.Value);
    }

    [Fact]
    public void EachRoundOfTotals_IsATotalThenOneGoalPerModule_ThatShareItByWhatTheirFacilitiesEarn()
    {
        var definitions = FacilityDefinitions.Create();
        var order = GoalList.Order(definitions);
        // Index of the first round. Each facility takes up LevelSteps.Length + 2 goals ahead of
        // the rounds, so 10 facilities with 3 steps would put it at 50. If the list gains or loses
        // a kind of early goal, this sum must change with it, or the kinds checked below are read
        // from shifted places.
        int first = order.Count * (GoalList.LevelSteps.Length + 2);
        int length = GoalList.RoundLength(order);
        var modules = definitions.Select(d => d.facilityClass.module).Distinct().ToArray();
        Assert.Equal(1 + modules.Length, length);

        for (int round = 0; round < 3; round++)
        {
            // Round r covers the indexes from first + r * length up to just before the next round.
            // With a length of 5, round 2 begins 10 after first.
            var goals = Enumerable.Range(first + round * length, length).Select(i => GoalList.At(i, order)).ToArray();
            Assert.Equal(GoalKind.Earn, goals[0].Kind);
            Assert.All(goals.Skip(1), g => Assert.Equal(GoalKind.EarnInModule, g.Kind));
            // Both sides are sorted, so this asks for each module exactly once and leaves their
            // order within the round open.
            Assert.Equal(modules.OrderBy(m => m), goals.Skip(1).Select(g => g.Module).OrderBy(m => m));
            // Together the modules' goals are their part of the round's total (each rounded to two figures).
            double sum = goals.Skip(1).Sum(g => g.Amount);
            // The band is 5% either way, to absorb the rounding: a share of 0.5 would pass between
            // 0.475 and 0.525.
            Assert.InRange(sum / goals[0].Amount, GoalList.ModuleShareOfTotal * 0.95, GoalList.ModuleShareOfTotal * 1.05);
            // The packing lines earn more at their last level than the storage does.
            Assert.True(goals.Single(g => g.Module == FacilityModule.CoffeeProcessing).Amount > goals.Single(g => g.Module == FacilityModule.Storage).Amount);
        }
    }

    [Fact]
    public void AFacilitysPaidWork_CountsForItsModule_AndAModulesTotalPaysItsRewardOnce_AndIsKept()
    {
        using var host = new TestHost();
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 20);
        var order = GoalList.Order(FacilityDefinitions.Create());
        // The list has no end, so the search is held to the first 200 goals; First throws if none
        // of them is a module's goal.
        var plantation = Enumerable.Range(0, 200).Select(i => GoalList.At(i, order)).First(g => g.Kind == GoalKind.EarnInModule);
        Assert.Equal(FacilityModule.Plantation, plantation.Module);
        // A player past the first total, one coin short of the plantation's first goal.
        WriteGoals(host, $"{{\"completedGoals\":0,\"totalEarned\":{GoalList.FirstEarnGoal},\"moduleEarned\":{{\"Plantation\":{plantation.Amount - 1d}}}}}");
        // The record says no goal is completed, yet the plantation's goal must be current after
        // the start: goals already met by levels and by the total are passed over. That is why the
        // completed count is read from the model below and not taken as 0.
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);
        Assert.Equal((plantation.Kind, plantation.Module, plantation.Amount), (goals.Current.Kind, goals.Current.Module, goals.Current.Amount));
        var paid = new List<(FacilityModule module, float amount)>();
        // Listening starts before any further stepping, and the earned amount is read at the same
        // point, so the recorded pay accounts for everything credited from here on.
        game.Binder.GetInstance<GameCore.Facilities.FacilityEarnedSignal>().AddListener((c, amount) => paid.Add((c.module, amount)));
        double earnedBefore = goals.EarnedIn(FacilityModule.Plantation);
        int completed = goals.CompletedGoals;
        var rewards = new List<Goal>();
        goals.OnGoalCompleted += rewards.Add;

        // The facilities' workers at work: the first pay of a plantation facility meets the goal.
        host.StepUntil(() => paid.Any(p => p.module == FacilityModule.Plantation), 60 * 120);
        // Five more seconds let further pay arrive, which would show up as a second reward if the
        // goal could pay twice.
        host.StepSeconds(5f);

        Assert.Equal(new[] { (plantation.Kind, plantation.Module, plantation.Amount) }, rewards.Select(g => (g.Kind, g.Module, g.Amount)));
        Assert.Equal(completed + 1, goals.CompletedGoals);
        Assert.Equal(GoalKind.EarnInModule, goals.Current.Kind);
        Assert.NotEqual(FacilityModule.Plantation, goals.Current.Module);
        foreach (var module in paid.Select(p => p.module).Distinct())
        {
            double credited = paid.Where(p => p.module == module).Sum(p => (double)p.amount);
            // The written record names only the plantation, so the other modules count up from 0.
            double start = module == FacilityModule.Plantation ? earnedBefore : 0d;
            Assert.Equal(start + credited, goals.EarnedIn(module), 2);
        }
        double kept = goals.EarnedIn(FacilityModule.Plantation);

        host.Restart();
        game = SurroundingsGame.Start(host);
        goals = Goals(game);
        Assert.Equal(completed + 1, goals.CompletedGoals);
        // The new run may already have paid a little more, so the kept amount is a lower bound.
        Assert.True(goals.EarnedIn(FacilityModule.Plantation) >= kept, $"{goals.EarnedIn(FacilityModule.Plantation)} < {kept}");
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void AGoalsRecordFromBeforeTheModulesTotals_StillLoads_AndTheirTotalsStartFromNothing()
    {
        using var host = new TestHost();
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 20);
        WriteGoals(host, "{\"completedGoals\":2,\"totalEarned\":123456.5}");
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);

        Assert.Equal(123456.5d, goals.TotalEarned, 1);
        // Two goals are on record as completed, but 123456.5 is still short of the first total,
        // 1M, so that total stays the current goal.
        Assert.Equal((GoalKind.Earn, GoalList.FirstEarnGoal), (goals.Current.Kind, goals.Current.Amount));
        Assert.All(Enum.GetValues<FacilityModule>(), m => Assert.Equal(0d, goals.EarnedIn(m)));
        // Saving a model loaded from the shorter record, then stepping on, shows that it can be
        // written out again without an error in the log.
        goals.Save();
        game.Host.Step(30);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    /// <summary>
    /// Puts a goals record where the game looks for it, replacing one already there. It has to be
    /// called before SurroundingsGame.Start to have an effect, and it creates the folder itself
    /// because a new data folder may lack it.
    /// </summary>
    private static void WriteGoals(TestHost host, string json)
    {
        var saves = Path.Combine(host.DataPath, "Saves");
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, GoalsData.SaveKey + GoalsData.SaveExtension), json);
    }

    /// <summary>
    /// One round earlier is the same place in the cycle, so kind and module must match and only the
    /// amount may grow. The index must lie at least one round past the start of the rounds, or the
    /// earlier goal would be a purchase or a level. Index 10,000 tries the growth far out: the
    /// reward must stay finite and the amount below the largest float, the type that money is held
    /// in.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(10_000)]
    public void TheListNeverEnds_AndEachTotalIsAFiniteStepAboveTheOneARoundBefore(int index)
    {
        var order = GoalList.Order(FacilityDefinitions.Create());
        var goal = GoalList.At(index, order);
        var before = GoalList.At(index - GoalList.RoundLength(order), order);

        Assert.Contains(goal.Kind, new[] { GoalKind.Earn, GoalKind.EarnInModule });
        Assert.Equal((before.Kind, before.Module), (goal.Kind, goal.Module));
        Assert.True(float.IsFinite(goal.Reward) && goal.Reward > 0f, $"reward {goal.Reward}");
        Assert.True(goal.Amount < float.MaxValue && goal.Amount > before.Amount, $"{before.Amount} then {goal.Amount}");
    }
}
