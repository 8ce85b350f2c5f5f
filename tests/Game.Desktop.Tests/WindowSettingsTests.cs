using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Game.Testing;
using GameCore.Shell;

namespace Game.Desktop.Tests;

/// <summary>
/// The settings window clicked through in the real executable under Xvfb (xdotool), and what the window really does:
/// the frame cap read as frames drawn over the script's own clock and over the game's, vertical sync as the window
/// reports its state back after each change, full screen (from the settings and from a tap of F11) as the X server's
/// window geometry.
/// </summary>
public partial class WindowSettingsTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int ScreenWidth = 1600, ScreenHeight = 900;
    // The first window takes 80 % of the screen.
    private const int WindowWidth = 1280, WindowHeight = 720;
    /// <summary>How long each frame cap is left to run: long, so the clicks' and the log's delays are a small share.</summary>
    private const int HoldSeconds = 5;

    // Waits for a line in the game's log and writes the script's clock when it was seen.
    private const string Script = """
        set -u
        out="$1"; dll="$2"; settings="$3"; cap="$4"; full="$5"; fullBack="$6"; hold="$7"; vsync="$8"
        dotnet "$dll" --seconds 60 --data-dir "$out/data" > "$out/game.log" 2>&1 &
        game=$!
        # seen LINE STEP [COUNT]: waits until the log holds COUNT such lines (the start applies the first cap too).
        seen() { for i in $(seq 1 400); do [ "$(grep -c "$1" "$out/game.log")" -ge "${3:-1}" ] && { echo "$2 $(date +%s.%N)" >> "$out/steps.txt"; return 0; }; sleep 0.05; done; echo "$2 never" >> "$out/steps.txt"; }
        geometry() { eval $(xdotool getwindowgeometry --shell "$wid"); echo "$1 $WIDTH $HEIGHT" >> "$out/steps.txt"; }
        wid=$(xdotool search --sync --name Plantation | head -1)
        for i in $(seq 1 300); do grep -q "Registering window MoneyCounterUIView" "$out/game.log" && break; sleep 0.1; done
        sleep 2
        geometry windowed
        xdotool key Escape
        sleep 1.5
        xdotool mousemove --window "$wid" ${settings% *} ${settings#* } click 1
        sleep 1.5
        # The cap button goes 60, 120, unlimited, 30, 60.
        xdotool mousemove --window "$wid" ${cap% *} ${cap#* } click 1
        sleep 0.3
        xdotool click 1
        seen "Frame cap 0 applied" unlimited
        sleep "$hold"
        xdotool click 1
        seen "Frame cap 30 applied" capped
        sleep "$hold"
        xdotool click 1
        seen "Frame cap 60 applied" back 2
        xdotool mousemove --window "$wid" ${vsync% *} ${vsync#* } click 1
        seen "VSync off applied" vsyncOff
        sleep 0.5
        xdotool click 1
        seen "VSync on applied" vsyncOn 2
        xdotool mousemove --window "$wid" ${full% *} ${full#* } click 1
        sleep 2
        geometry full
        xdotool mousemove --window "$wid" ${fullBack% *} ${fullBack#* } click 1
        sleep 2
        geometry windowedAgain
        # F11 tapped: pressed and released at once, inside one frame.
        xdotool key F11
        sleep 2
        geometry tapFull
        xdotool key F11
        sleep 2
        geometry tapWindowed
        kill $game
        wait $game
        true
        """;

    [XvfbFact]
    public void The_frame_cap_vertical_sync_and_full_screen_chosen_in_the_settings_window_are_what_the_window_does()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        var (settings, cap, full, vsync) = ClickPoints(WindowWidth, WindowHeight);
        var (_, _, fullBack, _) = ClickPoints(ScreenWidth, ScreenHeight);
        var dir = Path.Combine(Path.GetTempPath(), "plantation-settings", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(Path.Combine(dir, "data"));
        try
        {
            var (code, printed) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {ScreenWidth}x{ScreenHeight}x24",
                "bash", "-c", Script, "script", dir, DesktopSmokeTests.DesktopDll(), Point(settings), Point(cap), Point(full), Point(fullBack),
                HoldSeconds.ToString(CultureInfo.InvariantCulture), Point(vsync));
            var log = Read(dir, "game.log");
            var steps = Read(dir, "steps.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(' ')).ToDictionary(p => p[0], p => p[1..]);
            string context = $"exit code {code}\nsteps:\n{Read(dir, "steps.txt")}\n{printed}\n{log}";

            Assert.True(steps.TryGetValue("windowed", out var windowed) && windowed.SequenceEqual(new[] { $"{WindowWidth}", $"{WindowHeight}" }), context);
            foreach (var step in new[] { "unlimited", "capped", "back", "vsyncOff", "vsyncOn" })
                Assert.True(steps.TryGetValue(step, out var t) && t[0] != "never", $"the cap change '{step}' never showed in the log\n{context}");

            // Frames drawn under each cap over the script's clock between the changes.
            double Seen(string step) => double.Parse(steps[step][0], CultureInfo.InvariantCulture);
            // The caps in the order applied: 60 at the start, then 120, unlimited, 30 and 60 from the clicks.
            var applied = CapApplied().Matches(log).Select(m => (fps: m.Groups[1].Value, frame: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                clock: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))).ToList();
            Assert.True(applied.Select(a => a.fps).SequenceEqual(new[] { "60", "120", "0", "30", "60" }), $"caps applied: {string.Join(", ", applied)}\n{context}");
            int FrameAt(int index) => applied[index].frame;
            double unlimited = (FrameAt(3) - FrameAt(2)) / (Seen("capped") - Seen("unlimited"));
            double capped = (FrameAt(4) - FrameAt(3)) / (Seen("back") - Seen("capped"));
            string rates = $"{unlimited:0.0} frames a second uncapped, {capped:0.0} capped at 30";
            output.WriteLine(rates);
            Assert.True(capped > 0.5 && capped < 30 * 1.35, rates);
            // Where the machine draws much faster than the cap, the cap is what held it back.
            if (unlimited > 60) Assert.True(capped < unlimited * 0.75, rates);
            // On the game's own clock (its frames' lengths added up) the cap is a ceiling a busy machine only goes
            // further under: 30 a second at most, less the clock's rounding.
            double cappedOnClock = (FrameAt(4) - FrameAt(3)) / (applied[4].clock - applied[3].clock);
            output.WriteLine($"{cappedOnClock:0.0} frames a second capped at 30, on the game's clock");
            Assert.True(cappedOnClock > 0 && cappedOnClock <= 30 * 1.05, $"{cappedOnClock:0.0} frames a second on the game's clock under a cap of 30\n{context}");

            // Vertical sync as asked at the start (on) and by the two clicks, each time as the window reads it back.
            var vsyncs = VSyncApplied().Matches(log).Select(m => (asked: m.Groups[1].Value, window: m.Groups[2].Value)).ToList();
            Assert.True(vsyncs.SequenceEqual(new[] { ("on", "on"), ("off", "off"), ("on", "on") }), $"vsync applied: {string.Join(", ", vsyncs)}\n{context}");

            Assert.True(steps.TryGetValue("full", out var whole) && whole.SequenceEqual(new[] { $"{ScreenWidth}", $"{ScreenHeight}" }), $"full screen did not fill the screen\n{context}");
            Assert.True(steps.TryGetValue("windowedAgain", out var again) && again.SequenceEqual(new[] { $"{WindowWidth}", $"{WindowHeight}" }), $"full screen off did not give the window back\n{context}");
            Assert.True(steps.TryGetValue("tapFull", out var tapped) && tapped.SequenceEqual(new[] { $"{ScreenWidth}", $"{ScreenHeight}" }), $"a tap of F11 did not fill the screen\n{context}");
            Assert.True(steps.TryGetValue("tapWindowed", out var tappedBack) && tappedBack.SequenceEqual(new[] { $"{WindowWidth}", $"{WindowHeight}" }), $"a second tap of F11 did not give the window back\n{context}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [GeneratedRegex(@"Frame cap (\d+) applied at frame (\d+), game clock ([0-9.]+) s")]
    private static partial Regex CapApplied();

    [GeneratedRegex(@"VSync (on|off) applied at frame \d+: the window reports it (on|off)")]
    private static partial Regex VSyncApplied();

    private static string Read(string dir, string file) => File.Exists(Path.Combine(dir, file)) ? File.ReadAllText(Path.Combine(dir, file)) : "";

    private static string Point(Vector2 p) => FormattableString.Invariant($"{(int)MathF.Round(p.X)} {(int)MathF.Round(p.Y)}");

    /// <summary>
    /// Where the menu's Settings button, the frame cap button, the full-screen toggle and the vertical sync toggle are in a
    /// window of this size, in the window's own pixels (top left origin), found in the same game run headless.
    /// </summary>
    private static (Vector2 settings, Vector2 cap, Vector2 full, Vector2 vsync) ClickPoints(int width, int height)
    {
        var host = new Engine.Testing.TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        using var game = PlayableGame.New(host);
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(1f);
        var settingsButton = game.FindOpen<PauseMenuView>()!.settingsButton!;
        var settings = Centre(settingsButton, height);
        game.ClickUi(settingsButton);
        game.Host.StepSeconds(1f);
        var view = game.FindOpen<SettingsWindowView>()!;
        return (settings, Centre(view.frameCapButton!, height), Centre(view.fullScreenToggle!, height), Centre(view.vsyncToggle!, height));
    }

    private static Vector2 Centre(Component element, int height)
    {
        var c = element.GetComponent<RectTransform>()!.GetScreenRect().Center;
        return new Vector2(c.X, height - c.Y);
    }
}
