/*
 * Checks how the rig's screenshot component numbers its files in the ScreenShots folder under the
 * host's data path, and what it does without a window. In headless mode MakeScreen returns null
 * and logs a warning with the path it would have used, so the numbering can be tested without an
 * image. The last test marks screen capture as available to get real paths back.
 */
using Engine;
using Engine.Testing;

namespace GameCore.Tests.IdleCamera;

public class ScreenshotTests
{
    [Fact]
    public void Headless_the_shot_is_refused_and_the_log_names_the_file_it_would_have_been()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var folder = Path.Combine(host.DataPath, "ScreenShots");
        Directory.CreateDirectory(folder);
        // An empty file is enough, since only its name matters: it takes number 1 and pushes the
        // next shot to 2.
        File.WriteAllText(Path.Combine(folder, "screen 1.png"), "");

        var path = rig.Screenshot.MakeScreen();

        Assert.Null(path);
        Assert.Equal(new[] { $"No screenshot in headless mode: {Path.Combine(folder, "screen 2.png")} was not written" },
            host.LogLines(LogLevel.Warning));
        // The one file is the one placed above, so the refused shot wrote nothing.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void The_folder_is_made_when_missing_and_the_first_shot_is_screen_1()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);

        rig.Screenshot.MakeScreen();

        Assert.True(Directory.Exists(Path.Combine(host.DataPath, "ScreenShots")));
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.EndsWith(Path.Combine("ScreenShots", "screen 1.png") + " was not written"));
    }

    [Fact]
    public void With_a_window_two_shots_in_one_frame_get_two_names()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        // What the windowed backend does when it opens.
        ScreenCapture.Of(host.Engine).Available = true;

        var first = rig.Screenshot.MakeScreen();
        // No frame passes between the two calls and both captures are still pending, so the second
        // name must differ although the first shot is not yet finished.
        var second = rig.Screenshot.MakeScreen();

        Assert.Equal(Path.Combine(host.DataPath, "ScreenShots", "screen 1.png"), first);
        Assert.Equal(Path.Combine(host.DataPath, "ScreenShots", "screen 2.png"), second);
        Assert.Equal(2, ScreenCapture.Of(host.Engine).PendingCount);
    }
}
