/*
 * Pins down how DesktopOptions.Parse turns command-line arguments into options or a message. The
 * result is a pair with one side null: options without an error, or an exact error text without
 * options. The tests cover accepted values, defaults, flags, rejected input and the usage text.
 */
namespace Game.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (o, error) = DesktopOptions.Parse(new[] { "--frames", "30", "--seconds", "2.5", "--screenshot", "out/shot.png", "--data-dir", "/tmp/p", "--scene", "lookbook", "--frame-time", "0.02", "--until-drawn", "GameScene", "--seed", "-7" });

        Assert.Null(error);
        // A value may start with a dash: -7 is read as the seed, while "--headless" after
        // "--frames" counts as a missing value.
        Assert.Equal(-7, o!.Seed);
        Assert.Equal(0.02f, o!.FrameTime);
        Assert.Equal(30, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal("out/shot.png", o.ScreenshotPath);
        Assert.Equal("/tmp/p", o.DataDir);
        Assert.Equal("lookbook", o.Scene);
        Assert.Equal("GameScene", o.UntilSceneDrawn);
        Assert.False(o.Headless);
        Assert.False(o.Help);
    }

    [Fact]
    public void No_options_mean_a_window_without_limits()
    {
        // Options that were not given stay null rather than zero, so "no limit" cannot be mistaken
        // for a limit of 0.
        var (o, error) = DesktopOptions.Parse(Array.Empty<string>());
        Assert.Null(error);
        Assert.Null(o!.Frames);
        Assert.Null(o.Seconds);
        Assert.Null(o.Scene);
        Assert.Null(o.FrameTime);
        Assert.Null(o.Seed);
        Assert.False(o.Headless);
        Assert.False(o.Cheats);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--cheats")]
    public void Flags_take_no_value(string flag)
    {
        // The option after the flag proves that the flag took nothing: had it swallowed
        // "--frames", Frames would not be 5.
        var (o, error) = DesktopOptions.Parse(new[] { flag, "--frames", "5" });
        Assert.Null(error);
        Assert.Equal(5, o!.Frames);
        Assert.True(o.Headless || o.Help || o.Cheats);
    }

    /// <summary>
    /// Zero is outside each range tested with it, and NaN is refused although it parses as a float.
    /// In the last case each option is valid alone and only the combination fails.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number above 0, not 'ten'")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number above 0, not '-1'")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds needs a number above 0, not 'NaN'")]
    [InlineData(new[] { "--frame-time", "0" }, "--frame-time needs a number above 0 and at most 1, not '0'")]
    [InlineData(new[] { "--frame-time", "5" }, "--frame-time needs a number above 0 and at most 1, not '5'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--until-drawn" }, "--until-drawn needs a value")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window and cannot be used with --headless")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string expected)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_usage_text_names_every_option()
    {
        // This list is kept by hand, so a new option is covered only once it is added here.
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--frame-time", "--screenshot", "--data-dir", "--scene", "--until-drawn", "--seed", "--help" })
            Assert.Contains(option, DesktopOptions.Usage);
    }
}
