/*
 * Checks that deleting one save or all of them changes the disk and logs exactly what was removed.
 * Saves are created through the fixture's service, deleted through it, and the folder and log are
 * then inspected.
 */
using Engine;

namespace Core.SaveService.Tests;

public class SaveDeletionTests : SaveFixture
{
    [Fact]
    public void Deleting_a_save_removes_its_file_and_says_so()
    {
        Service.Save(1, "Counter", false, ".json");

        Service.DeleteSave("Counter", ".json");

        Assert.False(File.Exists(FileOf("Counter.json")));
        Assert.Contains("Save file " + FileOf("Counter.json") + " deleted", Lines(LogLevel.Info));
    }

    [Fact]
    public void Deleting_a_missing_save_does_nothing()
    {
        Service.DeleteSave("Nothing", ".json");

        // A missing file is not an error: no deletion is claimed and no error is logged.
        Assert.DoesNotContain(Lines(LogLevel.Info), l => l.StartsWith("Save file "));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void Deleting_all_saves_of_an_empty_folder_only_says_so()
    {
        // Start-up has already logged lines, so the log is emptied to let the whole of it be
        // compared.
        Host.Log.Clear();

        Service.DeleteAllSaves();

        Assert.Equal(new[] { "All Saves deleted" }, Host.LogLines());
    }

    [Fact]
    public void Deleting_all_saves_removes_every_file_and_folder()
    {
        Service.Save(1, "Counter", false, ".json");
        Service.Save(2, "Slots/first", false, ".json");
        Host.Log.Clear();

        Service.DeleteAllSaves();

        Assert.Empty(Directory.GetFileSystemEntries(SaveFolder));
        // Order matters here: loose files first, then folders, then the summary. The file inside
        // Slots gets no line of its own because its folder is removed with its contents.
        Assert.Equal(new[]
        {
            "Save file " + Path.GetFullPath(FileOf("Counter.json")) + " deleted",
            "Save directory " + Path.GetFullPath(FileOf("Slots")) + " deleted with files.",
            "All Saves deleted",
        }, Host.LogLines());
    }

    [Fact]
    public void Deleting_all_saves_recreates_a_missing_folder()
    {
        // The fixture's service already created the folder, so it has to be removed to reach this
        // case.
        Directory.Delete(SaveFolder, recursive: true);

        Service.DeleteAllSaves();

        Assert.True(Directory.Exists(SaveFolder));
    }
}
