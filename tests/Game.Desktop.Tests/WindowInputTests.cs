using System.Diagnostics;

namespace Game.Desktop.Tests;

/// <summary>
/// The real executable under Xvfb, driven through the X server's own input path (xdotool), as a player's mouse and
/// keyboard reach it: a click whose press and release arrive together, and the wheel over a popup and over the world.
/// </summary>
public class WindowInputTests
{
    private const int Width = 1280, Height = 720;

    // Each shot waits until the window has settled after the input; the game runs until the script ends it the
    // normal way.
    private const string Script = "set -u\n" + WindowScript.Helpers + """
        out="$1"; dll="$2"; facility="$3"; popup="$4"
        start_game "$out" "$dll"
        wait_for_line "Registering window MoneyCounterUIView" "$out/game.log" || exit 1
        eval $(xdotool getwindowgeometry --shell "$wid")
        settle "$wid" "$out/start.png" || exit 1
        # One click, press and release back to back: both arrive between two frames.
        xdotool mousemove --window "$wid" ${facility% *} ${facility#* } click 1
        wait_for_line "Registering window UpgradeFacilityPopupView" "$out/game.log" || exit 1
        settle "$wid" "$out/popup-before.png" || exit 1
        xdotool mousemove --window "$wid" ${popup% *} ${popup#* } click --repeat 8 --delay 20 4
        settle "$wid" "$out/popup-after.png" || exit 1
        xdotool key Escape
        settle "$wid" "$out/world-before.png" || exit 1
        xdotool mousemove --window "$wid" $((WIDTH/4)) $((HEIGHT/2)) click --repeat 8 --delay 20 4
        settle "$wid" "$out/world-after.png" || exit 1
        kill -TERM $game
        wait $game
        """;

    [XvfbFact]
    public void A_sub_frame_click_opens_the_popup_and_the_wheel_over_it_leaves_the_world_alone()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        // A facility of the first view, and where its popup stands once open.
        var (facility, popup) = FirstView.FacilityAndPopup(GameCore.Economy.FacilityType.PeelingBeans, Width, Height);
        var dir = Path.Combine(Path.GetTempPath(), "plantation-input", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A player past the first-run tutorial, whose first click goes to the world.
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(Path.Combine(dir, "data"));
        try
        {
            var (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24",
                "bash", "-c", Script, "script", dir, DesktopSmokeTests.DesktopDll(), FirstView.Arg(facility), FirstView.Arg(popup));
            var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : "";
            Assert.True(code == 0, $"exit code {code}:\n{output}\n{log}");

            Assert.Contains("Registering window UpgradeFacilityPopupView", log);

            // Over the popup: at most a few walking workers change; over the world the zoom changes most of the frame.
            double overPopup = Changed(dir, "popup-before.png", "popup-after.png");
            double overWorld = Changed(dir, "world-before.png", "world-after.png");
            Assert.True(overPopup < 0.05, $"{overPopup:P1} of the frame changed while the wheel turned over the popup");
            Assert.True(overWorld > 0.25, $"only {overWorld:P1} of the frame changed while the wheel turned over the world");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static double Changed(string dir, string a, string b)
    {
        var before = PngImage.Load(Path.Combine(dir, a));
        var after = PngImage.Load(Path.Combine(dir, b));
        Assert.Equal((before.Width, before.Height), (after.Width, after.Height));
        int changed = 0;
        for (int y = 0; y < before.Height; y++)
        {
            for (int x = 0; x < before.Width; x++)
            {
                var p = before[x, y];
                var q = after[x, y];
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60) changed++;
            }
        }
        return changed / (double)(before.Width * before.Height);
    }
}
