/*
 * Starts the game as a child process, ends it by signal, by frame count or by a refused start,
 * then judges it by its exit code, its output lines and the files in its data folder. GameProcess
 * runs and signals the processes, while Progress reads money and facility levels from the save.
 * Most checks depend on order: wait for a save line, act, wait for the exit, and only then read
 * the files. Several tests finish with a short further run, to show that the folder left behind
 * still loads.
 */
using Newtonsoft.Json.Linq;

namespace Game.Desktop.Tests;

/// <summary>The real executable keeps the progress through signals, kills, a second copy and bad data folders.</summary>
public sealed class ProgressKeptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no two of them share this
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "plantation-kept", Guid.NewGuid().ToString("N"));

    public ProgressKeptTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Only builds the path; a second name gives a test a second, independent save.
    /// </summary>
    private string Data(string name = "data") => Path.Combine(_dir, name);

    private static string SaveFile(string data) => Path.Combine(data, "Saves", "SaveData.data");

    /// <summary>
    /// Matches the whole line, so saves of other files are not counted.
    /// </summary>
    private static bool IsSaved(string line) => line == "Saved: SaveData";

    private static (double money, int[] levels) Progress(string data)
    {
        var save = JObject.Parse(File.ReadAllText(SaveFile(data)))["Save"]!;
        return (save.Value<double>("savedMoney"), save["facilityLevelsVal"]!.Values<int>().ToArray());
    }

    [Fact]
    public void Sigterm_quits_the_normal_way_and_loses_nothing()
    {
        // A seeded headless run plays the same frame for frame, so the run the signal ends after N frames and a run of
        // exactly N frames must leave the very same progress: the quit saves the game as it stood after its last frame.
        using var game = GameProcess.Start("--headless", "--seed", Seed, "--seconds", "100000", "--data-dir", Data());
        game.WaitForLine(IsSaved, count: 2);
        // Lines up to here are cut off below, so the saves already seen cannot pass for the one
        // made on quitting.
        int linesBefore = game.Lines.Count;

        GameProcess.Signal(game.Id, GameProcess.SIGTERM);

        Assert.Equal(0, game.WaitForExit());
        // The quit notification saves after the last frame, then the device settings, then the window closes.
        var after = game.Lines.Skip(linesBefore).ToList();
        int quitOn = after.IndexOf("Quit on SIGTERM");
        // IndexOf gives -1 when the line is missing and 0 when nothing precedes it; both fail,
        // since a save has to come first.
        Assert.True(quitOn > 0, game.Output);
        Assert.Contains("Saved: SaveData", after.Take(quitOn));
        Assert.DoesNotContain(after, l => l.Contains("ERROR"));
        Assert.True(File.Exists(Path.Combine(Data(), "settings.prefs")), "the device settings were not saved");
        var frames = FramesRun(after);
        var (money, levels) = Progress(Data());

        // Replays the same seed in its own folder, for the number of frames the stopped run
        // reported.
        using var same = GameProcess.Start("--headless", "--seed", Seed, "--frames", frames, "--data-dir", Data("same"));
        Assert.Equal(0, same.WaitForExit());
        Assert.Equal("Quit after " + frames + " frames", same.Lines.Last(l => l.StartsWith("Quit after ", StringComparison.Ordinal)));
        var (expectedMoney, expectedLevels) = Progress(Data("same"));
        // Exact equality with no tolerance: the two runs are meant to be identical, so any
        // difference means lost or extra play.
        Assert.Equal(expectedMoney, money);
        Assert.Equal(expectedLevels, levels);

        // The next start finds exactly what the quit wrote.
        using var next = GameProcess.Start("--headless", "--frames", "10", "--data-dir", Data());
        Assert.Equal(0, next.WaitForExit());
        Assert.Contains("Local save loaded: SaveData", next.Lines);
        // Only the levels are compared, because this run plays ten more frames before it saves and
        // the money may move.
        Assert.Equal(levels, Progress(Data()).levels);
    }

    private const string Seed = "20261226";

    /// <summary>
    /// Cuts the number out as text: "Quit after 1234 frames" gives "1234", ready to pass to
    /// --frames.
    /// </summary>
    private static string FramesRun(List<string> lines)
    {
        var line = lines.Last(l => l.StartsWith("Quit after ", StringComparison.Ordinal));
        return line["Quit after ".Length..line.IndexOf(" frames", StringComparison.Ordinal)];
    }

    [XvfbFact]
    public void Sigkill_loses_at_most_half_a_minute_of_play()
    {
        // The autosave comes every half minute of play: at half a second a frame, every 60 frames (a run's quit adds one
        // save of its own). Counted in frames, not in real time, so a loaded machine cannot change the count.
        foreach (var (frames, saves) in new[] { (59, 1), (60, 2), (119, 2), (120, 3) })
        {
            // 59 frames are 29.5 s, so only the quit saves: 1. 60 frames reach 30 s: one autosave
            // and the quit, 2. 119 frames stop at 59.5 s, still 2, and 120 reach the second
            // autosave: 3. Each count gets its own folder, so no run continues another.
            using var run = GameProcess.Start("--headless", "--frame-time", "0.5", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", Data("cadence" + frames));
            Assert.Equal(0, run.WaitForExit());
            Assert.True(saves == run.Lines.Count(IsSaved), $"{frames} frames: {run.Lines.Count(IsSaved)} saves\n{run.Output}");
        }

        // A kill then loses only what came after the last save on the disk. The game is first stopped where it stands,
        // so what it has written can be read before the kill and compared after it.
        var marker = Data("killed");
        using var game = GameProcess.StartFile(VirtualDisplay.XvfbRun!, "-a", "-s", "-screen 0 1280x720x24",
            "dotnet", GameProcess.DesktopDll(), "--frame-time", "0.5", "--seconds", "100000", "--data-dir", marker);
        // The process started above is xvfb-run, not the game, so the game's own id is looked up
        // by its data folder; signalling the wrapper would not test the game.
        int pid = GameProcess.FindGame(marker);
        game.WaitForLine(IsSaved, count: 3);
        // Read while the game still runs, so it is only a lower bound: another save may land
        // before the stop.
        var seenSave = JObject.Parse(File.ReadAllText(SaveFile(marker)))["Save"]!;

        // SIGSTOP cannot be caught, so the game gets no chance to save in response, and the bytes
        // read next are what it had written when the kill came.
        GameProcess.Signal(pid, GameProcess.SIGSTOP);
        var stopped = File.ReadAllBytes(SaveFile(marker));
        GameProcess.Signal(pid, GameProcess.SIGKILL);
        // The exit code is not checked, as a killed game has no normal one.
        game.WaitForExit();

        Assert.Equal(stopped, File.ReadAllBytes(SaveFile(marker)));
        var (money, levels) = Progress(marker);
        Assert.True(money >= seenSave.Value<double>("savedMoney"));
        Assert.Empty(Directory.GetFiles(Path.Combine(marker, "Saves"), "*.corrupt", SearchOption.AllDirectories));

        using var next = GameProcess.Start("--headless", "--frames", "10", "--data-dir", marker);
        Assert.Equal(0, next.WaitForExit());
        Assert.Contains("Local save loaded: SaveData", next.Lines);
        Assert.DoesNotContain(next.Lines, l => l.Contains("Can't parse save data"));
        Assert.Equal(levels, Progress(marker).levels);
        // Looked for after the next start rather than right after the kill, which may interrupt a
        // write; what matters is that none remain once the game has run again.
        Assert.Empty(Directory.GetFiles(Path.Combine(marker, "Saves"), "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_exits_with_3_and_writes_nothing()
    {
        using var first = GameProcess.Start("--headless", "--seconds", "100000", "--data-dir", Data());
        // The save line shows that the first copy is up and using the folder; without the wait the
        // second might get there first.
        first.WaitForLine(IsSaved);
        var log = Path.Combine(Data(), "Logs", "player.log");

        using var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", Data());

        Assert.Equal(3, second.WaitForExit());
        Assert.Contains(second.Lines, l => l.Contains("already running on the data folder " + Data()));
        Assert.DoesNotContain("Saved: SaveData", second.Lines);
        GameProcess.Signal(first.Id, GameProcess.SIGTERM);
        Assert.Equal(0, first.WaitForExit());
        // Both copies would log to this file, so a single initialisation line shows that the
        // second added none. EndsWith skips whatever prefix the line carries.
        Assert.Equal(1, File.ReadLines(log).Count(l => l.EndsWith("[Info] [OrvexLog - INFOS] Core initialisation", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("null-device")]
    [InlineData("empty")]
    public void An_unusable_data_folder_is_a_one_line_error_and_exit_code_2(string kind)
    {
        // "file" puts a regular file where a folder is expected, and "null-device" a link that
        // resolves to a device.
        string dir = kind switch
        {
            "file" => Path.Combine(_dir, "a-file"),
            "null-device" => Path.Combine(_dir, "to-null"),
            _ => "",
        };
        if (kind == "file") File.WriteAllText(dir, "not a folder");
        if (kind == "null-device") File.CreateSymbolicLink(dir, "/dev/null");

        using var game = GameProcess.Start("--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(2, game.WaitForExit());
        // The error has to be the very first line, with nothing printed ahead of it.
        var first = game.Lines[0];
        Assert.StartsWith("--data-dir", first);
        // Lines of a .NET stack trace start with "   at ", so this rules out a trace even without
        // its heading.
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception") || l.Contains("   at "));
    }

    [Engine.Testing.SmallDiskFact]
    public void On_a_full_disk_the_game_runs_and_quits_cleanly_keeps_the_old_save_and_leaves_no_temporary_file()
    {
        using var disk = new Engine.Testing.SmallDisk(1024);
        var data = Path.Combine(disk.Root, "data");
        // This run makes the save that must survive. Its block disposes it before the disk is
        // filled, and the full run then starts on the same folder.
        using (var first = GameProcess.Start("--headless", "--frames", "600", "--data-dir", data))
            Assert.Equal(0, first.WaitForExit());
        var before = File.ReadAllBytes(SaveFile(data));
        disk.Fill();

        using var full = GameProcess.Start("--headless", "--frames", "3000", "--data-dir", data);
        int code = full.WaitForExit();

        Assert.True(code == 0, $"exit code {code}:\n{full.Output}");
        // Proves that a save was really tried and refused; without it, an unchanged file could
        // just mean that the game never wrote.
        Assert.Contains(full.Lines, l => l.StartsWith("ERROR: Can't write save data: ", StringComparison.Ordinal));
        Assert.DoesNotContain(full.Lines, l => l.Contains("Unhandled exception"));
        Assert.Equal(before, File.ReadAllBytes(SaveFile(data)));
        // Space is given back before the last start, so that run can write again; the search after
        // it covers what both runs left.
        disk.Free();
        using (var next = GameProcess.Start("--headless", "--frames", "2", "--data-dir", data))
            Assert.Equal(0, next.WaitForExit());
        var leftovers = Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories)
            .Where(f => !f.Contains(".OrvexSDK")).ToList();
        Assert.Empty(leftovers);
    }

    [XvfbFact]
    public void A_remembered_window_larger_than_the_monitor_starts_clamped_and_is_rewritten()
    {
        var data = Data();
        Directory.CreateDirectory(data);
        // Both sizes exceed the 16 bits X11 uses for a window's size, where 65536 would wrap to 0
        // and 70000 to 4464. The position lies off the screen as well.
        File.WriteAllText(Path.Combine(data, "settings.prefs"), "window.width=65536\nwindow.height=70000\nwindow.x=99999\nwindow.y=-5\n");

        using var game = GameProcess.StartFile(VirtualDisplay.XvfbRun!, "-a", "-s", "-screen 0 1280x720x24",
            "dotnet", GameProcess.DesktopDll(), "--frames", "10", "--data-dir", data);

        // xvfb-run passes on the exit code of the command it runs, so 0 here is the game's own.
        Assert.Equal(0, game.WaitForExit(120_000));
        var settings = File.ReadAllLines(Path.Combine(data, "settings.prefs"));
        // The file must now hold the virtual screen's size, 1280x720, in place of the remembered
        // one.
        Assert.Contains("window.width=1280", settings);
        Assert.Contains("window.height=720", settings);
        Assert.DoesNotContain(game.Lines, l => l.Contains("BadWindow"));
    }
}
