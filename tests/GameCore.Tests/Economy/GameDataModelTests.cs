/*
 * Checks the model that holds the money, the facility definitions and the save: a new game's
 * values, definition order, change events, the money and reset signals, and the refusal to save
 * before loading. Tests act on a started world, through the model or through signals from its
 * binder, and read the save file where the disk matters. Def, at the end, also builds definitions
 * for other economy tests.
 */
using Engine;
using GameCore.Economy;
using GameCore.Tests.Support;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Economy;

public class GameDataModelTests
{
    [Fact]
    public void NewGame_Has2000Money_AndEachFacilityAtItsStartLevel()
    {
        using var world = new GameWorld().Start();

        Assert.Equal(2000f, world.Data.Money);
        Assert.True(world.Data.IsLoaded);
        Assert.Equal(13, world.Data.FacilityScriptableList.Count);
        foreach (var d in world.Data.FacilityScriptableList)
            Assert.Equal(d.CurrentLevel, world.Balance.GetCurrentLevel(d.facilityClass));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void Definitions_AreOrderedByTypeNumber_EqualTypesInLoadOrder()
    {
        var first = Def(FacilityType.Coffee, 0);
        var second = Def(FacilityType.Coffee, 1);
        // Storage comes first and the nursery stands between the two coffees, so the list must be
        // sorted, and the sort must be stable for the coffees to keep their order.
        using var world = new GameWorld { Definitions = () => new[] { Def(FacilityType.Storage, 0), first, Def(FacilityType.Nursery, 0), second } }.Start();

        var types = world.Data.FacilityScriptableList.Select(d => d.facilityClass.type).ToArray();
        Assert.Equal(new[] { FacilityType.Nursery, FacilityType.Coffee, FacilityType.Coffee, FacilityType.Storage }, types);
        Assert.Same(first, world.Data.FacilityScriptableList[1]);
        Assert.Same(second, world.Data.FacilityScriptableList[2]);
    }

    [Fact]
    public void MoneyWrites_RaiseOnMoneyChange_WithTheNewValue()
    {
        using var world = new GameWorld().Start();
        var heard = new List<float>();
        world.Data.OnMoneyChange += heard.Add;

        world.Data.Money = 10f;
        world.Data.Money += 5f;

        Assert.Equal(new[] { 10f, 15f }, heard);
    }

    /// <summary>
    /// Zero is a command to empty the money, not an addition of nothing. Other amounts are added to
    /// the starting 2,000 and may take it below zero: 2,000 - 2,500 = -500. NaN also ends at 0,
    /// since adding it would turn the money into NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-300f, 1700f)]
    [InlineData(-2500f, -500f)]
    [InlineData(150f, 2150f)]
    [InlineData(float.NaN, 0f)]
    public void ChangeMoneySignal_SetsZeroOrAddsTheAmount(float amount, float expected)
    {
        using var world = new GameWorld().Start();

        world.Context.InjectionBinder.GetInstance<ChangeMoneySignal>().Dispatch(amount);

        Assert.Equal(expected, world.Data.Money);
    }

    [Fact]
    public void ResetCheat_RestoresTheNewGame_AndWritesItToTheFile()
    {
        using var world = new GameWorld().Start();
        var cacao = world.Model(FacilityType.Cacao);
        Assert.True(cacao.TryBuyUpgrade());
        // The two facilities start at different levels, cacao at 0 and nursery at 1, so a reset
        // that merely zeroed everything would fail.
        Assert.True(world.Model(FacilityType.Nursery).TryBuyUpgrade());

        world.Context.InjectionBinder.GetInstance<GameResetSignal>().Dispatch();

        Assert.Equal(2000f, world.Data.Money);
        Assert.Equal(0, world.Balance.GetCurrentLevel(world.Definition(FacilityType.Cacao).facilityClass));
        Assert.Equal(1, world.Balance.GetCurrentLevel(world.Definition(FacilityType.Nursery).facilityClass));
        // A reset replaces the models, so a reference taken before it no longer belongs to the
        // game.
        Assert.NotSame(cacao, world.Model(FacilityType.Cacao));
        var save = (JObject)JObject.Parse(File.ReadAllText(world.SaveFile))["Save"]!;
        Assert.Equal(2000f, save.Value<float>("savedMoney"));
        // Levels are saved as a bare list matched by position, so the order of the definitions
        // matters to the save.
        Assert.Equal(world.Data.FacilityScriptableList.Select(d => d.CurrentLevel), save["facilityLevelsVal"]!.Values<int>());
    }

    [Fact]
    public void SaveBeforeLoading_WritesNothing()
    {
        using var world = new GameWorld().Start();
        // Deleting the file first means that its absence at the end proves the call wrote nothing.
        File.Delete(world.SaveFile);
        // Injected but not loaded, this model does not hold the player's progress, and writing it
        // out would replace a real save.
        var fresh = world.Context.InjectionBinder.Inject(new GameDataModel());

        fresh.Save();

        Assert.False(File.Exists(world.SaveFile));
        Assert.Contains("Progress not saved: it has not been loaded yet", world.Host.LogLines(LogLevel.Warning));
    }

    /// <summary>
    /// Maximum level, costs and income keep the class defaults; a test that needs others sets them
    /// before starting its world.
    /// </summary>
    internal static FacilityScriptable Def(FacilityType type, int index, FacilityModule module = FacilityModule.Plantation, int start = 0)
        => new() { facilityClass = new FacilityClass(module, type, index), FacilityName = $"{type} {index}", CurrentLevel = start };
}
