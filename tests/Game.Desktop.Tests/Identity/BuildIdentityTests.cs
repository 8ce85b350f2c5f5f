/*
 * Runs the built game as a separate process and compares what it shows with BuildInfo as the test
 * project sees it. The version option, the log with the save, and the window each have a test, the
 * last under a virtual X display. The tests that write files give the game a fresh folder from
 * TempDir and delete it in a finally block, so a failed check leaves nothing behind.
 */
using Engine;
using Newtonsoft.Json.Linq;

namespace Game.Desktop.Tests.Identity;

/// <summary>
/// One version everywhere a player or support looks: --version, the first line of the log, the save file's build
/// stamp and the window's title, with the game's own icon on the window.
/// </summary>
public class BuildIdentityTests
{
    [Fact]
    public void The_version_option_prints_the_product_version_and_build_number()
    {
        var (code, output) = DesktopSmokeTests.Run("dotnet", DesktopSmokeTests.DesktopDll(), "--version");
        Assert.Equal(0, code);
        Assert.Equal($"Plantation {BuildInfo.Full}", output.Trim());
        // Three numbers, a plus sign and the build number, such as 1.4.0+87; the anchors reject
        // any further suffix.
        Assert.Matches(@"^\d+\.\d+\.\d+\+\d+$", BuildInfo.Full);
    }

    [Fact]
    public void The_log_starts_with_the_version_and_the_save_is_stamped_with_the_same_one()
    {
        var dir = TempDir();
        try
        {
            var (code, output) = DesktopSmokeTests.Run("dotnet", DesktopSmokeTests.DesktopDll(), "--headless", "--frames", "240", "--data-dir", dir);
            Assert.True(code == 0, $"exit code {code}:\n{output}");

            // Only the first line counts: a version logged later would fail.
            var first = File.ReadLines(Path.Combine(dir, "Logs", "player.log")).First();
            Assert.Contains($"[Info] Plantation {BuildInfo.Full} (", first);

            var save = JObject.Parse(File.ReadAllText(Path.Combine(dir, "Saves", "SaveData.data")));
            var stamp = (JObject)save["BuildVersionData"]!;
            Assert.Equal(BuildInfo.BuildNumber, (int)stamp["BuildNumber"]!);
            // A prefix check, so the stamp may carry more after the version.
            Assert.StartsWith(BuildInfo.Version, stamp["Version"]!.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [XvfbFact]
    public void The_window_is_titled_with_the_version_and_carries_the_game_icon()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = TempDir();
        try
        {
            // Start the game, find its window by process, and read the title and the icon's size off the X server.
            string script = """
                dotnet "$0" --frames 600 --data-dir "$1" >/dev/null 2>&1 &
                pid=$!
                for i in $(seq 1 600); do w=$(xdotool search --pid $pid 2>/dev/null | head -n 1); [ -n "$w" ] && break; sleep 0.2; done
                # The icon is set just after the window opens: wait for it rather than for a fixed time.
                for i in $(seq 1 600); do xprop -id "$w" _NET_WM_ICON 2>/dev/null | grep -q ' = ' && break; sleep 0.2; done
                echo "NAME=$(xdotool getwindowname "$w")"
                echo "ICON=$(xprop -id "$w" -f _NET_WM_ICON 32c _NET_WM_ICON | sed 's/^[^=]*= //' | cut -d, -f1,2)"
                kill $pid; wait $pid
                """;
            // After the script text, bash takes the next arguments as $0 (the game's dll) and $1
            // (the data folder). The exit code is dropped because the script ends by waiting for a
            // game it has just killed; the NAME and ICON lines decide the result.
            var (_, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script,
                DesktopSmokeTests.DesktopDll(), Path.Combine(dir, "data"));

            Assert.Contains($"NAME=Plantation {BuildInfo.Full}\n", output);
            // The icon property starts with its width and height before the pixels, and the
            // script's cut keeps just those two numbers.
            Assert.Contains("ICON=256, 256\n", output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "plantation-identity", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
