using Game.Content.Facilities;
using Game.Content.GameUi;
using Game.Content.World;

namespace Game.Desktop.Tests;

/// <summary>
/// What explains the game to a new player, in the real window under Xvfb with the mouse through xdotool: the first
/// tutorial step; the for-sale signs and the goal line; the upgrade popup's muted button. The screenshots are kept
/// under TestResults/screenshots for a person to look at.
/// </summary>
public class GuidanceWindowTests
{
    private const int Width = 1280, Height = 720;

    // Waits for the money counter and for the window to settle (the loading screen gone), shoots; then, when asked,
    // clicks the middle (on: the tutorial's "click to go on") and shoots once the camera has settled on the facility
    // to open, or clicks the bean peeling where the first view shows it (yes: not affordable in a new game) and shoots
    // the popup once it has settled. The game runs until the script ends it the normal way.
    private const string Script = "set -u\n" + WindowScript.Helpers + """
        out="$1"; dll="$2"; click="$3"; peeling="$4"
        start_game "$out" "$dll"
        wait_for_line "Registering window MoneyCounterUIView" "$out/game.log" || exit 1
        settle "$wid" "$out/first.png" || exit 1
        if [ "$click" = "on" ]; then
          eval $(xdotool getwindowgeometry --shell "$wid")
          xdotool mousemove --window "$wid" $((WIDTH/2)) $((HEIGHT/2)) click 1
          wait_for_line "Tutorial first_run at step 1" "$out/game.log" || exit 1
          sleep 1
          settle "$wid" "$out/next.png" || exit 1
        fi
        if [ "$click" = "yes" ]; then
          open_popup_at "$out" "$peeling" || exit 1
        fi
        kill -TERM $game
        wait $game
        """;

    // A fixed count of frames can end under the loading screen on a busy machine: the shot waits for its end instead.
    private const string LevelScript = "set -u\n" + WindowScript.Helpers + """
        out="$1"; dll="$2"
        start_game "$out" "$dll"
        wait_for_line "[Boot] Loading screen gone" "$out/game.log" || exit 1
        settle "$wid" "$out/level.png" || exit 1
        kill -TERM $game
        wait $game
        """;

    [XvfbFact]
    public void A_new_game_opens_on_the_first_tutorial_step_and_then_shows_the_facility_to_open()
    {
        var dir = Play(tutorialDone: false, click: "on");
        var shot = Keep(dir, "first.png", "tutorial-first-step.png");
        var next = Keep(dir, "next.png", "tutorial-open-step.png");

        // The speech box's cream at the bottom, the Skip button's at the bottom right, the world shaded behind.
        int speech = DesktopSmokeTests.CountNear(shot, Palette.Cream, 240, Height - 170, 850, Height - 45, 6);
        int skip = DesktopSmokeTests.CountNear(shot, Palette.Cream, Width - 160, Height - 84, Width - 28, Height - 28, 6);
        Assert.True(speech > 40000, $"only {speech} pixels of the speech box");
        Assert.True(skip > 3000, $"only {skip} pixels of the Skip button");
        // The speaker's portrait at the bottom left: a face, dark hair, a straw hat and a green shirt, not a plain disc.
        foreach (var (part, colour, least) in new[] { ("face", (Engine.Color)Palette.Skin, 2500), ("hair", Palette.DarkBrown, 600), ("hat", Palette.Jute, 1500), ("shirt", Palette.Leaf, 1500) })
        {
            int n = DesktopSmokeTests.CountNear(shot, colour, 30, Height - 214, 220, Height - 24, 8);
            Assert.True(n > least, $"only {n} pixels of the portrait's {part}");
        }

        // After the welcome, the camera has framed the facility to open: the shade is cut away round it, clear of the
        // goal line and the money counter at the top, so the world shows unshaded in the middle band of the screen.
        int unshadedTop = Bright(next, 0, 0, Width, 110);
        int unshadedMiddle = Bright(next, 0, 140, Width, Height - 200);
        Assert.True(unshadedMiddle > 8000, $"only {unshadedMiddle} bright pixels in the middle: no hole in the shade there");
        Assert.True(unshadedTop < unshadedMiddle / 4, $"{unshadedTop} bright pixels of world at the top, {unshadedMiddle} in the middle");
    }

