/*
 * Checks the FPS overlay and the log console from the application's start to their visible text.
 * Boot stores the panel switch, loads the installer and steps three frames, after which the
 * overlay objects can be reached through ICheatSettings. RunToggle then works the panel as a user
 * does. Overlay states are kept in the engine settings, so a test that wants a stored state writes
 * it before Boot.
 */
using Core.API.Cheats;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.CheatSystem.Tests;

public sealed class UtilityViewTests
{
    private static AppRoot Boot(TestHost host)
    {
        host.Engine.Settings.SetInt(CheatPanelSwitch.SettingKey, 1);
        var root = AppBoot.Load(host, r =>
        {
            r.List<CheatPackageInstaller>("CheatSystem");
            new GameObject("EventSystem").AddComponent<EventSystem>();
        });
        host.Step(3);
        return root;
    }

    /// <summary>
    /// Opens the named page from the main page and clicks the first toggle found there. It flips
    /// the state, so it shows an overlay only if that was hidden before.
    /// </summary>
    private static void RunToggle(TestHost host, string page)
    {
        var screen = host.Scenes.FindFirstObjectByType<CheatScreenView>()!;
        var classRef = screen.MainPage!.CheatViews.Keys.Single(c => c.Name == page);
        host.Click(screen.MainPage.CheatViews[classRef].GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.Step();
        var toggle = screen.ActivePage!.GetComponentInChildren<CheatToggleView>()!;
        host.Click(toggle._toggleButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.Step();
    }

    [Fact]
    public void OnAFreshDevice_TheOverlaysStartHidden_AndStoreZero()
    {
        using var host = new TestHost();
        var root = Boot(host);
        var settings = root.Binder().GetInstance<ICheatSettings>();

        Assert.False(settings.FpsOverlayObject!.ActiveSelf);
        Assert.False(settings.LogConsoleObject!.ActiveSelf);
        Assert.True(host.Engine.Settings.HasKey(CheatPanelKeys.FpsOverlay));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, host.Engine.Settings.GetInt(CheatPanelKeys.FpsOverlay, -1));
    }

    [Fact]
    public void AStoredState_IsTakenAtTheFirstFrame()
    {
        using var host = new TestHost();
        // Written before Boot, so the console must come up visible without a click on its toggle.
        host.Engine.Settings.SetInt(CheatPanelKeys.LogConsole, 1);
        var root = Boot(host);

        Assert.True(root.Binder().GetInstance<ICheatSettings>().LogConsoleObject!.ActiveSelf);
    }

    [Fact]
    public void TheFpsToggle_ShowsTheCounter_WhichReadsTheFrameRate()
    {
        using var host = new TestHost();
        var root = Boot(host);
        var fps = root.Binder().GetInstance<ICheatSettings>().FpsOverlayObject!.GetComponent<FpsOverlayUtilityView>()!;

        RunToggle(host, "FPS Overlay");
        // The counter needs some running time before its text is read; the host's frames last 1/60
        // second, hence 60 FPS.
        host.StepSeconds(1.1f);

        Assert.True(fps.GameObject.ActiveSelf);
        Assert.Equal(1, host.Engine.Settings.GetInt(CheatPanelKeys.FpsOverlay));
        Assert.Equal("60 FPS", fps.fpsText!.Value);
    }

    [Fact]
    public void TheLogConsole_ShowsTheLatestLines_WithTheirLevel()
    {
        using var host = new TestHost();
        var root = Boot(host);
        var console = root.Binder().GetInstance<ICheatSettings>().LogConsoleObject!.GetComponent<LogConsoleUtilityView>()!;

        RunToggle(host, "Log Console");
        // Logged after the console is shown, with one frame for the text to update.
        host.Engine.Log.Warning("the well is dry");
        host.Step();

        Assert.True(console.GameObject.ActiveSelf);
        // Only the end is compared, so earlier lines or a prefix before the level do not matter.
        Assert.EndsWith("WARNING: the well is dry", console.consoleText!.Value);
    }
}
