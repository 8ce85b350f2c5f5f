/*
 * Checks that damaged files, failed writes, bad keys and missing resources end in a log line and
 * not in an exception or a lost save. Each test prepares one fault on disk, in the writer or in
 * the host, and goes through the fixture's service. It then checks that the call returned
 * normally, that the earlier file is unchanged or a copy was kept, and that the error names the
 * cause.
 */
using Engine;

namespace Core.SaveService.Tests;

public class SaveRobustnessTests : SaveFixture
{
    /// <summary>
    /// Shared by the tests of this class, so none of them may change it.
    /// </summary>
    private static readonly Progress Good = new() { savedMoney = 500f, facilityLevelsVal = new[] { 3 } };

    [Theory]
    [InlineData("{\"BuildVersionData\":{\"Version\":\"1.4.2\",\"Build")]
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("{\"BuildVersionData\":{\"Version\":\"not a version\",\"BuildNumber\":1},\"SaveVersion\":0,\"Save\":{}}")]
    [InlineData("{\"BuildVersionData\":{\"Version\":\"1.0\",\"BuildNumber\":1},\"SaveVersion\":0,\"Save\":[1,2]}")]
    public void A_corrupt_file_is_reported_and_the_game_keeps_running(string content)
    {
        File.WriteAllText(FileOf("SaveData.data"), content);

        Assert.False(Service.TryToLoad<Progress>("SaveData", out var save, false, ".data"));

        Assert.Null(save);
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Can't parse save data: " + FileOf("SaveData.data") + ". Error "));
        // With no backup to fall back on, the load ends as it would for a missing file, so this
        // line follows the error.
        Assert.Contains("File doesn't exists: " + FileOf("SaveData.data"), Lines(LogLevel.Info));
        // Stepping three frames shows that the failed load left the host able to run.
        Host.Step(3);
        Assert.Equal(3, Host.Time.FrameCount);
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_once_before_a_new_save_replaces_it()
    {
        const string corrupt = "{\"BuildVersionData\":{\"Version\":\"1.4.2\",\"BuildNumber\":4";
        File.WriteAllText(FileOf("SaveData.data"), corrupt);

        Service.TryToLoad<Progress>("SaveData", out _, false, ".data");
        // The second load meets the same damaged file and must not add another copy, hence the
        // single match below.
        Service.TryToLoad<Progress>("SaveData", out _, false, ".data");
        Service.Save(Good, "SaveData", false, ".data");

        var copies = Directory.GetFiles(SaveFolder, ".SaveData.data.*.corrupt");
        Assert.Single(copies);
        Assert.Equal(corrupt, File.ReadAllText(copies[0]));
        Assert.Contains(Lines(LogLevel.Warning), l => l == "Unreadable save file kept as " + copies[0]);
        Assert.True(Service.TryToLoad<Progress>("SaveData", out var back, false, ".data"));
        Assert.Equal(500f, back!.savedMoney);
    }

    [Fact]
    public void A_save_interrupted_before_the_replace_leaves_the_previous_file_intact()
    {
        Service.Save(Good, "SaveData", false, ".data");
        var previous = File.ReadAllBytes(FileOf("SaveData.data"));
        // Throws once the temporary file is written but before it replaces the save. Unlike the
        // writer, Save does not let the exception through; it logs the message.
        Service.Store.Writer.BeforeReplace = _ => throw new IOException("No space left on device");

        Service.Save(new Progress { savedMoney = 1f }, "SaveData", false, ".data");

        Assert.Equal(previous, File.ReadAllBytes(FileOf("SaveData.data")));
        // Neither a temporary file nor a backup remains: the first save had nothing to replace,
        // and the second never got as far as replacing.
        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder());
        Assert.Contains(Lines(LogLevel.Error),
            l => l == "Can't write save data: " + FileOf("SaveData.data") + ". Error No space left on device");
        // The first information line belongs to the save that succeeded. After skipping it, no
        // further success may be claimed.
        Assert.DoesNotContain("Saved: SaveData", Lines(LogLevel.Info).Skip(1));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_start_and_saves_kept()
    {
        Service.Save(Good, "SaveData", false, ".data");
        File.WriteAllText(FileOf(".SaveData.data.5f3c.tmp"), "{\"BuildVersionData\":");

        // Starting a service is what clears the leftovers; the earlier one was already running
        // when the file appeared.
        var next = NewService();

        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder());
        Assert.True(next.TryToLoad<Progress>("SaveData", out var back, false, ".data"));
        Assert.Equal(500f, back!.savedMoney);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/outside")]
    [InlineData("Slots/../../outside")]
    public void A_key_leading_out_of_the_save_folder_is_refused(string key)
    {
        Service.Save(Good, key, false, ".data");

        Assert.False(File.Exists(Path.Combine(Host.DataPath, "outside.data")));
        // Loading applies the same rule as saving, so such a key cannot be used to read either.
        Assert.False(Service.TryToLoad<Progress>(key, out _, false, ".data"));
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("points outside the save folder"));
    }

    [Fact]
    public void A_record_that_cannot_be_written_is_reported_and_the_old_file_kept()
    {
        Service.Save(Good, "SaveData", false, ".data");
        var loop = new Node();
        // The node refers to itself, so it can't be turned into JSON. The record must be
        // serialized before the file is touched, or the 500 saved above would be lost.
        loop.next = loop;

        Service.Save(loop, "SaveData", false, ".data");

        Assert.Contains("\"savedMoney\":500.0", File.ReadAllText(FileOf("SaveData.data")));
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Can't write save data: "));
    }

    public sealed class Node { public Node? next; }

    [Fact]
    public void A_deeply_nested_file_fails_cleanly()
    {
        // The nesting sits inside a field of the record, so the depth limit has to hold below the
        // top level too.
        var deep = new string('[', 50_000) + new string(']', 50_000);
        File.WriteAllText(FileOf("Deep.json"), "{\"facilityLevelsVal\":" + deep + "}");

        Assert.False(Service.TryToLoad<Progress>("Deep", out _, true, ".json"));

        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Can't parse save data: "));
    }

    [Fact]
    public void A_file_naming_a_foreign_type_cannot_make_the_loader_create_it()
    {
        // Here the foreign type is named for the record itself, not for a member. The load asks
        // for explicit reading, so the name is examined and refused instead of ignored.
        File.WriteAllText(FileOf("Typed.json"),
            "{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\",\"savedMoney\":8}");

        Assert.False(Service.TryToLoad<Progress>("Typed", out var save, true, ".json"));

        Assert.Null(save);
        Assert.Contains(Lines(LogLevel.Error), l => l.StartsWith("Can't parse save data: "));
    }

    [Fact]
    public void A_missing_build_number_resource_is_a_clear_start_up_error_and_saving_still_works()
    {
        // The restart drops the build number the fixture registered and returns the version to
        // 1.0.0, which is why the envelope below differs from the fixture's build.
        Host.Restart();
        var service = NewService();

        Assert.Contains("Build number resource \"BuildPipeline/buildNumber\" is missing; saves are stamped with build number 0",
            Lines(LogLevel.Error));
        service.Save(Good, "SaveData", false, ".data");
        // Trimming the closing brace leaves the text up to the record, so the stamp is checked
        // without repeating the record.
        Assert.StartsWith(Envelope("1.0.0", 0, 0, "").TrimEnd('}'), File.ReadAllText(FileOf("SaveData.data")));
    }

    [Fact]
    public void The_build_writes_a_decimal_build_number_that_the_installer_registers()
    {
        // Clears the fixture's 42; otherwise Register would leave that in place and the embedded
        // number would not be tested.
        Host.Restart();

        BuildNumberResource.Register(Host.Engine.Resources);

        var text = Host.Engine.Resources.Load<TextAsset>(BuildNumberResource.Path)!.Text;
        Assert.True(BuildNumberResource.TryParse(text, out var number));
        Assert.True(number >= 0);
        Assert.Equal(text, BuildNumberResource.ReadEmbedded());
    }

    [Fact]
    public void A_build_number_registered_by_the_content_is_not_replaced()
    {
        // The fixture has already registered "42\n". Register keeps it, line break included, so
        // content can supply its own number by registering first.
        BuildNumberResource.Register(Host.Engine.Resources);

        Assert.Equal("42\n", Host.Engine.Resources.Load<TextAsset>(BuildNumberResource.Path)!.Text);
    }
}