    // Pixels of the world brighter than the shade lets through: green grass out of the shade.
    private static int Bright(PngImage png, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (p.g > 150 && p.g > p.r + 20 && p.g > p.b + 40) n++;
            }
        }
        return n;
    }

    [XvfbFact]
    public void The_plantation_shows_its_signs_and_the_goal_line_and_a_short_button_is_muted()
    {
        var dir = Play(tutorialDone: true, click: "yes");
        var world = Keep(dir, "first.png", "for-sale-signs-and-goal-line.png");
        var popup = Keep(dir, "popup.png", "popup-unaffordable-button.png");

        // The goal line: a cream pill at the top middle.
        int goal = DesktopSmokeTests.CountNear(world, Palette.Cream, Width / 2 - 250, 24, Width / 2 + 250, 72, 6);
        Assert.True(goal > 15000, $"only {goal} pixels of the goal line");
        // Gold from the signs (coins, and the prices of what 2000 can buy) beyond the counter's own coin.
        int gold = DesktopSmokeTests.CountNear(world, Palette.Gold, 0, 110, Width, Height, 40);
        Assert.True(gold > 150, $"only {gold} gold pixels of sale signs in the world");
        // The buy button of a facility 2000 cannot pay for: muted, with a red price.
        int muted = DesktopSmokeTests.CountNear(popup, UpgradePurchaseParts.MutedButton, Width / 2, 300, Width - 40, 620, 12);
        int red = DesktopSmokeTests.CountNear(popup, UpgradePurchaseParts.ShortPrice, Width / 2, 300, Width - 40, 620, 40);
        Assert.True(muted > 5000, $"only {muted} pixels of a muted button");
        Assert.True(red > 60, $"only {red} red pixels of the price");
    }

    [XvfbFact]
    public void Levels_1_10_and_20_look_different_from_the_first_view()
    {
        var colours = new Dictionary<int, int>();
        foreach (int level in new[] { 1, 10, 20 })
        {
            var dir = Path.Combine(Path.GetTempPath(), "plantation-guidance", Guid.NewGuid().ToString("N"));
            var data = Path.Combine(dir, "data");
            PreparedProgress.WriteEveryFacilityAt(data, level);
            PreparedProgress.WriteFirstRunTutorialDone(data);
            var (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24",
                "bash", "-c", LevelScript, "script", dir, DesktopSmokeTests.DesktopDll());
            Assert.True(code == 0, $"level {level}: exit code {code}:\n{output}");
            var shot = Keep(dir, "level.png", $"level-{level:00}.png");
            colours[level] = FlagColours(shot);
        }

        // The flags and bunting of the levels past 10: their bright cloth, well beyond what a passing lorry shows.
        Assert.True(colours[20] > colours[10] + 2000, $"flag colours: {colours[1]}, {colours[10]}, {colours[20]} pixels at levels 1, 10, 20");
    }

    // Pixels of the flags' and the bunting's colours in the world: below the money counter and the goal line, above
    // the road where the lorries pass.
    private static int FlagColours(PngImage shot)
    {
        int n = 0;
        foreach (var c in new Engine.Color[] { Palette.FlagRed, Palette.FlagBlue, Palette.PodOrange, Palette.FlowerPink })
            n += DesktopSmokeTests.CountNear(shot, c, 0, 110, Width, 540, 40);
        return n;
    }

    private static string Play(bool tutorialDone, string click)
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-guidance", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (tutorialDone) PreparedProgress.WriteFirstRunTutorialDone(Path.Combine(dir, "data"));
        var (code, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24",
            "bash", "-c", Script, "script", dir, DesktopSmokeTests.DesktopDll(), click,
            FirstView.Arg(FirstView.Facility(GameCore.Economy.FacilityType.PeelingBeans, Width, Height)));
        var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : "";
        Assert.True(code == 0, $"exit code {code}:\n{output}\n{log}");
        return dir;
    }

    // Copied out of the temporary folder, which goes, into the repository's test results, which stay.
    private static PngImage Keep(string dir, string name, string keptAs)
    {
        var from = Path.Combine(dir, name);
        Assert.True(File.Exists(from), $"no {name}");
        var shots = Path.Combine(RepositoryRoot(), "TestResults", "screenshots");
        Directory.CreateDirectory(shots);
        File.Copy(from, Path.Combine(shots, keptAs), overwrite: true);
        var png = PngImage.Load(from);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Plantation.slnx"))) return d.FullName;
        }
        return Path.GetTempPath();
    }
}
