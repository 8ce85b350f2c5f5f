using System.Globalization;
using System.Text.RegularExpressions;
using Game.Content.World;

namespace Game.Desktop.Tests;

/// <summary>
/// A window test that also needs a moved system clock (faketime), a mouse (xdotool) and a capture of the screen
/// (ImageMagick's import). Skipped with the reason only on a developer machine that lacks one; under CI it runs.
/// </summary>
public sealed class OfflineWindowFactAttribute : FactAttribute
{
    public OfflineWindowFactAttribute()
    {
        var missing = OfflineEarningsWindowTests.Tools.Where(t => VirtualDisplay.Find(t) == null).ToArray();
        if (missing.Length > 0 && !VirtualDisplay.OnCi)
            Skip = $"{string.Join(", ", missing)} not installed (apt-get install xvfb xauth faketime xdotool imagemagick)";
    }
}

/// <summary>The real executable: play, quit, start again an hour later by the system clock, collect, and read the save.</summary>
public class OfflineEarningsWindowTests
{
    internal static readonly string[] Tools = { "xvfb-run", "faketime", "xdotool", "import" };

    private const int Width = 1280, Height = 720;
    // The summary's collect button and a plain part of its panel, on the 1280x720 reference screen (from the top).
    private const int CollectX = 640, CollectY = 474;
    private const int PanelX = 392, PanelY = 520;
    private const int ButtonX = 520, ButtonY = 474;

    [OfflineWindowFact]
    public void An_hour_away_by_the_system_clock_offers_the_summary_and_the_click_saves_the_money()
    {
        foreach (var tool in Tools) Assert.True(VirtualDisplay.Find(tool) != null, $"{tool} is missing; .ci/run installs it");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-offline", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(dir);
        // A player past the first-run tutorial.
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(data);
        try
        {
            // Play: 16 s of game time take in two lorry trips, then the game quits the normal way.
            var started = DateTime.UtcNow;
            var (code, output) = DesktopSmokeTests.Run("dotnet", DesktopSmokeTests.DesktopDll(), "--headless", "--seconds", "16", "--data-dir", data);
            Assert.True(code == 0, $"first run: exit code {code}:\n{output}");
            float played = SavedMoney(data);
            Assert.True(played >= 2200f, $"the first run saved {played}");

            var shot = Path.Combine(dir, "summary.png");
            var script = Path.Combine(dir, "second-run.sh");
            File.WriteAllText(script, SecondRun(data, shot));
            (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24", "bash", script);
            var both = DateTime.UtcNow - started;
            var log = File.ReadAllText(Path.Combine(data, "Logs", "player.log"));
            Assert.True(code == 0, $"second run: exit code {code}:\n{output}\n{Tail(log)}");

            var offered = Regex.Match(log, @"Offline reward: (\d+) s away, ([0-9.]+[KMBT]?) money");
            Assert.True(offered.Success, "no offer in the log:\n" + Tail(log));
            // The hour, and the real time from the first run's quit to the second run's start (within both runs).
            Assert.InRange(int.Parse(offered.Groups[1].Value, CultureInfo.InvariantCulture), 3600, 3600 + (int)Math.Ceiling(both.TotalSeconds));
            var collected = Regex.Match(log, @"Offline reward collected: ([0-9.]+[KMBT]?) money");
            Assert.True(collected.Success, "not collected:\n" + output + "\n" + Tail(log));
            float reward = Compact(collected.Groups[1].Value);
            Assert.True(reward > 10000f, $"reward {reward}");
            float saved = SavedMoney(data);
            Assert.True(saved - played >= reward, $"saved {saved} after {played}, reward {reward}");
            Assert.Contains("\"RewardCollected\":true", File.ReadAllText(Path.Combine(data, "Saves", "OfflineReward.data")));

            var png = PngImage.Load(shot);
            Assert.Equal((Width, Height), (png.Width, png.Height));
            AssertNear(Palette.Cream, png[PanelX, PanelY], 8);
            AssertNear(Palette.ButtonGreen, png[ButtonX, ButtonY], 8);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // The second run an hour later by the system clock, in a window: waits for the summary and for the window to
    // settle, photographs the screen, clicks the collect button (held a moment, as a hand would), waits for the
    // collection and ends the run the normal way.
    private static string SecondRun(string data, string shot) => "set -u\n" + WindowScript.Helpers + $$"""
        log='{{data}}/Logs/player.log'
        FAKETIME_DONT_FAKE_MONOTONIC=1 faketime -f '+1h' dotnet '{{DesktopSmokeTests.DesktopDll()}}' --data-dir '{{data}}' &
        game=$!
        window=$(xdotool search --sync --name Plantation | head -n 1)
        wait_for_line 'Registering window OfflineEarningsPopupView' "$log" || exit 1
        settle "$window" '{{shot}}.window.png' || exit 1
        import -window root -depth 8 'png24:{{shot}}'
        xdotool mousemove --window "$window" {{CollectX}} {{CollectY}} mousedown 1
        sleep 0.2
        xdotool mouseup 1
        wait_for_line 'Offline reward collected: ' "$log" || exit 1
        # faketime runs the game as its child and passes on its exit code.
        child=$(cat /proc/$game/task/*/children 2>/dev/null | tr ' ' '\n' | grep -m 1 .)
        kill -TERM ${child:-$game}
        wait $game
        """;

    private static float SavedMoney(string data)
    {
        var text = File.ReadAllText(Path.Combine(data, "Saves", "SaveData.data"));
        var m = Regex.Match(text, "\"savedMoney\":([0-9.Ee+-]+)");
        Assert.True(m.Success, "no money in the save: " + text);
        return float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    // "17.2K" -> 17200: the compact format cuts digits, so this is at most the amount.
    private static float Compact(string text)
    {
        string[] suffixes = { "", "K", "M", "B", "T" };
        int s = Array.IndexOf(suffixes, text[^1..]);
        string number = s > 0 ? text[..^1] : text;
        return float.Parse(number, CultureInfo.InvariantCulture) * MathF.Pow(1000f, Math.Max(0, s));
    }

    private static void AssertNear(Engine.Color expected, (byte r, byte g, byte b, byte a) actual, int tolerance)
    {
        Engine.Color32 e = expected;
        bool near = Math.Abs(e.R - actual.r) <= tolerance && Math.Abs(e.G - actual.g) <= tolerance && Math.Abs(e.B - actual.b) <= tolerance;
        Assert.True(near, $"expected {e} within {tolerance} per channel, got ({actual.r}, {actual.g}, {actual.b})");
    }

    private static string Tail(string log) => log.Length <= 4000 ? log : log[^4000..];
}
