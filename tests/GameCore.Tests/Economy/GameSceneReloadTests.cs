/*
 * Loads the game scene a second time within one run and checks that progress carries over and that
 * the replaced model stops reacting to signals. Each load makes a new data model.
 */
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using GameCore.Economy;
using GameCore.Facilities;

namespace GameCore.Tests.Economy;

public class GameSceneReloadTests
{
    /// <summary>
    /// Searches the scene on each call, so it must be called again after a reload; a result kept
    /// from before is the old model.
    /// </summary>
    private static GameDataModel Data(TestHost host) => host.Scenes.FindFirstObjectByType<FacilityMediator>()!.GDModel;

    [Fact]
    public void ReloadingTheGameScene_KeepsTheProgressOfTheRunSoFar()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.StepUntil(() => host.Scenes.ActiveScene.Name == GameScenes.GameSceneName && host.Scenes.FindFirstObjectByType<FacilityMediator>() != null);
        var before = Data(host);
        var cacao = before.BalanceModel.FacilityModels.Values.Single(m => m.facilityClass.type == FacilityType.Cacao);
        Assert.True(cacao.TryBuyUpgrade());
        // Neither 1,234 nor cacao at level 1 matches a new game, so both must have been carried
        // over.
        before.Money = 1234f;

        host.Scenes.LoadScene(host.Scenes.ActiveScene.Name);
        host.Step(3);

        var after = Data(host);
        Assert.NotSame(before, after);
        Assert.Equal(1234f, after.Money);
        Assert.Equal(1, after.BalanceModel.FacilityModels.Values.Single(m => m.facilityClass.type == FacilityType.Cacao).currentLevel);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void AReplacedModel_NoLongerHearsTheCheats()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.StepUntil(() => host.Scenes.FindFirstObjectByType<FacilityMediator>() != null);
        var before = Data(host);
        host.Scenes.LoadScene(host.Scenes.ActiveScene.Name);
        host.Step(3);
        var after = Data(host);

        // The new model goes from 2,000 to 1,500. The old one must stay at 2,000, and the single
        // listener shows that it has unsubscribed.
        after.ChangeMoneySignal.Dispatch(-500f);

        Assert.Equal(1500f, after.Money);
        Assert.Equal(2000f, before.Money);
        Assert.Equal(1, after.ChangeMoneySignal.ListenerCount);
    }
}
