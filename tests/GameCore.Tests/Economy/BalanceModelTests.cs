/*
 * Checks what the balance model reports for a started world: progress per module, the order of the
 * models, lookup by key and the bought state. The progress tests supply their own few definitions,
 * so the expected fractions can be worked out by hand; the others use the world's standard set.
 */
using GameCore.Economy;
using GameCore.Tests.Support;

namespace GameCore.Tests.Economy;

public class BalanceModelTests
{
    [Fact]
    public void ModuleProgress_OneAtLevel5_OneNotBought_Is4Over38()
    {
        using var world = new GameWorld
        {
            Definitions = () => new[]
            {
                GameDataModelTests.Def(FacilityType.CacaoFermentation, 0, FacilityModule.CacaoProcessing),
                GameDataModelTests.Def(FacilityType.CacaoRoasting, 1, FacilityModule.CacaoProcessing),
                GameDataModelTests.Def(FacilityType.Storage, 0, FacilityModule.Storage, start: 20),
            },
        }.Start();
        // Progress counts levels above the first: level 5 gives 4 and an unbought facility 0, out
        // of 19 each, hence 4 / 38. Storage at level 20 has gained all 19, and a module without
        // facilities gives 0.
        world.Model(FacilityType.CacaoFermentation).CalculateCurrentData(5);

        Assert.Equal(4f / 38f, world.Balance.GetModuleProgress(FacilityModule.CacaoProcessing));
        Assert.Equal(1f, world.Balance.GetModuleProgress(FacilityModule.Storage));
        Assert.Equal(0f, world.Balance.GetModuleProgress(FacilityModule.CoffeeProcessing));
    }

    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(1, 0, 0f)]
    [InlineData(1, 1, 1f)]
    public void ModuleWithNothingToGain_IsDoneOnlyWhenAllBought(int first, int second, float expected)
    {
        var a = GameDataModelTests.Def(FacilityType.Cacao, 0, start: first);
        var b = GameDataModelTests.Def(FacilityType.Coffee, 1, start: second);
        // With a maximum of 1 there is no level to gain, so the plain fraction would be 0 / 0. The
        // result must be 1 once both are bought and 0 before that, not NaN.
        a.MaxLevel = b.MaxLevel = 1;
        using var world = new GameWorld { Definitions = () => new[] { a, b } }.Start();

        Assert.Equal(expected, world.Balance.GetModuleProgress(FacilityModule.Plantation));
    }

    [Fact]
    public void ModelsByModule_FollowDefinitionOrder()
    {
        using var world = new GameWorld().Start();

        var types = world.Balance.GetModelsByType(FacilityModule.CacaoProcessing).Select(m => m.facilityScriptable.facilityClass.type);

        Assert.Equal(new[] { FacilityType.CacaoFermentation, FacilityType.CacaoRoasting, FacilityType.CacaoGrinding, FacilityType.CacaoPacking }, types);
        Assert.Equal(world.Data.FacilityScriptableList, world.Balance.FacilityModels.Values.Select(m => m.facilityScriptable));
    }

    [Fact]
    public void Models_AreFoundByTheDefinitionsObject_NotByEqualContents()
    {
        using var world = new GameWorld().Start();
        var real = world.Definition(FacilityType.Coffee).facilityClass;
        // Module, type and index match the real key, so a lookup by contents would find a model.
        // Callers must pass the definition's own object.
        var lookalike = new FacilityClass(real.module, real.type, real.index);

        Assert.True(world.Balance.FacilityModels.ContainsKey(real));
        Assert.False(world.Balance.FacilityModels.ContainsKey(lookalike));
        Assert.Throws<KeyNotFoundException>(() => world.Balance.GetCurrentLevel(lookalike));
    }

    [Fact]
    public void BoughtState_FollowsTheLevel()
    {
        using var world = new GameWorld().Start();
        var coffee = world.Definition(FacilityType.Coffee).facilityClass;
        Assert.False(world.Balance.GetBoughtState(coffee));

        world.Model(FacilityType.Coffee).TryBuyUpgrade();

        Assert.True(world.Balance.GetBoughtState(coffee));
        // The nursery was not purchased in this test; it counts as bought through its start level.
        Assert.True(world.Balance.GetBoughtState(world.Definition(FacilityType.Nursery).facilityClass));
    }
}
