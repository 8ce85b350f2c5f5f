/*
 * Starts the game at a given window size and UI scale, opens its windows by dispatching requests
 * instead of clicking, and measures the result in screen pixels. One test checks the drawn height
 * of the texts, the other the bounds of each shell window's panel. Both take their cases from
 * Windows, their game from Boot and their window list from ShellWindows, so a window added to that
 * list is covered by both.
 */
using Core.API.Windows;
using Engine;
using GameCore.Shell;
using Game.Testing;

namespace GameCore.Tests.Desktop;

/// <summary>No text on the game's canvas is drawn below 12 pixels, at any window size the game allows and any UI scale.</summary>
public sealed class TextSizeTests
{
    /// <summary>
    /// Each row is width, height and UI scale. Small scales put the text size at risk, while 1.5 on
    /// a 960x600 window puts the fit at risk.
    /// </summary>
    public static TheoryData<int, int, float> Windows() => new()
    {
        { 960, 600, 1f }, { 960, 600, 0.8f }, { 1280, 720, 0.8f }, { 1024, 768, 1f }, { 960, 1400, 0.8f }, { 1920, 1080, 1f }, { 1536, 864, 1.5f }, { 960, 600, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_every_window_is_at_least_12_pixels(int width, int height, float uiScale)
    {
        using var game = Boot(width, height, uiScale);
        var open = game.Binder.GetInstance<OpenWindowSignal>();
        var windows = ShellWindows().Prepend((typeof(GameCore.Stats.StatsPopupView), new GameCore.Stats.StatsPopupOptions()));
        foreach (var (type, options) in windows) open.Dispatch(new OpenWindowRequest(type) { WindowOptions = options });
        game.Host.StepSeconds(1f);
        var canvas = game.Host.Scenes.FindObjectsByType<Canvas>().First(c => c.GameObject.Name == "GameCanvas");

        // Hidden and empty texts draw nothing and are left out. The assertion that follows makes
        // sure the list really holds texts of the settings window, since a check over an empty
        // list would pass.
        var texts = canvas.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0).ToList();

        Assert.Contains(texts, t => t.GetComponentInParent<SettingsWindowView>() != null);
        // The text's whole scale on screen: the canvas's factor and any panel shrunk to fit the screen.
        Assert.All(texts, t => Assert.True(t.FontSize * t.Transform.LossyScale.Y >= 12f - 1e-3f,
            $"\"{t.Value}\" is {t.FontSize * t.Transform.LossyScale.Y:0.0} px at {width}x{height}, UI scale {uiScale}"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_shell_window_lies_whole_on_the_screen(int width, int height, float uiScale)
    {
        using var game = Boot(width, height, uiScale);
        var open = game.Binder.GetInstance<OpenWindowSignal>();
        var screen = new RectF(0f, 0f, width, height);
        foreach (var (type, options) in ShellWindows())
        {
            // Windows are opened one after another without closing the earlier ones, and each gets
            // a second to settle before it is measured.
            open.Dispatch(new OpenWindowRequest(type) { WindowOptions = options });
            game.Host.StepSeconds(1f);
            // The type is known only at run time, so the view is found by comparing exact types
            // among the active components.
            var view = (Component)game.Host.Scenes.FindObjectsByType<Component>().First(c => c.GetType() == type && c.GameObject.ActiveInHierarchy);
            var panel = view.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(panel.X >= screen.X - 0.5f && panel.Y >= screen.Y - 0.5f && panel.X + panel.Width <= screen.Width + 0.5f
                && panel.Y + panel.Height <= screen.Height + 0.5f,
                $"{type.Name} lies at {panel} on a {width}x{height} screen at UI scale {uiScale}");
        }
    }

    /// <summary>
    /// Size and scale are set before the game starts, so its first layout is already made with
    /// them.
    /// </summary>
    private static PlayableGame Boot(int width, int height, float uiScale) => PlayableGame.New(options: new GameStartOptions
    {
        BeforeStart = e =>
        {
            e.Application.SetScreenSize(width, height);
            DisplayPreferences.Of(e).UiScale = uiScale;
        },
    });

    private static IEnumerable<(Type type, WindowOptions options)> ShellWindows() => new (Type, WindowOptions)[]
    {
        (typeof(PauseMenuView), new PauseMenuOptions()),
        (typeof(SettingsWindowView), new SettingsWindowOptions()),
        (typeof(ControlsWindowView), new ControlsWindowOptions()),
    };
}
