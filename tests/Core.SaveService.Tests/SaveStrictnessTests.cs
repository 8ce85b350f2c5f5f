/*
 * Writes hand-made content into the save folder, loads or saves through the service, and checks
 * the result, the logged errors and what is left on disk. The fixture supplies the service, the
 * folder and the log lines, and Record is the shape being read. Content that works neither as an
 * envelope nor as a bare record must give no record, one error line, a byte-for-byte copy and a
 * notice to the player's side. The other tests cover limits: file size, characters in a key, links
 * in the path and the top of the save counter.
 */
using Core.API.Save;
using Engine;

namespace Core.SaveService.Tests;

/// <summary>A file that is damaged but still JSON is unreadable, never read as a bare record with defaults.</summary>
public class SaveStrictnessTests : SaveFixture
{
    /// <summary>
    /// SaveRequired is what lets a missing savedMoney be refused instead of read as 0.
    /// facilityLevelsKey is unmarked and may be absent, as the second bare-record case shows.
    /// </summary>
    public sealed class Record
    {
        [SaveRequired] public double savedMoney;
        public FacilityKey[]? facilityLevelsKey;
        [SaveRequired] public int[]? facilityLevelsVal;
    }

    /// <summary>
    /// Used as a whole bare file in one test and as the Save part of an envelope in another, so it
    /// must stay valid in both places.
    /// </summary>
    private const string Good = """{"savedMoney":1234.5,"facilityLevelsKey":[{"module":3,"type":1,"index":0}],"facilityLevelsVal":[4]}""";

    /// <summary>
    /// The first ten cases are envelopes with one flaw each, such as "save" in lower case, a
    /// SaveVersion that is text or absent, or 99999999999, which is past the int limit of
    /// 2147483647. The savedMonez case shows that a misspelt name counts as a missing member. The
    /// last four have no envelope at all, and the final one is a bare record without savedMoney.
    /// </summary>
    [Theory]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"save":{"savedMoney":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":"1","Save":{"savedMoney":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"Save":{"savedMoney":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":[],"SaveVersion":3,"Save":{"savedMoney":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"Save":{"savedMoney":"1234.5","facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"Save":{"savedMonez":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"Save":{"savedMoney":1234.5,"facilityLevelsVal":{}}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"Save":{"savedMoney":1234.5,"facilityLevelsKey":[{"modulf":3}],"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":99999999999,"Save":{"savedMoney":1234.5,"facilityLevelsVal":[4]}}""")]
    [InlineData("""{"BuildVersionData":{"Version":"1.4.2","BuildNumber":42},"SaveVersion":3,"Save":null}""")]
    [InlineData("""{}""")]
    [InlineData("""[]""")]
    [InlineData("""17""")]
    [InlineData("""{"facilityLevelsVal":[4]}""")]
    public void A_damaged_envelope_or_a_record_without_its_members_is_unreadable_and_kept_aside(string content)
    {
        File.WriteAllText(FileOf("SaveData.data"), content);

        // The callback returning null raises no objection, since the bare-record test loads with
        // the same one; the refusal here therefore comes from reading the content.
        bool loaded = Service.TryToLoadValid<Record>("SaveData", out var save, _ => null, ".data");

        Assert.False(loaded);
        Assert.Null(save);
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Can't parse save data: " + FileOf("SaveData.data"), StringComparison.Ordinal));
        // Exactly one copy may appear, and the damaged file itself stays in place, because the
        // next line reads both to compare them.
        var copy = Assert.Single(Directory.GetFiles(SaveFolder, ".SaveData.data.*.corrupt"));
        Assert.Equal(File.ReadAllBytes(FileOf("SaveData.data")), File.ReadAllBytes(copy));
        Assert.True(Service.TryTakeNotice(out var notice));
        Assert.Equal(SaveNoticeKind.StartedAfresh, notice.Kind);
    }

    [Theory]
    [InlineData(Good)]
    [InlineData("""{"savedMoney":1234.5,"facilityLevelsVal":[4]}""")]
    public void A_bare_record_with_the_records_members_still_loads(string content)
    {
        File.WriteAllText(FileOf("SaveData.data"), content);

        Assert.True(Service.TryToLoadValid<Record>("SaveData", out var save, _ => null, ".data"));

        Assert.Equal(1234.5, save!.savedMoney);
        Assert.Equal(new[] { 4 }, save.facilityLevelsVal);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_file_larger_than_any_save_is_refused_before_it_is_parsed_and_kept_aside_whole()
    {
        // 3 << 20 is 3,145,728 bytes, which has to stay above SaveStore.MaxFileBytes for this test
        // to mean anything. The fixed seed keeps the content repeatable.
        var huge = new byte[3 << 20];
        new Random(7).NextBytes(huge);
        File.WriteAllBytes(FileOf("SaveData.data"), huge);

        Assert.False(Service.TryToLoad<Record>("SaveData", out _, false, ".data"));

        // Random bytes would fail as JSON too, so only this message proves that the size check
        // came first.
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains($"more than the {SaveStore.MaxFileBytes} a save may hold"));
        var copy = Assert.Single(Directory.GetFiles(SaveFolder, ".SaveData.data.*.corrupt"));
        Assert.Equal(huge.Length, new FileInfo(copy).Length);
        Assert.Equal(huge, File.ReadAllBytes(copy));
    }

    [Fact]
    public void A_key_with_a_nul_is_refused_with_an_error_rather_than_thrown()
    {
        // Neither call may throw, and each must log its own error, which gives the count of 2
        // below.
        Service.Save(new Record(), "Save\0Data", false, ".data");
        Assert.False(Service.TryToLoad<Record>("Save\0Data", out _, false, ".data"));

        Assert.Equal(2, Lines(LogLevel.Error).Count(l => l.StartsWith("A save key must not hold control characters", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_link_inside_the_save_folder_is_not_followed()
    {
        var outside = Path.Combine(Host.DataPath, "outside");
        Directory.CreateDirectory(outside);
        // Creating a symbolic link can need extra rights on Windows; without them the test stops
        // here with an exception.
        Directory.CreateSymbolicLink(FileOf("Slots"), outside);

        // The key itself looks harmless: "Slots" is a plain name under the save folder, and only
        // resolving it on disk shows that it leads elsewhere.
        Service.Save(new Record(), "Slots/escape", false, ".json");

        Assert.Empty(Directory.GetFiles(outside));
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("passes through a link"));
    }

    [Fact]
    public void The_save_counter_stops_at_its_largest_value()
    {
        // Starts at 2147483647, where one more step in unchecked int arithmetic would wrap to
        // -2147483648.
        File.WriteAllText(FileOf("SaveData.data"), Envelope("1.4.2", 42, int.MaxValue, Good));
        Assert.True(Service.TryToLoad<Record>("SaveData", out var save, false, ".data"));

        Service.Save(save!, "SaveData", false, ".data");

        // The trailing comma makes the search match the whole number and not just its leading
        // digits.
        Assert.Contains($"\"SaveVersion\":{int.MaxValue},", File.ReadAllText(FileOf("SaveData.data")));
    }
}
