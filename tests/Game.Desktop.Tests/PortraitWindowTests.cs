using Game.Content.World;
using Game.Testing;
using GameCore.Goals;

namespace Game.Desktop.Tests;

/// <summary>
/// The real executable in a portrait window under Xvfb (the size remembered in the device settings): the shot is kept
/// under TestResults/screenshots for a person to look at, and the goal line's cream pill is where the portrait layout
/// puts it, under the money counter; a side plot clicked there opens its popup at the bottom, the plot in view above.
/// </summary>
public class PortraitWindowTests
{
    private const int Width = 960, Height = 1500;

    private const string Script = """
        set -u
        out="$1"; dll="$2"
        dotnet "$dll" --seconds 14 --data-dir "$out/data" > "$out/game.log" 2>&1 &
        game=$!
        wid=$(xdotool search --sync --name Plantation | head -1)
        for i in $(seq 1 300); do grep -q "Registering window MoneyCounterUIView" "$out/game.log" && break; sleep 0.1; done
        sleep 3
        import -window "$wid" "$out/portrait.png"
        wait $game
        """;

    [XvfbFact]
    public void A_portrait_window_shows_the_goal_line_under_the_money_counter()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        var goal = GoalLineAt(Width, Height);
        var dir = Path.Combine(Path.GetTempPath(), "plantation-portrait", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(data);
        File.WriteAllText(Path.Combine(data, "settings.prefs"), $"window.width={Width}\nwindow.height={Height}\nwindow.x=0\nwindow.y=0\nwindow.fullscreen=0\n");
        try
        {
            var (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", "-screen 0 1200x1700x24",
                "bash", "-c", Script, "script", dir, DesktopSmokeTests.DesktopDll());
            var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : "";
            Assert.True(code == 0, $"exit code {code}:\n{output}\n{log}");
            var shot = Path.Combine(dir, "portrait.png");
            Assert.True(File.Exists(shot), $"no screenshot\n{log}");
            Keep(shot, $"portrait-{Width}x{Height}.png");
            var png = PngImage.Load(shot);
            Assert.Equal((Width, Height), (png.Width, png.Height));

            // The pill's left part (its text and coin are on the right half): mostly cream.
            int x0 = (int)goal.X + 10, x1 = (int)(goal.X + goal.Width * 0.4f), y0 = Height - (int)goal.YMax + 8, y1 = Height - (int)goal.Y - 8;
            int cream = DesktopSmokeTests.CountNear(png, Palette.Cream, x0, y0, x1, y1, 10);
            int area = (x1 - x0) * (y1 - y0);
            Assert.True(cream > area / 2, $"only {cream} of {area} pixels of the goal line at {x0},{y0}-{x1},{y1} are its cream");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private const string PopupScript = "set -u\n" + WindowScript.Helpers + """
        out="$1"; dll="$2"; cacao="$3"
        start_game "$out" "$dll"
        wait_for_line "[Boot] Loading screen gone" "$out/game.log" || exit 1
        settle "$wid" "$out/start.png" || exit 1
        open_popup_at "$out" "$cacao" || exit 1
        kill -TERM $game
        wait $game
        """;

    [XvfbFact]
    public void In_a_portrait_window_a_click_on_a_side_plot_opens_its_popup_at_the_bottom_with_the_plot_above()
    {
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        const int width = 960, height = 1060;
        // The Cacao Plot stands at the first view's left edge: a portrait window fitted by its height would cut it.
        var (cacao, popup) = FirstView.FacilityAndPopup(GameCore.Economy.FacilityType.Cacao, width, height);
        var dir = Path.Combine(Path.GetTempPath(), "plantation-portrait", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(data);
        File.WriteAllText(Path.Combine(data, "settings.prefs"), $"window.width={width}\nwindow.height={height}\nwindow.x=0\nwindow.y=0\nwindow.fullscreen=0\n");
        try
        {
            var (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", "-screen 0 1200x1300x24",
                "bash", "-c", PopupScript, "script", dir, DesktopSmokeTests.DesktopDll(), FirstView.Arg(cacao));
            var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : "";
            Assert.True(code == 0, $"exit code {code}:\n{output}\n{log}");
            Assert.Contains("Registering window UpgradeFacilityPopupView", log);
            var shot = Path.Combine(dir, "popup.png");
            Keep(shot, $"portrait-popup-{width}x{height}.png");
            var png = PngImage.Load(shot);
            Assert.Equal((width, height), (png.Width, png.Height));

            // Found headless: the popup's middle is in the lower half, across the middle of the window.
            Assert.True(popup.y > height / 2 && Math.Abs(popup.x - width / 2) <= 2, $"the popup's middle is at {popup}");
            // In the real window: the panel's cream round that middle, and the world (no panel) over the upper half.
            int panel = DesktopSmokeTests.CountNear(png, Palette.Cream, popup.x - 200, popup.y - 150, popup.x + 200, popup.y + 150, 10);
            int above = DesktopSmokeTests.CountNear(png, Palette.Cream, 100, 200, width - 100, height / 2 - 40, 10);
            Assert.True(panel > 400 * 300 / 3, $"only {panel} pixels of the popup's panel round {popup}");
            Assert.True(above < (width - 200) * (height / 2 - 240) / 10, $"{above} pixels of panel cream over the upper half");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // The goal line's screen rectangle (origin bottom left) in a window of this size, from the same game run headless.
    private static Engine.RectF GoalLineAt(int width, int height)
    {
        var host = new Engine.Testing.TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        using var game = PlayableGame.New(host);
        game.Host.Step(2);
        return game.Find<GoalLineView>()!.GetComponent<Engine.RectTransform>()!.GetScreenRect();
    }

    private static void Keep(string from, string keptAs)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Plantation.slnx"))) continue;
            var shots = Path.Combine(d.FullName, "TestResults", "screenshots");
            Directory.CreateDirectory(shots);
            File.Copy(from, Path.Combine(shots, keptAs), overwrite: true);
            return;
        }
    }
}
