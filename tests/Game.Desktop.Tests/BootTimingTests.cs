using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Desktop.Tests;

/// <summary>The boot log's figures in a real run are real time: they agree with the time stamps of the log file itself.</summary>
public partial class BootTimingTests
{
    // A figure is read before its step's signal is dispatched and its line written, so a step whose listeners are
    // slow (compiled at first use on a loaded machine) moves a line's stamp away from its figure by that much.
    private const double ToleranceMs = 100;

    [GeneratedRegex(@"^(\S+ \S+) \[\w+\] (.*)$")]
    private static partial Regex Stamped();

    [GeneratedRegex(@" - (\d+)ms$")]
    private static partial Regex Figure();

    [Fact]
    public void The_boot_figures_of_a_headless_run_match_the_logs_own_time_stamps()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-boot", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, output) = DesktopSmokeTests.Run("dotnet", DesktopSmokeTests.DesktopDll(), "--headless", "--frames", "60", "--data-dir", dir);
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            var lines = File.ReadAllLines(Path.Combine(dir, "Logs", "player.log"))
                .Select(l => Stamped().Match(l))
                .Where(m => m.Success)
                .Select(m => (at: DateTime.ParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture), text: m.Groups[2].Value))
                .ToList();
            var first = lines[0].at;

            var launches = lines.Where(l => l.text.StartsWith("[CONTEXT] Launch time")).ToList();
            Assert.Equal(3, launches.Count);
            // Real time since the program started: at least the time since the log's first line.
            foreach (var (at, text) in launches)
                Assert.True(Ms(text) >= (at - first).TotalMilliseconds - ToleranceMs, $"{text} written {(at - first).TotalMilliseconds} ms after the first line");

            // A command's figure is the time between the step that announced it and the step that released it.
            int pairs = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                if (!lines[i].text.StartsWith("[CONTEXT::Execute] ")) continue;
                var name = lines[i].text["[CONTEXT::Execute] ".Length..];
                var release = lines.Skip(i + 1).First(l => l.text.StartsWith("[CONTEXT::Release] " + name + " - "));
                var between = (release.at - lines[i].at).TotalMilliseconds;
                Assert.True(Math.Abs(Ms(release.text) - between) <= ToleranceMs, $"{release.text}: {between} ms between its lines");
                pairs++;
            }
            Assert.True(pairs >= 5, $"only {pairs} boot commands");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static int Ms(string line) => int.Parse(Figure().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);
}
