/*
 * Guards the limits of saved progress: which files are refused, how exact the balance stays, and
 * when it reaches the disk. The refusal tests quit a world, overwrite its file with an Envelope
 * around a bad record, and start again to see whether a new game or the last good copy is loaded.
 * The precision tests rely on the balance being a double, ExactMoney, while Money is its
 * single-precision view. The last two read the file while the game is still running, so a quit
 * cannot be what wrote it.
 */
using Core.API.Save;
using Core.SaveService;
using Engine;
using GameCore.Economy;
using GameCore.Tests.Support;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Economy;

/// <summary>A progress file that could only make a different game than the one saved is refused, and nothing is lost to rounding.</summary>
public class ProgressSafetyTests
{
    private static string Envelope(string save)
        => "{\"BuildVersionData\":{\"Version\":\"1.0.0\",\"BuildNumber\":0},\"SaveVersion\":2,\"Save\":" + save + "}";

    /// <summary>
    /// 1e308 is finite as a double but far beyond single precision, which ends near 3.4e38, and it
    /// is refused like the others.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("-1e308")]
    [InlineData("1e308")]
    [InlineData("-5000")]
    public void MoneyThatIsNotAFiniteNonNegativeAmount_MakesTheFileUnreadable_AndTheGameSaysSo(string money)
    {
        using var world = new GameWorld().Start();
        world.Host.Restart();
        File.WriteAllText(world.SaveFile, Envelope("{\"savedMoney\":" + money + ",\"facilityLevelsVal\":[1,4,0,0,0,0,0,0,0,0,0,0,1]}"));

        world.Start();

        Assert.Equal(GameDataModel.NewGameMoney, world.Data.Money);
        // The planted record gives the cacao level 4, so level 0 shows that the whole record was
        // refused and not just its money.
        Assert.Equal(0, world.Model(FacilityType.Cacao).currentLevel);
        Assert.Contains(world.Host.LogLines(LogLevel.Error), l => l.StartsWith("Can't parse save data: " + world.SaveFile, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(world.SaveFile)!, ".SaveData.data.*.corrupt"));
        Assert.True(world.Get<IAutosaveService>().TryTakeNotice(out var notice));
        Assert.Equal(SaveNoticeKind.StartedAfresh, notice.Kind);
    }

    /// <summary>
    /// The cacao's levels run from 0 to 20, so 21 and -1 lie just outside. The last row breaks the
    /// first facility's level and leaves the cacao's valid. The money of 5 is valid throughout, so
    /// ending with 1000 proves that the copy was used.
    /// </summary>
    [Theory]
    [InlineData("[1,21,0,0,0,0,0,0,0,0,0,0,1]")]
    [InlineData("[1,-1,0,0,0,0,0,0,0,0,0,0,1]")]
    [InlineData("[-3,4,0,0,0,0,0,0,0,0,0,0,1]")]
    public void ALevelOutsideWhatItsFacilityAllows_LoadsTheLastGoodCopyInstead(string levels)
    {
        using var world = new GameWorld().Start();
        world.Model(FacilityType.Cacao).TryBuyUpgrade();
        world.Host.Restart();       // the file: cacao bought, 1000 money
        world.Start();
        world.Host.Restart();       // written again: the first becomes the last good copy
        File.WriteAllText(world.SaveFile, Envelope("{\"savedMoney\":5,\"facilityLevelsVal\":" + levels + "}"));

        world.Start();

        Assert.Equal(1000f, world.Data.Money);
        Assert.Equal(1, world.Model(FacilityType.Cacao).currentLevel);
        Assert.True(world.Get<IAutosaveService>().TryTakeNotice(out var notice));
        Assert.Equal(SaveNoticeKind.RestoredFromBackup, notice.Kind);
    }

