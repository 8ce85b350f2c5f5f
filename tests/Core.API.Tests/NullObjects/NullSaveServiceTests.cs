/*
 * Checks, through the ISaveService contract, that the do-nothing save service finds no saved data,
 * writes no file and keeps saving switched off.
 */
using Core.API.Save;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullSaveServiceTests
{
    private sealed class Progress
    {
        public float savedMoney = 2000f;
    }

    [Fact]
    public void Loading_FindsNoSave_AndSaysWhy()
    {
        using var host = new TestHost();
        ISaveService saves = new NullSaveService();
        bool versionCompared = false;

        bool loaded = saves.TryToLoad<Progress>("SaveData", out var save, false, ".data");
        // The callback sets the flag if it runs; with no save found there is no version to
        // compare, so it must stay false.
        bool loadedWithVersion = saves.TryToLoad<Progress>("SaveData", out var save2, _ => versionCompared = true, false, ".data");

        Assert.False(loaded);
        Assert.Null(save);
        Assert.False(loadedWithVersion);
        Assert.Null(save2);
        Assert.False(versionCompared);
        Assert.Equal(new[] { "NullSaveService is null class", "NullSaveService is null class" }, host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void SavingWritesNoFile_AndLoadAllHasNoSequence()
    {
        using var host = new TestHost();
        ISaveService saves = new NullSaveService();

        saves.Save(new Progress(), "SaveData", false, ".data");
        saves.SetSaveState(true);
        saves.SaveAll(forceSave: true);

        // Still false after SetSaveState(true), which has no effect.
        Assert.False(saves.IsSaveAllowed);
        Assert.Null(saves.LoadAll<Progress>("", false));
        // GetFiles throws when the directory is missing, so a data directory that was not created
        // counts as having no files.
        Assert.Empty(Directory.Exists(host.DataPath) ? Directory.GetFiles(host.DataPath, "*", SearchOption.AllDirectories) : Array.Empty<string>());
    }

    [Fact]
    public void SaveAll_DoesNotAskOwnersToSave()
    {
        using var host = new TestHost();
        ISaveService saves = new NullSaveService();
        int asked = 0;
        saves.OnSaveAll += () => asked++;

        saves.SaveAll(forceSave: true);
        // Losing focus and then stepping gives a service that saves in the background its chance
        // to raise OnSaveAll.
        host.Engine.Application.SetFocus(false);
        host.Step();

        Assert.Equal(0, asked);
    }
}
