using System.Text;
using Core.API.Save;
using Core.SaveService;
using GameCore.Economy;
using GameCore.Tests.Support;
using Xunit.Abstractions;

namespace GameCore.Tests.Economy;

/// <summary>
/// Every prefix and 300 single-bit flips of a real progress file, with its real last good copy beside it: each one
/// loads the exact progress, or loads the last good copy, or is reported unreadable with the file kept aside byte for
/// byte. What no check can catch without a checksum is a flip that leaves a valid number in place of another (a digit
/// of the money or of a level turned into another digit): those are counted and must all lie inside a number.
/// </summary>
public class ProgressFuzzTests
{
    private readonly ITestOutputHelper _output;

    public ProgressFuzzTests(ITestOutputHelper output) => _output = output;

    private enum Outcome { Exact, Backup, Changed }

    [Fact]
    public void Prefixes_and_bit_flips_of_a_real_save_never_change_the_progress_quietly()
    {
        using var world = new GameWorld().Start();
        world.Model(FacilityType.Cacao).TryBuyUpgrade();
        world.Restart();                       // the last good copy: cacao bought
        world.Model(FacilityType.Cacao).TryBuyUpgrade();
        world.Model(FacilityType.CacaoFermentation).TryBuyUpgrade();
        world.Data.AddMoney(0.25);
        world.Host.Restart();                  // the file: one more level, one more facility
        var saves = Path.GetDirectoryName(world.SaveFile)!;
        var original = File.ReadAllBytes(world.SaveFile);
        var backup = File.ReadAllBytes(BackupOf(world.SaveFile));
        world.Start();
        var data = world.Data;
        var expected = Progress(data, original);
        var previous = Progress(data, backup);
        Assert.NotEqual(expected, previous);

        var numbers = NumberSpans(original);
        var cases = new List<(string name, byte[] bytes, int position)>();
        for (int n = 0; n < original.Length; n++) cases.Add(($"prefix {n}", original[..n], n));
        var random = new Random(20261226);
        for (int i = 0; i < 300; i++)
        {
            var flipped = (byte[])original.Clone();
            int at = random.Next(flipped.Length);
            flipped[at] ^= (byte)(1 << random.Next(8));
            cases.Add(($"bit flip at {at}", flipped, at));
        }

        var counts = new Dictionary<Outcome, int>();
        var changedOutsideNumbers = new List<string>();
        foreach (var (name, bytes, position) in cases)
        {
            foreach (var f in Directory.GetFiles(saves, "*.corrupt")) File.Delete(f);
            File.WriteAllBytes(world.SaveFile, bytes);
            File.WriteAllBytes(BackupOf(world.SaveFile), backup);
            var service = new LocalStorageSaveService();
            service.Initialize();

            bool loaded = service.TryToLoadValid<GameDataModel.SaveClass>(GameDataModel.SaveKey, out var save, data.Problem, GameDataModel.SaveExtension);
            service.TryTakeNotice(out var notice);
            service.Release();

            Assert.True(loaded, $"{name}: not even the last good copy was loaded");
            var got = Progress(data, save!);
            Outcome outcome = notice?.Kind == SaveNoticeKind.RestoredFromBackup ? Outcome.Backup
                : got == expected ? Outcome.Exact : Outcome.Changed;
            counts[outcome] = counts.GetValueOrDefault(outcome) + 1;
            if (outcome == Outcome.Backup)
            {
                Assert.Equal(previous, got);
                if (bytes.Length > 0)
                {
                    var kept = Assert.Single(Directory.GetFiles(saves, ".SaveData.data.*.corrupt"));
                    Assert.Equal(bytes, File.ReadAllBytes(kept));
                }
            }
            if (outcome == Outcome.Changed && !numbers.Any(s => position >= s.start && position < s.end))
                changedOutsideNumbers.Add($"{name}: {Encoding.UTF8.GetString(bytes)}");
        }

        _output.WriteLine($"{cases.Count} cases: {counts.GetValueOrDefault(Outcome.Exact)} exact, "
            + $"{counts.GetValueOrDefault(Outcome.Backup)} refused and the last good copy loaded, "
            + $"{counts.GetValueOrDefault(Outcome.Changed)} changed inside a number (no check can tell those without a checksum)");
        Assert.Empty(changedOutsideNumbers);
        Assert.True(counts.GetValueOrDefault(Outcome.Backup) > original.Length, "the prefixes alone should all be refused");
    }

    private static string BackupOf(string file) => Path.Combine(Path.GetDirectoryName(file)!, "." + Path.GetFileName(file) + ".backup");

    private static (double money, string levels) Progress(GameDataModel data, byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        var save = Newtonsoft.Json.Linq.JObject.Parse(text)["Save"]!.ToObject<GameDataModel.SaveClass>()!;
        return Progress(data, save);
    }

    private static (double money, string levels) Progress(GameDataModel data, GameDataModel.SaveClass save)
        => (save.savedMoney, string.Join(",", SavedLevels.Match(data.FacilityScriptableList, save.facilityLevelsKey, save.facilityLevelsVal)));

    // Where the numbers of the file lie: a flip there may leave another valid number.
    private static List<(int start, int end)> NumberSpans(byte[] file)
    {
        var spans = new List<(int, int)>();
        for (int i = 0; i < file.Length; i++)
        {
            if (!IsNumberByte(file[i]) || (i > 0 && IsNumberByte(file[i - 1]))) continue;
            int j = i;
            while (j < file.Length && IsNumberByte(file[j])) j++;
            // Only values: a number right after a colon, a bracket or a comma.
            if (i > 0 && file[i - 1] is (byte)':' or (byte)'[' or (byte)',') spans.Add((i, j));
            i = j - 1;
        }
        return spans;
    }

    private static bool IsNumberByte(byte b) => b is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'-' or (byte)'e' or (byte)'E' or (byte)'+';
}
