/*
 * Checks where log lines end up and what happens when a sink fails. The first class covers the
 * file sink, the console sink and the passing of lines from the engine's log to its sinks; the
 * second covers how the log file is rotated and limited in size. Both belong to one collection
 * because they redirect the console, which the whole process shares. File tests work in a folder
 * of their own and delete it in a finally block, after the engine or sink holding the file has
 * been disposed.
 */
using Engine.Testing;

namespace Engine.Tests;

/// <summary>
/// Console.SetOut and SetError act on the whole process, so tests running alongside could write
/// into a captured stream. Turning parallel running off for this collection prevents that.
/// </summary>
[CollectionDefinition(nameof(ConsoleCollection), DisableParallelization = true)]
public sealed class ConsoleCollection { }

[Collection(nameof(ConsoleCollection))]
public class LogTests
{
    /// <summary>
    /// Only names a folder and does not create it; whoever uses the path has to.
    /// </summary>
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void FileSink_WritesPlainLinesUnderTheDataFolder_AndAppendsAcrossRuns()
    {
        var data = TempFolder();
        try
        {
            // The block ends this engine before the next one starts on the same file, which is how
            // two runs of the game follow each other.
            using (var engine = new GameEngine(new EngineOptions { DataPath = data, LogToFile = true }))
                engine.Log.Warning("first run");
            using (var engine = new GameEngine(new EngineOptions { DataPath = data, LogToFile = true }))
            {
                engine.Log.Info("second run");
                engine.Log.Error("it broke");
            }

            var lines = File.ReadAllLines(Path.Combine(data, "Logs", "player.log"));
            Assert.Equal(3, lines.Length);
            Assert.EndsWith(" [Warning] first run", lines[0]);
            Assert.EndsWith(" [Info] second run", lines[1]);
            Assert.EndsWith(" [Error] it broke", lines[2]);
            // The time stamp has a fixed width, year first and milliseconds last. The checks above
            // therefore look only at the end of each line.
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} ", lines[0]);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void FileSink_ThatCannotOpenItsFile_StaysSilent_AndTheEngineRunsOn()
    {
        var data = TempFolder();
        Directory.CreateDirectory(data);
        // A plain file takes the name of the log folder, so the folder cannot be created and the
        // log file cannot be opened.
        File.WriteAllText(Path.Combine(data, "Logs"), "a file where the folder should be");
        var capture = new CaptureLogSink();
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataPath = data, LogToFile = true });
            // Made by hand on the same blocked path, to have a sink whose OpenError can be read.
            // The constructor must not throw, and neither may the write after it.
            var sink = new FileLogSink(Path.Combine(data, "Logs", "player.log"));
            Assert.Contains("couldn't be opened", sink.OpenError);
            sink.Write(LogLevel.Info, "goes nowhere");
            // The file sink is of no use here, so a capturing one shows that the log still passes
            // lines on.
            engine.Log.AddSink(capture);
            engine.Step(0.1f);
            engine.Log.Info("still logging");
            Assert.True(capture.Contains("still logging"));
            Assert.Equal(1, engine.Time.FrameCount);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void ConsoleSink_WritesInfoPlain_AndMarksWarningsAndErrors()
    {
        // Kept so that the finally block can put the real streams back even if a write throws.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            var sink = new ConsoleLogSink();
            sink.Write(LogLevel.Info, "hello");
            sink.Write(LogLevel.Warning, "careful");
            sink.Write(LogLevel.Error, "broken");
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        // Checked after the console is restored. Warnings go to standard output with a prefix, and
        // errors alone go to standard error.
        Assert.Equal($"hello{Environment.NewLine}WARNING: careful{Environment.NewLine}", stdout.ToString());
        Assert.Equal($"ERROR: broken{Environment.NewLine}", stderr.ToString());
    }

