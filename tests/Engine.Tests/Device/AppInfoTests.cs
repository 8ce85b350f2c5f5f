using Engine.Testing;

namespace Engine.Tests;

public class AppInfoTests
{
    [Fact]
    public void FocusAndPause_AreRaisedOnChangeOnly_AndAThrowingListenerDoesNotSilenceTheOthers()
    {
        using var host = new TestHost();
        var app = host.Engine.Application;
        var heard = new List<string>();
        app.FocusChanged += _ => throw new InvalidOperationException("listener broke");
        app.FocusChanged += f => heard.Add("focus " + f);
        app.PauseChanged += p => heard.Add("pause " + p);

        app.SetFocus(true); // already focused
        app.SetFocus(false);
        app.SetPaused(true);
        app.SetPaused(true);

        Assert.Equal(new[] { "focus False", "pause True" }, heard);
        Assert.False(app.IsFocused);
        Assert.True(app.IsPaused);
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("focus change listener") && l.Contains("listener broke"));
    }

    [Fact]
    public void Shutdown_RaisesQuittingOnce_AndSavesDeviceSettings()
    {
        using var host = new TestHost();
        int quits = 0;
        host.Engine.Application.Quitting += () => quits++;
        host.Engine.Application.Quitting += () => host.Engine.Settings.SetInt("saved on quit", 1);
        host.Engine.Application.Quit();
        Assert.True(host.Engine.Application.QuitRequested);
        Assert.Equal(0, quits);

        host.Engine.Shutdown();
        host.Engine.Shutdown();
        host.Restart();

        Assert.Equal(1, quits);
        Assert.Equal(1, host.Engine.Settings.GetInt("saved on quit"));
    }

    [Fact]
    public void ScreenSize_MovesAFullScreenSafeArea_AndIgnoresBadSizes()
    {
        using var host = new TestHost();
        var app = host.Engine.Application;
        var sizes = new List<(int, int)>();
        app.ScreenResized += (w, h) => sizes.Add((w, h));

        app.SetScreenSize(1920, 1080);
        app.SetScreenSize(0, 500);
        app.SetScreenSize(1920, 1080);

        Assert.Equal(new[] { (1920, 1080) }, sizes);
        Assert.Equal(new RectF(0, 0, 1920, 1080), app.SafeArea);
        app.SafeArea = new RectF(0, 40, 1920, 1000);
        app.SetScreenSize(1280, 720);
        Assert.Equal(new RectF(0, 40, 1920, 1000), app.SafeArea);
    }

    [Fact]
    public void DataPath_IsTheGivenFolder_OrTheUsersApplicationDataFolder()
    {
        using var host = new TestHost();
        Assert.Equal(host.DataPath, host.Engine.Application.PersistentDataPath);
        Assert.True(Directory.Exists(host.DataPath));
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        Assert.Equal(Path.Combine(local, "Plantation"), AppInfo.DefaultDataPath());
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy?lang=en", true)]
    [InlineData("  https://example.org/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/policy", false)]
    [InlineData("/privacy", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_reach_the_browser(string url, bool opened)
    {
        using var host = new TestHost();
        var asked = new List<Uri>();
        host.Engine.Application.UrlOpener = u => { asked.Add(u); return true; };

        Assert.Equal(opened, host.Engine.Application.OpenUrl(url, out var refusal));

        Assert.Equal(opened ? 1 : 0, asked.Count);
        Assert.Equal(opened, refusal == null);
    }

    [Fact]
    public void Without_a_browser_an_address_is_refused_with_the_reason()
    {
        using var host = new TestHost();

        Assert.False(host.Engine.Application.OpenUrl("https://example.org/", out var refusal));
        Assert.Equal("no browser on this platform", refusal);
    }
}
