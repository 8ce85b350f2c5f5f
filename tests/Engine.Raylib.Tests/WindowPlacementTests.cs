/*
 * Tests how a window's size and position are saved to the engine's settings and read back. A test
 * saves a placement through TestHost, or leaves the settings empty, and then calls
 * WindowPlacement.Load with a default size and a monitor size.
 */
using Engine.Raylib.Platform;
using Engine.Testing;

namespace Engine.Raylib.Tests;

public class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_comes_back_after_a_restart()
    {
        using var host = new TestHost();
        new WindowPlacement(1600, 900, 40, 60, true).Save(host.Engine.Settings);

        host.Restart();
        var p = WindowPlacement.Load(host.Engine.Settings, 1280, 720, 1920, 1080);

        Assert.Equal(new WindowPlacement(1600, 900, 40, 60, true), p);
    }

    // The first window: four fifths of a known monitor in the default's shape, never smaller than the default, centred.
    [Theory]
    [InlineData(1920, 1080, 1536, 864)]
    [InlineData(2560, 1440, 2048, 1152)]
    [InlineData(3440, 1440, 2048, 1152)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(0, 0, 1280, 720)] // monitor not known yet
    public void Without_settings_the_first_window_takes_most_of_the_monitor_and_opens_centred(int monitorW, int monitorH, int w, int h)
    {
        // At 3440x1440 four fifths is 2752x1152, and the height decides: 1152 at 16:9 gives 2048.
        // At 1280x720 it would be 1024x576, so the default wins.
        using var host = new TestHost();
        Assert.Equal(new WindowPlacement(w, h, null, null, false), WindowPlacement.Load(host.Engine.Settings, 1280, 720, monitorW, monitorH));
    }

    [Theory]
    [InlineData(4000, 3000, 1920, 1080)]
    [InlineData(100, 50, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void Sizes_are_held_between_the_minimum_and_the_monitor(int w, int h, int expectedW, int expectedH)
    {
        using var host = new TestHost();
        new WindowPlacement(w, h, null, null, false).Save(host.Engine.Settings);

        var p = WindowPlacement.Load(host.Engine.Settings, 1280, 720, 1920, 1080);

        Assert.Equal((expectedW, expectedH), (p.Width, p.Height));
    }

    [Theory]
    [InlineData(-5000, 100)]
    [InlineData(100, 5000)]
    [InlineData(100, -10)]
    public void A_position_off_the_monitor_is_dropped(int x, int y)
    {
        using var host = new TestHost();
        new WindowPlacement(1280, 720, x, y, false).Save(host.Engine.Settings);

        var p = WindowPlacement.Load(host.Engine.Settings, 1280, 720, 1920, 1080);

        // Each case is off the monitor on one axis alone, yet both coordinates must go: a null
        // pair means no saved position.
        Assert.Null(p.X);
        Assert.Null(p.Y);
    }
}
