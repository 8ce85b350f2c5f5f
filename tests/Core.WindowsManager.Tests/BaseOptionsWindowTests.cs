/*
 * Checks how an options window guards its Options when they are set through IOptionWindow: the
 * class must match, the first value stays, and disabling the window makes room for another. The
 * window is a bare component on a TestHost with no window package installed, so the tests call its
 * members directly and read refusals from the host's warning log.
 */
using Core.API.Windows;
using Engine;
using Engine.Testing;

namespace Core.WindowsManager.Tests;

public sealed class BaseOptionsWindowTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly BlendWindow _window;

    public BaseOptionsWindowTests()
    {
        _window = new GameObject("blend").AddComponent<BlendWindow>();
        _window.registerWithContext = false;
    }

    public void Dispose() => _host.Dispose();

    private IOptionWindow AsOptionWindow => _window;

    [Fact]
    public void OptionsOfAnotherClass_AreRefusedWithAWarning()
    {
        AsOptionWindow.Options = new StatsOptions();
        // Null is refused like a wrong class; having no type to name, its message ends right after
        // "Got ".
        AsOptionWindow.Options = null;

        Assert.Null(_window.Options);
        Assert.Equal(new[]
        {
            "Unexpected type of option. Expected Core.WindowsManager.Tests.BlendOptions Got Core.WindowsManager.Tests.StatsOptions",
            "Unexpected type of option. Expected Core.WindowsManager.Tests.BlendOptions Got ",
        }, _host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void OptionsSetTwice_KeepTheFirst()
    {
        var first = new BlendOptions();
        AsOptionWindow.Options = first;
        AsOptionWindow.Options = new BlendOptions();

        Assert.Same(first, _window.Options);
        Assert.Same(first, AsOptionWindow.Options);
        Assert.Equal(new[] { "Warning! You mustn't rewrite the options" }, _host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void DisablingTheWindow_ClearsItsOptions_ForTheNextOpening()
    {
        AsOptionWindow.Options = new BlendOptions();
        // No show runs here, so the flag is raised by hand to let the later assertion see
        // DisableWindow lower it.
        _window.SetWindowInitialized(true);

        _window.DisableWindow();
        var next = new BlendOptions();
        AsOptionWindow.Options = next;

        // Had the old options stayed, this second assignment would have been refused with the
        // rewrite warning.
        Assert.Same(next, _window.Options);
        Assert.False(_window.IsWindowInitialized());
        Assert.Empty(_host.LogLines(LogLevel.Warning));
    }
}
