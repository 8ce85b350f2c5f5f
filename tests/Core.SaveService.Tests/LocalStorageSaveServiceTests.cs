/*
 * Checks what the save service writes to a real folder and when it agrees to write. SaveFixture
 * gives each test its own host, event source and started service. A test calls Service or raises
 * Events, then reads the files under SaveFolder and the lines the host logged. The tests cover the
 * envelope text and its counter, the switch that blocks saving, the OnSaveAll listeners that
 * SaveAll and loss of focus call, and a load after a restart.
 */
using Engine;

namespace Core.SaveService.Tests;

public class LocalStorageSaveServiceTests : SaveFixture
{
    private static Progress NewProgress(float money = 2000f) => new()
    {
        savedMoney = money,
        facilityLevelsKey = new[] { new FacilityKey { module = 3, type = 2, index = 0 } },
        facilityLevelsVal = new[] { 1 },
    };

    [Fact]
    public void Saving_a_key_never_loaded_writes_the_envelope_with_save_version_0()
    {
        // Nothing was loaded under this key, so the service has no counter to continue from and
        // stamps 0.
        Service.Save(NewProgress(), "SaveData", false, ".data");

        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder());
        // The whole text is compared, so field order, the 2000.0 form of a float and the absence
        // of spaces are all part of the format. Version and build number come from the values the
        // fixture sets up.
        Assert.Equal(
            Envelope("1.4.2", 42, 0, """{"savedMoney":2000.0,"facilityLevelsKey":[{"module":3,"type":2,"index":0}],"facilityLevelsVal":[1]}"""),
            File.ReadAllText(FileOf("SaveData.data")));
        Assert.Contains("Saved: SaveData", Lines(LogLevel.Info));
    }

    [Fact]
    public void Every_save_after_loading_a_file_carries_one_more_than_its_counter()
    {
        File.WriteAllText(FileOf("SaveData.data"), Envelope("1.4.2", 42, 4, """{"savedMoney":10}"""));
        Assert.True(Service.TryToLoad<Progress>("SaveData", out _, false, ".data"));

        // The loaded file carries 4, so this save writes 5. The second save writes 5 again: the
        // counter moves on by loading, not by saving.
        Service.Save(NewProgress(), "SaveData", false, ".data");
        Assert.Contains("\"SaveVersion\":5,", File.ReadAllText(FileOf("SaveData.data")));
        Service.Save(NewProgress(), "SaveData", false, ".data");
        Assert.Contains("\"SaveVersion\":5,", File.ReadAllText(FileOf("SaveData.data")));
    }

    [Fact]
    public void Simple_values_are_stored_as_json_values()
    {
        Service.Save(12.5f, "Money", false, ".json");
        Service.Save("hello", "Name", false, ".json");

        // A simple value sits directly under Save with no object around it, which is why the file
        // ends in 12.5 and one closing brace.
        Assert.EndsWith("\"Save\":12.5}", File.ReadAllText(FileOf("Money.json")));
        Assert.True(Service.TryToLoad<float>("Money", out var money, false, ".json"));
        Assert.Equal(12.5f, money);
        Assert.True(Service.TryToLoad<string>("Name", out var name, false, ".json"));
        Assert.Equal("hello", name);
    }

    [Fact]
    public void A_key_with_a_folder_writes_into_that_subfolder_created_on_demand()
    {
        Service.Save(NewProgress(), "Slots/first", false, ".json");

        // The key uses a slash, but the listing returns the platform's separator, so the expected
        // path is built with Path.Combine.
        Assert.Equal(new[] { Path.Combine("Slots", "first.json") }, FilesInSaveFolder());
        Assert.True(Service.TryToLoad<Progress>("Slots/first", out var back, false, ".json"));
        Assert.Equal(2000f, back!.savedMoney);
    }

    [Fact]
    public void Saving_switched_off_writes_nothing_and_warns()
    {
        Service.SetSaveState(false);

        Service.Save(NewProgress(), "SaveData", false, ".data");

        Assert.False(Service.IsSaveAllowed);
        Assert.Empty(FilesInSaveFolder());
        Assert.Equal(new[] { "Save isn't allowed" }, Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_forced_save_all_while_switched_off_lets_its_listeners_write()
    {
        Service.SetSaveState(false);
        bool allowedInside = false;
        Service.OnSaveAll += () =>
        {
            // The flag has to be read inside the listener: SaveAll(true) allows saving only while
            // it runs, and the last assertion finds it false again.
            allowedInside = Service.IsSaveAllowed;
            Service.Save(NewProgress(), "SaveData", false, ".data");
        };

        Service.SaveAll(true);

        Assert.True(allowedInside);
        Assert.Equal(new[] { "SaveData.data" }, FilesInSaveFolder());
        Assert.False(Service.IsSaveAllowed);
    }

    [Fact]
    public void A_plain_save_all_while_switched_off_warns_and_asks_nobody()
    {
        Service.SetSaveState(false);
        int asked = 0;
        Service.OnSaveAll += () => asked++;

        Service.SaveAll(false);

        Assert.Equal(0, asked);
        Assert.Equal(new[] { "Save isn't allowed" }, Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_failing_owner_does_not_stop_the_others_from_saving()
    {
        // The throwing listener is added first on purpose. A plain event invocation would end at
        // its exception, so the second listener writes its file only if each one is called and
        // guarded separately.
        Service.OnSaveAll += () => throw new InvalidOperationException("broken owner");
        Service.OnSaveAll += () => Service.Save(NewProgress(), "SaveData", false, ".data");

        Service.SaveAll(false);

        Assert.True(File.Exists(FileOf("SaveData.data")));
        Assert.Contains(Lines(LogLevel.Error), l => l.Contains("broken owner"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Losing_focus_asks_every_owner_to_save(bool hasFocus, int expected)
    {
        int asked = 0;
        Service.OnSaveAll += () => asked++;

        Events.Focus(hasFocus);

        Assert.Equal(expected, asked);
    }

    [Fact]
    public void Release_stops_listening_for_focus()
    {
        Assert.Equal(1, Events.FocusListeners);

        Service.Release();

        Assert.Equal(0, Events.FocusListeners);
    }

    [Fact]
    public void Progress_survives_a_restart()
    {
        Service.Save(NewProgress(1234.5f), "SaveData", false, ".data");

        Host.Restart();
        // A restart drops the registered resources, so the build number has to be registered again
        // before the next service starts. Using 43 instead of 42 also shows that a file from
        // another build still loads.
        Host.Engine.Resources.Register(BuildNumberResource.Path, new TextAsset("buildNumber", "43"));
        var next = NewService();

        Assert.True(next.TryToLoad<Progress>("SaveData", out var back, false, ".data"));
        Assert.Equal(1234.5f, back!.savedMoney);
        Assert.Equal(new[] { 1 }, back.facilityLevelsVal);
        Assert.Equal(3, back.facilityLevelsKey[0].module);
    }
}