    [Fact]
    public void OnALargeBalance_EveryPaymentStillCounts_AndTheFileKeepsTheFullAmount()
    {
        using var world = new GameWorld().Start();
        world.Data.AddMoney(1e11 - world.Data.ExactMoney);

        // Near 1e11 neighbouring floats are 8192 apart, so a balance kept in single precision
        // would not move when 1 is added.
        for (int i = 0; i < 1000; i++) world.Data.AddMoney(1);
        // The view reads 99999997952 here while the balance is 100000001000. Storing the view as
        // it stands would lose 3048, so the setter has to leave the balance alone when given its
        // own rounded value.
        world.Data.Money = world.Data.Money; // writing back what was read loses nothing either
        Assert.Equal(1e11 + 1000, world.Data.ExactMoney);

        world.Restart();

        Assert.Equal(1e11 + 1000, world.Data.ExactMoney);
        var save = JObject.Parse(File.ReadAllText(world.SaveFile))["Save"]!;
        Assert.Equal(1e11 + 1000, save.Value<double>("savedMoney"));
        // A reader of single precision takes the nearest value it holds.
        Assert.Equal((float)(1e11 + 1000), save.Value<float>("savedMoney"));
    }

    [Fact]
    public void APaymentOfOne_CountsUpToTwoToTheFiftyThird()
    {
        using var world = new GameWorld().Start();
        // Up to 2^53 a double holds each whole number; beyond it the gap is 2 and adding 1 can be
        // lost. The test takes the last step that still counts.
        double largest = Math.Pow(2, 53) - 1;
        world.Data.AddMoney(largest - world.Data.ExactMoney);

        world.Data.AddMoney(1);

        Assert.Equal(Math.Pow(2, 53), world.Data.ExactMoney);
    }

    [Fact]
    public void ABuyIsDecidedOnTheFullBalance_NotOnItsRoundedView()
    {
        using var world = new GameWorld().Start();
        var cacao = world.Model(FacilityType.Cacao);
        float price = cacao.CurrentPrice;
        // A balance whose single-precision view rounds up to the price while the balance itself is just short.
        world.Data.AddMoney(16777219.0 - world.Data.ExactMoney);
        cacao.facilityScriptable.BuyCost = 16777220f;

        Assert.True(world.Data.Money >= cacao.CurrentPrice);
        Assert.False(cacao.TryBuyUpgrade());
        Assert.Equal(16777219.0, world.Data.ExactMoney);
        cacao.facilityScriptable.BuyCost = price;
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void MoneyIsNeverSetToANonFiniteValue(float value)
    {
        using var world = new GameWorld().Start();

        world.Data.Money = value;

        Assert.Equal(GameDataModel.NewGameMoney, world.Data.Money);
        Assert.Contains(world.Host.LogLines(LogLevel.Error), l => l.StartsWith("Money can't be set to ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A negative amount in the file would be refused on load, as the -5000 case shows, and the
    /// player would start afresh with 2000. Saving 0 avoids that.
    /// </summary>
    [Fact]
    public void MoneyBelowZeroFromTheCheat_IsSavedAsZero_SoTheFileStaysReadable()
    {
        using var world = new GameWorld().Start();
        world.Get<ChangeMoneySignal>().Dispatch(-2500f);

        world.Restart();

        Assert.Equal(0f, world.Data.Money);
        Assert.Empty(world.Host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void APurchase_IsOnTheDiskWithinASecond_WithoutAQuit()
    {
        using var world = new GameWorld().Start();
        world.Host.StepSeconds(2f);

        Assert.True(world.Model(FacilityType.Cacao).TryBuyUpgrade());
        world.Host.StepSeconds(1f);
        // Flushed before the file is read, so the check does not race an autosave still being
        // written.
        world.Get<LocalStorageSaveService>().FlushAutosaves();

        var save = JObject.Parse(File.ReadAllText(world.SaveFile))["Save"]!;
        Assert.Equal(1000.0, save.Value<double>("savedMoney"));
        Assert.Equal(1, save["facilityLevelsVal"]![1]!.Value<int>());
    }

    [Fact]
    public void HalfAMinuteOfPlay_IsOnTheDiskWithoutAQuit()
    {
        using var world = new GameWorld().Start();
        world.Data.AddMoney(123);

        // Nothing is bought here, so it is the passing of 30 seconds that has to trigger the save.
        // The extra 0.1 s steps past that mark.
        world.Host.StepSeconds(30.1f);
        world.Get<LocalStorageSaveService>().FlushAutosaves();

        Assert.Equal(2123.0, JObject.Parse(File.ReadAllText(world.SaveFile))["Save"]!.Value<double>("savedMoney"));
    }
}
