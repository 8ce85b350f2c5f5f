using System.Diagnostics;
using Game.DevScenes;
using Game.Content.GameUi;
using Game.Content.Startup;

namespace Game.Desktop.Tests;

/// <summary>Starts the real executable in a window under Xvfb and checks the screenshot it saves.</summary>
public class DesktopSmokeTests
{
    private const int Width = 1280, Height = 720;

    [XvfbFact]
    public void The_look_book_draws_a_full_frame_with_its_known_colours()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-smoke", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "look.png");
        try
        {
            var (code, output) = Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24", "dotnet", DesktopDll(),
                "--scene", "lookbook", "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot:\n" + output);
            var png = PngImage.Load(shot);
            Assert.Equal((Width, Height), (png.Width, png.Height));
            Assert.True(DistinctColours(png) > 2000, "the frame is nearly one flat colour");

            // The sky at the top, the popup panel and the green button are drawn flat, so their colours are exact.
            AssertNear(LookbookScene.SkyColor, png[Width / 2, 0], 6);
            AssertNear(LookbookScene.PanelColor, At(png, LookbookScene.PanelProbe), 3);
            AssertNear(LookbookScene.ButtonColor, At(png, LookbookScene.ButtonProbe), 3);
            // The lit ground: grass green under the sun.
            var ground = At(png, LookbookScene.GroundProbe);
            Assert.True(ground.g > ground.r + 20 && ground.g > ground.b + 40, $"ground at {LookbookScene.GroundProbe} is {ground}, not grass green");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [XvfbFact]
    public void The_tutorial_scene_draws_the_portrait_and_the_speech_box_over_the_lawn()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-smoke", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "tutorial.png");
        try
        {
            var (code, output) = Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24", "dotnet", DesktopDll(),
                "--scene", "tutorial", "--frames", "20", "--frame-time", "0.016667", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));

            Assert.True(code == 0, $"exit code {code}:\n{output}");
            var png = PngImage.Load(shot);
            Assert.True(DistinctColours(png) > 500, "the frame is nearly one flat colour");
            AssertNear(TutorialScene.SpeechColor, At(png, TutorialScene.SpeechProbe), 3);
            AssertNear(TutorialScene.PortraitColor, At(png, TutorialScene.PortraitProbe), 3);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [XvfbFact]
    public void The_plain_run_shows_the_loading_screen_and_then_the_plantation()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-smoke", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A player who has been through the first-run tutorial: the plain game, with nothing over it.
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(Path.Combine(dir, "data"));
        try
        {
            // Frame 8 at a fixed 60 fps clock: the boot is over and the bars have filled, but the fade, half a second
            // after the boot, has not begun. A fixed clock because a slow software renderer can spend that long on the first frames.
            var loading = Shoot(dir, "loading.png", "--frames", "8", "--frame-time", "0.016667");
            AssertNear(LoadingScreenUi.CardColor, At(loading, new System.Numerics.Vector2(380f, 360f)), 3);
            AssertNear(LoadingScreenUi.SmoothBarColor, At(loading, new System.Numerics.Vector2(430f, 310f)), 3);
            AssertNear(LoadingScreenUi.Sunny.TopColor, loading[Width / 2, 0], 6);

            // After 6 s: the screen is gone; the money counter's cream panel over the meadow.
            var game = Shoot(dir, "game.png", 6f);
            // Counted over the corner rather than probed at one point, so a counter still growing in on a slow machine passes.
            int cream = CountNear(game, Game.Content.World.Palette.Cream, 20, 15, 260, 90, 3);
            Assert.True(cream > 2000, $"only {cream} pixels of the money counter's cream panel in the top-left corner");
            var grass = At(game, Game.Content.World.PlantationWorld.GroundProbe);
            Assert.True(grass.g > grass.r + 20 && grass.g > grass.b + 40, $"ground is {grass}, not grass green");
            Assert.True(DistinctColours(game) > 500, "the game frame is nearly one flat colour");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [XvfbFact]
    public void A_consent_popup_dims_the_whole_game_behind_its_panel()
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-smoke", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // A local geolocation answer puts the player under GDPR, and nobody answers the popup.
        using var geolocation = new Engine.Testing.LocalHttpServer { Body = "{\"law\":\"GDPR\"}" };
        File.WriteAllText(Path.Combine(data, "settings.prefs"), $"{SdkBundleObject.GeolocationAddressKey}={geolocation.BaseAddress}\n");
        Game.Content.Facilities.PreparedProgress.WriteFirstRunTutorialDone(data);
        try
        {
            // The popup waits for the server's answer, which comes off the frame loop: shot once it is up and settled.
            var shot = ShootWhenSettled(dir, "consent.png", "User consent set to UNKNOWN", "[Boot] Loading screen gone");
            Assert.NotEmpty(geolocation.Requests);

            // The money counter sits under the backdrop: its cream must show only as cream seen through the dark brown.
            var back = ConsentPopupTemplates.BackdropColor;
            var cream = Game.Content.World.Palette.Cream;
            var dimmed = Engine.Color.Lerp(cream, back.WithAlpha(1f), back.A);
            int through = CountNear(shot, dimmed, 20, 15, 260, 90, 4);
            int bare = CountNear(shot, cream, 20, 15, 260, 90, 20);
            Assert.True(through > 2000, $"only {through} pixels of the counter's cream darkened by the backdrop ({bare} left bright)");
            Assert.True(bare < 50, $"{bare} pixels of the counter's cream are not dimmed");
            // The panel above the backdrop keeps its own colour.
            AssertNear(Game.Content.World.Palette.Cream, shot[Width / 2, 415], 3);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // Runs the game in a window until the lines have come in its log and the window has settled (the loading screen
    // gone), shoots the window from the X server and ends the run the normal way.
    private static PngImage ShootWhenSettled(string dir, string name, string line, string alsoLine)
    {
        Assert.True(VirtualDisplay.Find("xdotool") != null, "xdotool is missing; CI must install it (.ci/run installs it)");
        Assert.True(VirtualDisplay.Find("import") != null, "ImageMagick's import is missing; CI must install it (.ci/run installs imagemagick)");
        var shot = Path.Combine(dir, name);
        const string script = "set -u\n" + WindowScript.Helpers + """
            out="$1"; dll="$2"; shot="$3"; line="$4"; also="$5"
            dotnet "$dll" --data-dir "$out/data" > "$out/game.log" 2>&1 &
            game=$!
            wid=$(xdotool search --sync --name Plantation | head -1)
            wait_for_line "$line" "$out/game.log" || exit 1
            wait_for_line "$also" "$out/game.log" || exit 1
            settle "$wid" "$out/settled.png" || exit 1
            import -window "$wid" -depth 8 "png24:$shot"
            kill -TERM $game
            wait $game
            """;
        var (code, output) = Run(VirtualDisplay.XvfbRun!, "-a", "-s", $"-screen 0 {Width}x{Height}x24", "bash", "-c", script, "script",
            dir, DesktopDll(), shot, line, alsoLine);
        var log = File.Exists(Path.Combine(dir, "game.log")) ? File.ReadAllText(Path.Combine(dir, "game.log")) : "";
        Assert.True(code == 0, $"exit code {code}:\n{output}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot:\n" + output);
        Assert.Contains("[CONTEXT] Launch time", log);
        var png = PngImage.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    // Seconds rather than frames where the picture depends on animations finishing, whatever the frame rate.
    private static PngImage Shoot(string dir, string name, float seconds)
        => Shoot(dir, name, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static PngImage Shoot(string dir, string name, params string[] limits)
    {
        var shot = Path.Combine(dir, name);
        var (code, output) = Run(VirtualDisplay.XvfbRun!, new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", "dotnet", DesktopDll() }
            .Concat(limits).Concat(new[] { "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }).ToArray());
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot:\n" + output);
        Assert.Contains("[CONTEXT] Launch time", output);
        var png = PngImage.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    private static (byte r, byte g, byte b, byte a) At(PngImage png, System.Numerics.Vector2 fromBottomLeft)
        => png[(int)fromBottomLeft.X, Height - 1 - (int)fromBottomLeft.Y];

    private static void AssertNear(Engine.Color expected, (byte r, byte g, byte b, byte a) actual, int tolerance)
    {
        Engine.Color32 e = expected;
        bool near = Math.Abs(e.R - actual.r) <= tolerance && Math.Abs(e.G - actual.g) <= tolerance && Math.Abs(e.B - actual.b) <= tolerance;
        Assert.True(near, $"expected {e} within {tolerance} per channel, got ({actual.r}, {actual.g}, {actual.b})");
    }

    internal static int CountNear(PngImage png, Engine.Color expected, int x0, int y0, int x1, int y1, int tolerance)
    {
        Engine.Color32 e = expected;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (Math.Abs(e.R - p.r) <= tolerance && Math.Abs(e.G - p.g) <= tolerance && Math.Abs(e.B - p.b) <= tolerance) n++;
            }
        }

        return n;
    }

    private static int DistinctColours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 3)
        {
            for (int x = 0; x < png.Width; x += 3)
            {
                var (r, g, b, _) = png[x, y];
                set.Add(r << 16 | g << 8 | b);
            }
        }

        return set.Count;
    }

    /// <summary>The executable built next to this test, in the same configuration.</summary>
    internal static string DesktopDll()
    {
        var here = AppContext.BaseDirectory;
        var local = Path.Combine(here, "Game.Desktop.dll");
        var config = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (var d = new DirectoryInfo(here); d != null; d = d.Parent)
        {
            var built = Path.Combine(d.FullName, "src", "Game.Desktop", "bin", config, "net10.0", "Game.Desktop.dll");
            if (File.Exists(Path.Combine(d.FullName, "Plantation.slnx")) && File.Exists(built)) return built;
        }
        return local;
    }

    internal static (int code, string output) Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 180 s\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
