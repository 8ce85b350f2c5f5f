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
        var goal = goals.Current;
        int completed = goals.CompletedGoals;
        game.Data.Money = 5000f;
        game.Tap(FacilityType.Cacao);

        game.PressUpgrade();

        Assert.Equal(5000f - 1000f + goal.Reward, game.Data.Money);
        Assert.Equal(completed + 1, goals.CompletedGoals);
        Assert.Equal((GoalKind.Buy, FacilityType.Coffee), (goals.Current.Kind, goals.Current.Facility!.facilityClass.type));
        Assert.StartsWith("Goal complete!", Line(host).goalText!.Value);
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
        Assert.Equal(start + 350d, goals.TotalEarned, 3);
        game.Data.Money = 5000f;
        game.Tap(FacilityType.Cacao);
        game.PressUpgrade();
        var current = (goals.CompletedGoals, goals.Current.Kind, goals.Current.Facility!.facilityClass.type);
        double earned = goals.TotalEarned;

        host.Restart();
        game = SurroundingsGame.Start(host);
        goals = Goals(game);

        Assert.Equal(current, (goals.CompletedGoals, goals.Current.Kind, goals.Current.Facility!.facilityClass.type));
        Assert.True(goals.TotalEarned >= earned, $"{goals.TotalEarned} < {earned}");
        Assert.True(File.Exists(Path.Combine(host.DataPath, "Saves", GoalsData.SaveKey + GoalsData.SaveExtension)));
    }

    [Fact]
    public void AProgressFileFromBeforeGoals_StillLoads_AndGoalsBeginAtTheFirstNotYetReached()
    {
        using var host = new TestHost();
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
    public void WithEverythingAtItsLastLevel_GoalsGoOnWithTotalsEarned()
    {
        using var host = new TestHost();
        PreparedProgress.WriteEveryFacilityAt(host.DataPath, 20);
        var game = SurroundingsGame.Start(host);
        var goals = Goals(game);
        Assert.Equal((GoalKind.Earn, GoalList.FirstEarnGoal), (goals.Current.Kind, goals.Current.Amount));
        Assert.Equal("Earn 1M in total", Line(host).goalText!.Value);

        float before = game.Data.Money;
        game.Data.Money += (float)(GoalList.FirstEarnGoal - goals.TotalEarned);

        Assert.Equal(GoalList.FirstEarnGoal * GoalList.EarnGoalFactor, goals.Current.Amount);
        Assert.True(game.Data.Money > before + GoalList.FirstEarnGoal - 1d);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(10_000)]
    public void TheListNeverEnds_AndEachTotalIsAFiniteStepAboveTheLast(int index)
    {
        var order = GoalList.Order(FacilityDefinitions.Create());
        var goal = GoalList.At(index, order);
        var before = GoalList.At(index - 1, order);

        Assert.Equal(GoalKind.Earn, goal.Kind);
        Assert.True(float.IsFinite(goal.Reward) && goal.Reward > 0f, $"reward {goal.Reward}");
        Assert.True(goal.Amount < float.MaxValue && goal.Amount > before.Amount, $"{before.Amount} then {goal.Amount}");
    }
}