    /// <summary>
    /// Throws on each write, like a disk that has run full.
    /// </summary>
    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("disk full");
    }

    [Fact]
    public void BrokenSink_DoesNotStopTheOthers_AndTheFacadeWritesToTheCurrentEngine()
    {
        using var host = new TestHost();
        host.Engine.Log.AddSink(new BrokenSink());
        // Added behind the broken sink, so an exception that cut the round short would show up as
        // missing lines here.
        var late = new CaptureLogSink();
        host.Engine.Log.AddSink(late);

        // The static Log has no engine passed to it. The lines reach the sinks of the host made
        // above because that is the current engine.
        Log.Info("one");
        Log.Warning("two");
        Log.Error("three");

        Assert.Equal(new[] { "one", "two", "three" }, late.Messages());
        Assert.Equal(new[] { "two" }, host.Log.Messages(LogLevel.Warning));
        Assert.Equal(1, host.Log.Count("three"));
    }
}

[Collection(nameof(ConsoleCollection))]
public class LogRotationTests
{
    [Fact]
    public void A_log_grown_past_its_size_is_moved_aside_at_the_next_start_and_only_a_few_are_kept()
    {
        var logs = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(logs);
        var path = Path.Combine(logs, "player.log");
        try
        {
            // Two runs more than the number of kept files, so the oldest two must drop out. With K
            // kept files the runs go up to K + 2, and those left aside are K + 2 down to 3.
            for (int run = 1; run <= FileLogSink.KeptFiles + 2; run++)
            {
                // The heading line plus RotateBytes characters puts the file just past the size.
                // It also overwrites the short log of the previous round, so only the "run N"
                // files can be found among the older ones.
                File.WriteAllText(path, $"run {run}\n" + new string('x', (int)FileLogSink.RotateBytes));
                // Disposed at the end of each round, which frees the file for the next overwrite
                // and for the reads after the loop.
                using var sink = new FileLogSink(path);
                sink.Write(LogLevel.Info, $"after run {run}");
            }

            // The kept older files plus the current one.
            Assert.Equal(FileLogSink.KeptFiles + 1, Directory.GetFiles(logs).Length);
            Assert.EndsWith($"after run {FileLogSink.KeptFiles + 2}", File.ReadAllText(path).TrimEnd());
            Assert.StartsWith($"run {FileLogSink.KeptFiles + 2}", File.ReadAllText(FileLogSink.Older(path, 1)));
            // The highest number is the oldest file. Runs 1 and 2 have been pushed out, so it
            // holds run 3.
            Assert.StartsWith("run 3", File.ReadAllText(FileLogSink.Older(path, FileLogSink.KeptFiles)));
        }
        finally { Directory.Delete(logs, recursive: true); }
    }

    [Fact]
    public void One_run_writes_at_most_its_limit_and_says_so_once()
    {
        var logs = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));
        // The folder is not created here, so the sink has to make it before it can open the file.
        var path = Path.Combine(logs, "player.log");
        var (oldErr, stderr) = (Console.Error, new StringWriter());
        // Keeps anything printed to standard error during the flood of lines out of the test
        // output.
        Console.SetError(stderr);
        try
        {
            using (var sink = new FileLogSink(path))
            {
                var line = new string('z', 1000);
                // Each line has 1000 characters before its time stamp, so 100 lines more than the
                // limit divided by 1000 is certain to pass it. Writes beyond the limit must return
                // quietly.
                for (int i = 0; i < FileLogSink.RunLimitBytes / 1000 + 100; i++) sink.Write(LogLevel.Info, line);
                Assert.Contains("limit", sink.WriteError);
            }
            // The 4096 bytes either way leave room for the line that reaches the limit and for the
            // closing notice, so the exact cut is not fixed by the test.
            Assert.InRange(new FileInfo(path).Length, FileLogSink.RunLimitBytes - 4096, FileLogSink.RunLimitBytes + 4096);
            // The notice is the last line, so none of the writes after it reached the file.
            Assert.Contains("the rest goes to the console only", File.ReadLines(path).Last());
        }
        finally
        {
            Console.SetError(oldErr);
            Directory.Delete(logs, recursive: true);
        }
    }
}
