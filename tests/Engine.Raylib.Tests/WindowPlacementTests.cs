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

    [Fact]
    public void Without_settings_the_defaults_open_centred()
    {
        using var host = new TestHost();
        Assert.Equal(new WindowPlacement(1280, 720, null, null, false), WindowPlacement.Load(host.Engine.Settings, 1280, 720, 1920, 1080));
    }

    [Theory]
    [InlineData(4000, 3000, 1920, 1080)]
    [InlineData(100, 50, 640, 360)]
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

        Assert.Null(p.X);
        Assert.Null(p.Y);
    }
}
