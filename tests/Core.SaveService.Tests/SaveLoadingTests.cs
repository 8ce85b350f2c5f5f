/*
 * Covers reading: envelopes, plain JSON without one, missing files and whole folders. Most tests
 * write the file by hand so that the build, counter and record are known, then call TryToLoad or
 * LoadAll and check the record, the version callback and the log. An envelope triggers the
 * callback and sets the counter for later saves; plain JSON does neither. LoadAll takes only the
 * envelopes lying directly in the folder.
 */
using Core.API.Save;
using Engine;

namespace Core.SaveService.Tests;

public class SaveLoadingTests : SaveFixture
{
    private void WriteFile(string name, string text)
    {
        // Names such as Slots/a.json need their folder first, as WriteAllText does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf(name))!);
        File.WriteAllText(FileOf(name), text);
    }

    [Fact]
    public void An_envelope_loads_its_record_and_reports_the_builds()
    {
        WriteFile("SaveData.data", Envelope("1.0.0", 7, 3, """{"savedMoney":99.5,"facilityLevelsVal":[2,4]}"""));
        LocalSaveVersionData? reported = null;

        Assert.True(Service.TryToLoad<Progress>("SaveData", out var save, d => reported = d, false, ".data"));

        Assert.Equal(99.5f, save!.savedMoney);
        Assert.Equal(new[] { 2, 4 }, save.facilityLevelsVal);
        Assert.NotNull(reported);
        // CurrentBuildVersionData carries the build that wrote the file, 1.0.0 with 7, and
        // PreviousBuildVersionData the running build, 1.4.2 with 42. Code using the callback must
        // read them that way round.
        Assert.Equal(new Version(1, 0, 0), reported.CurrentBuildVersionData.Version);
        Assert.Equal(7, reported.CurrentBuildVersionData.BuildNumber);
        Assert.Equal(new Version(1, 4, 2), reported.PreviousBuildVersionData.Version);
        Assert.Equal(42, reported.PreviousBuildVersionData.BuildNumber);
        Assert.Equal(3, reported.SaveVersion);
        Assert.False(reported.IsVersionsEquals);
        Assert.False(reported.IsBuildNumbersEquals);
        Assert.Contains("Local save loaded: SaveData", Lines(LogLevel.Info));
    }

    [Fact]
    public void A_file_of_the_running_build_reports_equal_versions()
    {
        Service.Save(new Progress { savedMoney = 1 }, "SaveData", false, ".data");
        LocalSaveVersionData? reported = null;

        Assert.True(Service.TryToLoad<Progress>("SaveData", out _, d => reported = d, false, ".data"));

        Assert.True(reported!.IsVersionsEquals);
        Assert.True(reported.IsBuildNumbersEquals);
        // The callback reports the counter as it stands in the file, 0, and not the value the next
        // save will use.
        Assert.Equal(0, reported.SaveVersion);
    }

    [Fact]
    public void Plain_json_without_an_envelope_still_loads_and_skips_the_version_callback()
    {
        WriteFile("Legacy.json", """{"savedMoney":77,"facilityLevelsVal":[5]}""");
        int called = 0;

        Assert.True(Service.TryToLoad<Progress>("Legacy", out var save, _ => called++, false, ".json"));

        Assert.Equal(77f, save!.savedMoney);
        Assert.Equal(0, called);
        // A plain file leaves no counter: the next save of that key starts at 0.
        Service.Save(save, "Legacy", false, ".json");
        Assert.Contains("\"SaveVersion\":0,", File.ReadAllText(FileOf("Legacy.json")));
    }

    [Fact]
    public void Plain_json_of_null_loads_nothing_and_logs_nothing()
    {
        // The text is valid JSON, so this counts as no record and not as damage: false is returned
        // without an error.
        WriteFile("Empty.json", "null");

        Assert.False(Service.TryToLoad<Progress>("Empty", out var save, false, ".json"));

        Assert.Null(save);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_is_reported_and_gives_false()
    {
        Assert.False(Service.TryToLoad<Progress>("Nothing", out var save, false, ".data"));

        Assert.Null(save);
        // A missing file is logged as information, since it is normal on a first start.
        Assert.Contains("File doesn't exists: " + FileOf("Nothing.data"), Lines(LogLevel.Info));
    }

    [Fact]
    public void Load_all_reads_the_envelopes_of_a_folder_lazily()
    {
        WriteFile("Slots/a.json", Envelope("1.4.2", 42, 0, """{"savedMoney":1}"""));
        WriteFile("Slots/b.json", Envelope("1.4.2", 42, 0, """{"savedMoney":2}"""));
        // Three of these files must not appear: plain.json has no envelope, the next one is a
        // hidden temporary file, and c.json lies one folder deeper.
        WriteFile("Slots/plain.json", """{"savedMoney":3}""");
        WriteFile("Slots/.b.json.0123.tmp", Envelope("1.4.2", 42, 0, """{"savedMoney":4}"""));
        WriteFile("Slots/deeper/c.json", Envelope("1.4.2", 42, 0, """{"savedMoney":5}"""));

        var all = Service.LoadAll<Progress>("Slots", false)!;
        // Written after LoadAll has returned but before its result is enumerated. Its 6 appears
        // below, so the folder is read only during enumeration.
        WriteFile("Slots/late.json", Envelope("1.4.2", 42, 0, """{"savedMoney":6}"""));

        var money = all.Select(p => p!.savedMoney).Order().ToArray();
        Assert.Equal(new[] { 1f, 2f, 6f }, money);
    }

    [Fact]
    public void Load_all_gives_a_null_element_for_a_file_it_cannot_read()
    {
        WriteFile("Slots/a.json", Envelope("1.4.2", 42, 0, """{"savedMoney":1}"""));
        WriteFile("Slots/broken.json", "{\"BuildVersionData\":");

        // ToList has to come before the log check, because reading happens during enumeration. The
        // broken file still takes a place in the result, so callers must expect null elements.
        var all = Service.LoadAll<Progress>("Slots", false)!.ToList();

        Assert.Equal(2, all.Count);
        Assert.Single(all, p => p is null);
        Assert.Contains("Couldn't load and parse: " + Path.Combine(FileOf("Slots"), "broken.json"), Lines(LogLevel.Error));
    }

    [Fact]
    public void Load_all_of_a_missing_folder_is_empty()
        => Assert.Empty(Service.LoadAll<Progress>("NoSuchFolder", false)!);

    [Fact]
    public void Explicit_plain_files_keep_their_allowed_record_types()
    {
        // Built from the real type so that the name in the file matches the assembly the test runs
        // in.
        var typeName = typeof(Progress).FullName + ", " + typeof(Progress).Assembly.GetName().Name;
        WriteFile("Typed.json", "{\"$type\":\"" + typeName + "\",\"savedMoney\":8}");

        // Passing true makes the reader follow $type, which is accepted because it names the
        // requested record itself.
        Assert.True(Service.TryToLoad<Progress>("Typed", out var save, true, ".json"));

        Assert.Equal(8f, save!.savedMoney);
    }
}
