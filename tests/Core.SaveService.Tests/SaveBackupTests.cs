/*
 * Covers the last good copy kept beside each save and what loading does when the main file cannot
 * be used. Tests save two or more times so that a backup exists, damage the main file, then load
 * through a new service that knows only what is on disk. The load falls back to the backup, sets
 * the bad file aside as a .corrupt copy, logs both paths and queues a notice for TryTakeNotice.
 */
using Core.API.Save;
using Engine;

namespace Core.SaveService.Tests;

public class SaveBackupTests : SaveFixture
{
    private static Progress Money(float m) => new() { savedMoney = m, facilityLevelsVal = new[] { 1 } };

    /// <summary>
    /// The backup lies in the save's own folder, named with a leading dot, the full file name and
    /// .backup.
    /// </summary>
    private string Backup => FileOf(".SaveData.data.backup");

    [Fact]
    public void Each_save_keeps_the_file_it_replaces_as_the_last_good_copy()
    {
        Service.Save(Money(1), "SaveData", false, ".data");
        // The first save replaces no file, so there is nothing to keep yet. The bytes are read
        // next because the second save moves them to the backup.
        Assert.False(File.Exists(Backup));
        var first = File.ReadAllBytes(FileOf("SaveData.data"));

        Service.Save(Money(2), "SaveData", false, ".data");

        Assert.Equal(first, File.ReadAllBytes(Backup));
        Assert.Contains("\"savedMoney\":2.0", File.ReadAllText(FileOf("SaveData.data")));
    }

    [Fact]
    public void An_unreadable_file_loads_its_last_good_copy_names_both_and_is_kept_aside_byte_for_byte()
    {
        Service.Save(Money(1), "SaveData", false, ".data");
        Service.Save(Money(2), "SaveData", false, ".data");
        byte[] broken = [0x7B, 0x22, 0xFF, 0xFE, 0x00, 0x80, 0x22]; // not even UTF-8
        File.WriteAllBytes(FileOf("SaveData.data"), broken);

        var service = NewService();
        Assert.True(service.TryToLoad<Progress>("SaveData", out var save, false, ".data"));

        // Money 1 comes from the backup; the broken main file had held 2.
        Assert.Equal(1f, save!.savedMoney);
        var copy = Assert.Single(Directory.GetFiles(SaveFolder, ".SaveData.data.*.corrupt"));
        Assert.Equal(broken, File.ReadAllBytes(copy));
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains(FileOf("SaveData.data")) && l.Contains(Backup) && l.Contains("loaded instead"));
        Assert.True(service.TryTakeNotice(out var notice));
        // The notice names the save by its file name but gives the full path of the kept copy.
        // Taking it removes it, so the second call returns false.
        Assert.Equal(new SaveNotice(SaveNoticeKind.RestoredFromBackup, "SaveData.data", copy), notice);
        Assert.False(service.TryTakeNotice(out _));
    }

    [Fact]
    public void The_save_after_an_unreadable_file_does_not_make_it_the_last_good_copy()
    {
        Service.Save(Money(1), "SaveData", false, ".data");
        Service.Save(Money(2), "SaveData", false, ".data");
        File.WriteAllText(FileOf("SaveData.data"), "{\"save\":{}}");
        var service = NewService();
        service.TryToLoad<Progress>("SaveData", out _, false, ".data");

        service.Save(Money(3), "SaveData", false, ".data");
        service.Save(Money(4), "SaveData", false, ".data");

        Assert.True(NewService().TryToLoad<Progress>("SaveData", out var main, false, ".data"));
        Assert.Equal(4f, main!.savedMoney);
        // Two saves left 1 in the backup. The fourth save replaces a file holding 3, so the backup
        // ends with 3 while the main file holds 4.
        Assert.Contains("\"savedMoney\":3.0", File.ReadAllText(Backup));
    }

    [Fact]
    public void With_both_files_unreadable_the_game_starts_afresh_and_says_so()
    {
        // The two files fail in different ways: here the JSON is complete but BuildVersionData is
        // an array instead of an object, while the backup is cut off in the middle of a name.
        File.WriteAllText(FileOf("SaveData.data"), "{\"BuildVersionData\":[],\"SaveVersion\":0,\"Save\":{}}");
        File.WriteAllText(Backup, "{\"Build");

        var service = NewService();
        Assert.False(service.TryToLoad<Progress>("SaveData", out _, false, ".data"));

        Assert.Contains(Lines(LogLevel.Error), l => l.Contains(FileOf("SaveData.data")) && l.Contains(Backup) && l.Contains("starting from the defaults"));
        Assert.True(service.TryTakeNotice(out var notice));
        Assert.Equal(SaveNoticeKind.StartedAfresh, notice.Kind);
    }

    [Fact]
    public void A_record_the_owner_refuses_counts_as_unreadable_and_its_last_good_copy_is_loaded()
    {
        Service.Save(Money(5), "SaveData", false, ".data");
        Service.Save(Money(-1), "SaveData", false, ".data");

        var service = NewService();
        // The check returns a reason to refuse a record or null to accept it. Saving does not run
        // it, so -1 reached the main file and 5 moved to the backup. Loading refuses -1, logs the
        // reason at the end of the line and takes 5.
        Assert.True(service.TryToLoadValid<Progress>("SaveData", out var save, p => p.savedMoney < 0 ? "negative money" : null, ".data"));

        Assert.Equal(5f, save!.savedMoney);
        Assert.Contains(Lines(LogLevel.Error), l => l.EndsWith("Error negative money", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(SaveFolder, ".SaveData.data.*.corrupt"));
    }

    [Fact]
    public void Load_all_skips_the_hidden_last_good_copies()
    {
        Service.Save(Money(1), "Slots/a", false, ".json");
        // This second save leaves a hidden backup holding 1 in Slots. If LoadAll read it, the
        // result would contain 1 as well as 2.
        Service.Save(Money(2), "Slots/a", false, ".json");

        var all = Service.LoadAll<Progress>("Slots", false)!.ToList();

        Assert.Equal(new[] { 2f }, all.Select(p => p!.savedMoney));
    }
}
