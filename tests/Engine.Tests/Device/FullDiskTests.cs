using Engine.Testing;

namespace Engine.Tests;

[Collection(nameof(ConsoleCollection))]
public class FullDiskTests
{
    [Fact]
    public void A_log_file_on_a_full_disk_stops_quietly_and_disposes_without_throwing()
    {
        var (oldErr, stderr) = (Console.Error, new StringWriter());
        Console.SetError(stderr);
        try
        {
            var sink = new FileLogSink("/dev/full");
            Assert.Null(sink.OpenError);

            sink.Write(LogLevel.Info, "the disk is full");
            sink.Write(LogLevel.Info, "and stays full");
            sink.Dispose();

            Assert.Contains("can't be written any more", sink.WriteError);
            Assert.Equal(1, stderr.ToString().Split('\n').Count(l => l.Contains("/dev/full")));
        }
        finally { Console.SetError(oldErr); }
    }

    [Engine.Testing.SmallDiskFact]
    public void On_a_full_disk_the_engine_quits_cleanly_keeps_the_old_settings_and_leaves_no_temporary_file()
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Root, "data");
        using (var first = new GameEngine(new EngineOptions { DataPath = data, LogToFile = true }))
            first.Settings.SetString("kept", "yes");
        var before = File.ReadAllBytes(Path.Combine(data, "settings.prefs"));
        disk.Fill();
        var capture = new CaptureLogSink();

        var (oldErr, stderr) = (Console.Error, new StringWriter());
        Console.SetError(stderr);
        try
        {
            var engine = new GameEngine(new EngineOptions { DataPath = data, LogToFile = true });
            engine.Log.AddSink(capture);
            for (int i = 0; i < 200; i++) engine.Settings.SetString("key" + i, new string('x', 100));
            for (int i = 0; i < 200; i++) engine.Log.Info(new string('y', 200));
            engine.Dispose();
        }
        finally { Console.SetError(oldErr); }

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "settings.prefs")));
        Assert.Contains(capture.Messages(LogLevel.Error), l => l.StartsWith("Device settings couldn't be saved to ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        disk.Free();
        using (var next = new GameEngine(new EngineOptions { DataPath = data }))
            Assert.Equal("yes", next.Settings.GetString("kept"));
    }

    [Fact]
    public void Temporary_settings_files_left_by_a_crash_are_removed_at_the_next_start()
    {
        var data = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            File.WriteAllText(Path.Combine(data, "settings.prefs"), "a=1\n");
            File.WriteAllText(Path.Combine(data, "settings.prefs.0123456789abcdef.tmp"), "a=2\n");

            using var engine = new GameEngine(new EngineOptions { DataPath = data });

            Assert.Equal(1, engine.Settings.GetInt("a"));
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
