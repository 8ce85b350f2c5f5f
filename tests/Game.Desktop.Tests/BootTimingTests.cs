using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Desktop.Tests;

/// <summary>The boot log's figures in a real run are real time: they agree with the time stamps of the log file itself.</summary>
/// <remarks>
/// A boot step reads its clock first, then dispatches its signal (whose listeners may take any time on a loaded
/// machine) and only then writes its lines. So a figure is never compared with the distance between two stamps;
/// it is held between stamps of lines that were certainly written before and after the clock was read. The process
/// clock and the log's wall clock run at the same rate (both follow the system's frequency corrections), so the
/// bounds only allow for whole milliseconds: stamps and figures are both truncated, and a float reading may round
/// across a millisecond.
/// </remarks>
public partial class BootTimingTests
{
    [GeneratedRegex(@"^(\S+ \S+) \[\w+\] (.*)$")]
    private static partial Regex Stamped();

    [GeneratedRegex(@" - (\d+)ms$")]
    private static partial Regex Figure();

    private const string PreExecuted = "[CONTEXT] PreExecuted time ";
    private const string Launch = "[CONTEXT] Launch time ";
    private const string Execute = "[CONTEXT::Execute] ";
    private const string Release = "[CONTEXT::Release] ";

    /// <summary>One run of the logging step: the line(s) it wrote after reading its clock, and a line written before.</summary>
    private sealed class Step
    {
        /// <summary>Its first line (PreExecuted or Release): written after the clock was read.</summary>
        public double After;
        /// <summary>A line certainly written before the clock was read.</summary>
        public double Before;
        /// <summary>The Execute line that announced the next command, when there is one.</summary>
        public double? Announced;
        public string? Next;
        public Step? Previous;
    }

    [Fact]
    public void The_boot_figures_of_a_headless_run_match_the_logs_own_time_stamps()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-boot", Guid.NewGuid().ToString("N"));
        try
        {
            // The program's clock starts after this moment.
            double spawned = Ms(DateTime.UtcNow);
            var (code, output) = DesktopSmokeTests.Run("dotnet", DesktopSmokeTests.DesktopDll(), "--headless", "--frames", "60", "--data-dir", dir);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            var lines = File.ReadAllLines(Path.Combine(dir, "Logs", "player.log"))
                .Select(l => Stamped().Match(l))
                .Where(m => m.Success)
                .Select(m => (at: Ms(DateTime.ParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)), text: m.Groups[2].Value))
                .ToList();
            // ... and before the log's first line.
            double first = lines[0].at;

            int launches = 0, releases = 0;
            double lastStepLine = first;
            Step? open = null;
            int sequenceReleases = 0, sequenceSum = 0, preExecuted = 0;
            var bySequence = new List<string>();
            foreach (var (at, text) in lines)
            {
                if (text.StartsWith(PreExecuted, StringComparison.Ordinal))
                {
                    Assert.Null(open);
                    // The nearest earlier step's line was written by an earlier run of the step, before this clock reading.
                    open = new Step { After = at, Before = lastStepLine };
                    preExecuted = Ms(text);
                    AssertAbsolute(text, open, first, spawned);
                    sequenceReleases = 0;
                    sequenceSum = 0;
                }
                else if (text.StartsWith(Release, StringComparison.Ordinal))
                {
                    Assert.NotNull(open);
                    var previous = open!;
                    Assert.Equal(previous.Next, text[Release.Length..Figure().Match(text).Index]);
                    // This clock was read after the command was announced; the previous one before that step's first
                    // line and after the line before it.
                    var step = new Step { After = at, Before = previous.Announced!.Value, Previous = previous };
                    int figure = Ms(text);
                    double least = previous.Announced.Value - (previous.After + 1) - 1;
                    double most = (step.After + 1) - previous.Before + 1;
                    Assert.True(figure >= least && figure <= most,
                        $"{text}: outside [{least}, {most}] ms, the stamps around the two clock readings");
                    open = step;
                    releases++;
                    sequenceReleases++;
                    sequenceSum += figure;
                }
                else if (text.StartsWith(Execute, StringComparison.Ordinal))
                {
                    Assert.NotNull(open);
                    open!.Announced = at;
                    open.Next = text[Execute.Length..];
                }
                else if (text.StartsWith(Launch, StringComparison.Ordinal))
                {
                    Assert.NotNull(open);
                    AssertAbsolute(text, open!, first, spawned);
                    // The step figures of one boot add up to its launch time less its start, each truncated on its own.
                    int whole = Ms(text) - preExecuted;
                    Assert.True(whole >= sequenceSum - 1 && whole <= sequenceSum + sequenceReleases + 1,
                        $"{text}: {whole} ms after the start, the {sequenceReleases} steps add up to {sequenceSum} ms");
                    bySequence.Add($"{sequenceReleases} commands");
                    open = null;
                    launches++;
                }
                else
                {
                    continue;
                }
                lastStepLine = at;
            }

            Assert.Null(open);
            Assert.Equal(3, launches);
            Assert.True(releases >= 5, $"only {releases} boot commands ({string.Join(", ", bySequence)})");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // A figure of time since the program started: at least from the log's first line to a line written before its
    // clock reading, at most from the moment the program was started to the line written after it.
    private static void AssertAbsolute(string text, Step step, double first, double spawned)
    {
        int figure = Ms(text);
        double least = step.Before - (first + 1) - 1;
        double most = (step.After + 1) - spawned + 1;
        Assert.True(figure >= least && figure <= most, $"{text}: outside [{least}, {most}] ms, the stamps around its clock reading");
    }

    private static int Ms(string line) => int.Parse(Figure().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    private static double Ms(DateTime at) => at.Ticks / (double)TimeSpan.TicksPerMillisecond;
}
