using Game.Content.Facilities;
using Game.Content.GameUi;
using Game.Content.World;

namespace Game.Desktop.Tests.Texts;

/// <summary>
/// The upgrade popup in Spanish and Portuguese in the real window under Xvfb, the language chosen in the device
/// settings as the settings window stores it, the facility clicked through xdotool. The screenshots are kept under
/// TestResults/screenshots for a person to read.
/// </summary>
public class LanguageWindowTests
{
    private const int Width = 1280, Height = 720;
    // Left of the coin on the buy button of the popup at the right (screen pixels, from the top).
    private const int WordLeft = 790, WordRight = 930, WordTop = 475, WordBottom = 515;

    // Waits for the money counter and for the window to settle (the loading screen gone), clicks the bean peeling
    // where the first view shows it (not affordable in a new game) and shoots the popup once it has settled. The game
    // runs until the script ends it the normal way.
    private const string Script = "set -u\n" + WindowScript.Helpers + """
        out="$1"; dll="$2"; peeling="$3"
        start_game "$out" "$dll"
        wait_for_line "Registering window MoneyCounterUIView" "$out/game.log" || exit 1
        settle "$wid" "$out/start.png" || exit 1
        open_popup_at "$out" "$peeling" || exit 1
        kill -TERM $game
        wait $game
        """;

    [XvfbFact]
    public void The_upgrade_popup_reads_in_spanish_and_portuguese_as_chosen_in_the_settings()
    {
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        var word = new Dictionary<string, int>();
        string peeling = FirstView.Arg(FirstView.Facility(GameCore.Economy.FacilityType.PeelingBeans, Width, Height));
        foreach (var code in new[] { "en", "es", "pt" })
        {
            var dir = Path.Combine(Path.GetTempPath(), "plantation-languages", Guid.NewGuid().ToString("N"));
            var data = Path.Combine(dir, "data");
            PreparedProgress.WriteFirstRunTutorialDone(data);
            File.WriteAllText(Path.Combine(data, "settings.prefs"), $"ui.language={code}\n");
            var (exit, output) = DesktopSmokeTests.Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24",
                "bash", "-c", Script, "script", dir, DesktopSmokeTests.DesktopDll(), peeling);
            var log = File.ReadAllText(Path.Combine(data, "Logs", "player.log"));
            Assert.True(exit == 0, $"{code}: exit code {exit}:\n{output}\n{log}");

            var popup = Keep(Path.Combine(dir, "popup.png"), $"upgrade-popup-{code}.png");
            int panel = DesktopSmokeTests.CountNear(popup, Palette.Cream, Width / 2, 120, Width - 40, 620, 6);
            int muted = DesktopSmokeTests.CountNear(popup, UpgradePurchaseParts.MutedButton, Width / 2, 300, Width - 40, 620, 12);
            Assert.True(panel > 60000 && muted > 5000, $"{code}: {panel} pixels of the panel, {muted} of the button");
            // The white word left of the coin: "BUY" in English, "COMPRAR" (more than twice as long) in the others.
            word[code] = DesktopSmokeTests.CountNear(popup, Engine.Color.White, WordLeft, WordTop, WordRight, WordBottom, 40);
            // Every text the run showed was in the language's table: none fell back to English or to its key.
            Assert.DoesNotContain("text for \"", log);
            Assert.Equal(code, File.ReadAllLines(Path.Combine(data, "settings.prefs")).Single(l => l.StartsWith("ui.language=", StringComparison.Ordinal))[12..]);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        Assert.True(word["en"] > 150, $"only {word["en"]} white pixels of BUY");
        Assert.True(word["es"] > word["en"] * 1.6 && word["pt"] > word["en"] * 1.6, $"white pixels of the word: en {word["en"]}, es {word["es"]}, pt {word["pt"]}");
    }

    // Copied out of the temporary folder, which goes, into the repository's test results, which stay.
    private static PngImage Keep(string from, string keptAs)
    {
        Assert.True(File.Exists(from), $"no {from}");
        var shots = Path.Combine(Engine.Testing.RepositoryRoot.Path, "TestResults", "screenshots");
        Directory.CreateDirectory(shots);
        File.Copy(from, Path.Combine(shots, keptAs), overwrite: true);
        var png = PngImage.Load(from);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }
}
