/*
 * Checks what a quit writes to the progress file and what the next start makes of it. Each test
 * starts a world, changes money, levels or the set of definitions, quits, and then reads the JSON
 * or starts again on the same save file. Levels are matched to facilities by their saved keys, or
 * by position when the keys are missing or do not fit. Tests that plant their own file must let
 * the running game quit first, since that quit writes the file too.
 */
using Engine;
using GameCore.Economy;
using GameCore.Tests.Support;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Economy;

public class ProgressFileTests
{
    [Fact]
    public void Quit_WritesMoneyAndLevels_InExactlyTheRecordsMembers()
    {
        using var world = new GameWorld().Start();
        world.Model(FacilityType.Cacao).TryBuyUpgrade();

        world.Host.Restart();

        // The exact member names and their order are pinned, so renaming or reordering a field of
        // the saved record fails here.
        var file = JObject.Parse(File.ReadAllText(world.SaveFile));
        Assert.Equal(new[] { "BuildVersionData", "SaveVersion", "Save" }, file.Properties().Select(p => p.Name));
        var save = (JObject)file["Save"]!;
        Assert.Equal(new[] { "savedMoney", "facilityLevelsKey", "facilityLevelsVal" }, save.Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Float, save["savedMoney"]!.Type);
        // A new game has 2000 and the cacao costs 1000, which leaves 1000.
        Assert.Equal(1000f, save.Value<float>("savedMoney"));
        var keys = save["facilityLevelsKey"]!.Children<JObject>().ToList();
        Assert.Equal(13, keys.Count);
        foreach (var key in keys)
        {
            Assert.Equal(new[] { "module", "type", "index" }, key.Properties().Select(p => p.Name));
            Assert.All(key.Properties(), p => Assert.Equal(JTokenType.Integer, p.Value.Type));
        }
        Assert.Equal(new[] { 3, 2, 1 }, new[] { keys[1].Value<int>("module"), keys[1].Value<int>("type"), keys[1].Value<int>("index") });
        // Position 1 is the cacao just bought. The first and last facilities are at level 1
        // without a purchase.
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 }, save["facilityLevelsVal"]!.Values<int>());
    }

    [Fact]
    public void StartingAgain_RestoresTheMoneyAndLevelsLeft()
    {
        using var world = new GameWorld().Start();
        world.Model(FacilityType.Cacao).TryBuyUpgrade();
        world.Model(FacilityType.Cacao).TryBuyUpgrade();
        world.Model(FacilityType.Storage).TryBuyUpgrade();
        float money = world.Data.Money;

        world.Restart();

        Assert.Equal(money, world.Data.Money);
        Assert.Equal(2, world.Model(FacilityType.Cacao).currentLevel);
        Assert.Equal(2, world.Model(FacilityType.Storage).currentLevel);
        // The record holds no upgrade cost, so it has to be worked out again from the restored
        // level. At level 2 the factor has been applied once.
        Assert.Equal(world.Definition(FacilityType.Cacao).UpgradeCost * world.Definition(FacilityType.Cacao).UpgradeCostFactor,
            world.Model(FacilityType.Cacao).currentUpgradeCost);
    }

    /// <summary>
    /// The cacao is listed last but ends up between the other two, because the game orders its
    /// facilities itself. Read by position, the saved levels 4 and 7 would give the cacao 7;
    /// matched by key, the coffee keeps 7 and the cacao takes its starting level of 1.
    /// </summary>
    [Fact]
    public void AFacilityAddedSinceTheSave_DoesNotShiftTheSavedLevels()
    {
        var nursery = GameDataModelTests.Def(FacilityType.Nursery, 0);
        var coffee = GameDataModelTests.Def(FacilityType.Coffee, 0);
        using var world = new GameWorld { Definitions = () => new[] { nursery, coffee } }.Start();
        world.Model(FacilityType.Nursery).CalculateCurrentData(4);
        world.Model(FacilityType.Coffee).CalculateCurrentData(7);
        var cacao = GameDataModelTests.Def(FacilityType.Cacao, 0, start: 1);
        world.Definitions = () => new[] { nursery, coffee, cacao };

        world.Restart();

        Assert.Equal(new[] { FacilityType.Nursery, FacilityType.Cacao, FacilityType.Coffee }, world.Data.FacilityScriptableList.Select(d => d.facilityClass.type));
        Assert.Equal(new[] { 4, 1, 7 }, world.Data.loadedFacilityLevels);
    }

    /// <summary>
    /// The saved levels are 0, 3 and 5. With the cacao gone, the 5 must still reach the coffee,
    /// where reading by position would hand it the cacao's 3.
    /// </summary>
    [Fact]
    public void AFacilityRemovedSinceTheSave_IsDroppedWithANote()
    {
        var nursery = GameDataModelTests.Def(FacilityType.Nursery, 0);
        var cacao = GameDataModelTests.Def(FacilityType.Cacao, 0);
        var coffee = GameDataModelTests.Def(FacilityType.Coffee, 0);
        using var world = new GameWorld { Definitions = () => new[] { nursery, cacao, coffee } }.Start();
        world.Model(FacilityType.Cacao).CalculateCurrentData(3);
        world.Model(FacilityType.Coffee).CalculateCurrentData(5);
        world.Definitions = () => new[] { nursery, coffee };

        world.Restart();

        Assert.Equal(new[] { 0, 5 }, world.Data.loadedFacilityLevels);
        Assert.Contains("Saved level of Plantation/Cacao#0 has no facility any more; it is dropped", world.Host.LogLines(LogLevel.Info));
    }

    /// <summary>
    /// The rows cover no keys at all, one key for two levels, and four levels for three plots. A
    /// plot without a saved level gets 0, a surplus level is ignored, and 20 is still accepted as a
    /// level.
    /// </summary>
    [Theory]
    [InlineData("{\"savedMoney\":750.5,\"facilityLevelsVal\":[3,2]}", 750.5f, new[] { 3, 2, 0 })]
    [InlineData("{\"savedMoney\":10,\"facilityLevelsKey\":[{\"module\":3,\"type\":1,\"index\":0}],\"facilityLevelsVal\":[4,9]}", 10f, new[] { 4, 9, 0 })]
    [InlineData("{\"savedMoney\":10,\"facilityLevelsVal\":[2,20,1,1]}", 10f, new[] { 2, 20, 1 })]
    public void FilesWithoutUsableKeys_AreReadByPosition_WithinTheLevelRange(string record, float money, int[] levels)
    {
        using var world = ThreePlots().Start();
        WriteSave(world, record);

        world.Restart();

        Assert.Equal(money, world.Data.Money);
        Assert.Equal(levels, world.Data.loadedFacilityLevels);
    }

    [Fact]
    public void AnUnreadableFile_StartsANewGame()
    {
        using var world = ThreePlots().Start();
        // This is the first quit, so no earlier save exists that could be loaded in place of the
        // broken one.
        world.Host.Restart();
        File.WriteAllText(world.SaveFile, "{ not json");

        world.Start();

        Assert.Equal(2000f, world.Data.Money);
        Assert.Equal(new[] { 0, 0, 0 }, world.Data.loadedFacilityLevels);
    }

    private static GameWorld ThreePlots() => new()
    {
        Definitions = () => new[]
        {
            GameDataModelTests.Def(FacilityType.Nursery, 0), GameDataModelTests.Def(FacilityType.Cacao, 1),
            GameDataModelTests.Def(FacilityType.Coffee, 2),
        },
    };

    // Replaces the file after the quit of the running game wrote its own.
    private static void WriteSave(GameWorld world, string record)
    {
        world.Host.Restart();
        // The envelope around the record stays well formed, so a test's outcome depends on the
        // record alone.
        var envelope = "{\"BuildVersionData\":{\"Version\":\"1.0.0\",\"BuildNumber\":1},\"SaveVersion\":0,\"Save\":" + record + "}";
        File.WriteAllText(world.SaveFile, envelope);
        world.Host.Restart();
    }
}
