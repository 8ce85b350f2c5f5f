/*
 * Builds the shell's three window templates and the "Paused" mark. Each window method follows one
 * path: create the template object, let Backdrop add the dim and the panel, attach the view to the
 * root, place the contents on the panel while storing the controls in the view's fields, then
 * switch the template off. The settings rows share small helpers that return their controls for
 * the caller to store. Nothing here reacts to input; the views and their managers work through the
 * stored fields. GameWindows registers the three templates by object name.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Shell;
using static Game.Content.GameUi.ShellParts;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The pause menu, the settings and the controls list: each a cream panel over a dimmed game.</summary>
internal static class ShellTemplates
{
    public static readonly Vector2 MenuSize = new(420f, 430f);
    /// <summary>
    /// The widest window: GameWindows.PortraitReferenceResolution is sized to hold this width, so
    /// widening it means checking that too. The reset question also takes its size from here.
    /// </summary>
    public static readonly Vector2 SettingsSize = new(720f, 600f);
    public static readonly Vector2 ControlsSize = new(680f, 580f);
    /// <summary>
    /// The step from one settings row to the next. Controls are up to 42 high, so at least 6 units
    /// stay free between them.
    /// </summary>
    private const float RowHeight = 48f;

    public static PauseMenuView PauseMenu(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("PauseMenuView", engine);
        // Backdrop gives the root its RectTransform and returns the inner panel. Contents go on
        // that panel, while the view sits on the root, so that hiding the root hides the dim as
        // well.
        var panel = Backdrop(go, MenuSize);
        var view = go.AddComponent<PauseMenuView>();
        view.panel = panel;
        Text(panel.Transform, "Title", "pause.title", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(360f, 44f), bold: true);
        var size = new Vector2(300f, 60f);
        // The four buttons are 60 high and 74 apart, which leaves gaps of 14. Their places are
        // written out, so a fifth button needs a new offset and a taller MenuSize.
        view.resumeButton = TextButton(panel.Transform, "Resume", "pause.resume", new Vector2(0.5f, 1f), new Vector2(0f, -124f), size);
        view.settingsButton = TextButton(panel.Transform, "Settings", "pause.settings", new Vector2(0.5f, 1f), new Vector2(0f, -198f), size);
        view.controlsButton = TextButton(panel.Transform, "Controls", "pause.controls", new Vector2(0.5f, 1f), new Vector2(0f, -272f), size);
        view.quitButton = TextButton(panel.Transform, "Quit", "pause.quit", new Vector2(0.5f, 1f), new Vector2(0f, -346f), size, Palette.Terracotta);
        go.SetActive(false);
        return view;
    }

    public static ControlsWindowView Controls(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("ControlsWindowView", engine);
        var panel = Backdrop(go, ControlsSize);
        var view = go.AddComponent<ControlsWindowView>();
        view.panel = panel;
        view.CloseButton = CloseButton(panel.Transform);
        Text(panel.Transform, "Title", "controls.title", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(480f, 44f), bold: true);
        // The list comes from KeyBindings, but the panel does not grow with it. Row i sits at -92
        // - 38 * i: the thirteenth row is at -548, and a fourteenth would be at -586, past the
        // panel's bottom edge at -580.
        var rows = KeyBindings.Rows();
        float y = -92f;
        for (int i = 0; i < rows.Count; i++, y -= 38f)
        {
            var (keys, textKey, keysIsTextKey) = rows[i];
            var row = Rect("Row" + i, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(ControlsSize.X - 60f, 36f));
            var keyBox = new Vector2(250f, 36f);
            // Some rows name their keys by a text key, which is translated and follows the
            // language; the others hold the literal text to show, which must not be looked up.
            if (keysIsTextKey) Text(row.Transform, "Keys", keys, 19, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), Vector2.Zero, keyBox, new Vector2(0f, 0.5f), bold: true);
            else Label(row.Transform, "Keys", keys, 19, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), Vector2.Zero, keyBox, new Vector2(0f, 0.5f), bold: true);
            // The row is 620 wide: 250 for the keys, a gap of 10, and the remaining 360 for the
            // action.
            Text(row.Transform, "Action", textKey, 19, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(260f, 0f),
                new Vector2(ControlsSize.X - 60f - 260f, 36f), new Vector2(0f, 0.5f));
        }
        go.SetActive(false);
        return view;
    }

    public static SettingsWindowView Settings(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("SettingsWindowView", engine);
        var panel = Backdrop(go, SettingsSize);
        var view = go.AddComponent<SettingsWindowView>();
        view.panel = panel;
        view.CloseButton = CloseButton(panel.Transform);
        var p = panel.Transform;
        Text(p, "Title", "settings.title", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 44f), bold: true);

        // Every "y -= RowHeight" moves down before the value is passed, so later uses of y in the
        // same row see the new height. The eight rows run from -100 to -436; keep the order of
        // these statements, since it is the order on screen.
        float y = -100f;
        (view.masterSlider, view.masterMute) = VolumeRow(p, "Master", "settings.master", y);
        (view.musicSlider, view.musicMute) = VolumeRow(p, "Music", "settings.music", y -= RowHeight);
        (view.soundSlider, view.soundMute) = VolumeRow(p, "Sound", "settings.sound", y -= RowHeight);
        view.fullScreenToggle = SwitchRow(p, "FullScreen", "settings.fullscreen", y -= RowHeight);
        view.vsyncToggle = SwitchRow(p, "VSync", "settings.vsync", y -= RowHeight);
        RowLabel(p, "FrameCap", "settings.frame_cap", y -= RowHeight);
        (view.frameCapButton, view.frameCapText) = ValueButton(p, "FrameCapButton", new Vector2(0f, 1f), new Vector2(440f, y), new Vector2(200f, 42f));
        RowLabel(p, "UiScale", "settings.ui_scale", y -= RowHeight);
        // The slider works in whole percent, a hundred times the scale in DisplayPreferences: a
        // scale of 1 is 100 here. Code that reads or sets it has to convert.
        view.uiScaleSlider = Slider(p, "UiScaleSlider", new Vector2(0f, 1f), new Vector2(430f, y), 200f,
            DisplayPreferences.MinUiScale * 100f, DisplayPreferences.MaxUiScale * 100f, whole: true);
        view.uiScaleText = Label(p, "UiScaleValue", "100 %", 19, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(560f, y), new Vector2(90f, 36f), new Vector2(0f, 0.5f));
        RowLabel(p, "Language", "settings.language", y -= RowHeight);
        (view.languageButton, view.languageText) = ValueButton(p, "LanguageButton", new Vector2(0f, 1f), new Vector2(440f, y), new Vector2(200f, 42f));
        // Anchored to the bottom, so it does not move with the rows: 50 up in a panel of 600 puts
        // it at -550, below the language row at -436.
        view.resetButton = TextButton(p, "Reset", "settings.reset", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(300f, 54f), Palette.Terracotta);
        // Built last, so it is drawn over all the settings when it is shown.
        view.confirmPanel = Confirm(p, view);
        go.SetActive(false);
        return view;
    }

    /// <summary>The "Paused" mark at the top of the screen while the pause key holds the game; hidden at first.</summary>
    public static GameObject PausedMark(Transform canvas)
    {
        // Built straight on the given canvas, not as a registered template, and it has no view:
        // the caller keeps the returned object and switches it on and off.
        var rect = Rect("PausedMark", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(220f, 56f));
        Panel(rect, 28f, PanelColor);
        Text(rect.Transform, "Text", "pause.mark", 28, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 50f), bold: true);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// The label's left edge is at 50 and its box ends at 320, so a row's controls must start to
    /// the right of that.
    /// </summary>
    private static void RowLabel(Transform p, string name, string key, float y)
        => Text(p, name + "Label", key, 20, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(50f, y), new Vector2(270f, 40f), new Vector2(0f, 0.5f));

    /// <summary>
    /// The slider gives the volume as a fraction from 0 to 1, and the switch beside it is on for
    /// mute, not for sound. The "Mute" caption ends at 696 of the panel's 720, so the row has
    /// little room left.
    /// </summary>
    private static (Slider, Toggle) VolumeRow(Transform p, string name, string key, float y)
    {
        RowLabel(p, name, key, y);
        var slider = Slider(p, name + "Slider", new Vector2(0f, 1f), new Vector2(430f, y), 200f, 0f, 1f, whole: false);
        var mute = Switch(p, name + "Mute", new Vector2(0f, 1f), new Vector2(570f, y));
        Text(p, name + "MuteLabel", "settings.mute", 16, TextAnchor.MiddleLeft, new Vector2(0f, 1f), new Vector2(596f, y), new Vector2(100f, 36f), new Vector2(0f, 0.5f));
        return (slider, mute);
    }

    private static Toggle SwitchRow(Transform p, string name, string key, float y)
    {
        RowLabel(p, name, key, y);
        return Switch(p, name + "Switch", new Vector2(0f, 1f), new Vector2(360f, y));
    }

    // Over the settings, until answered: what a reset loses, and the two answers.
    private static GameObject Confirm(Transform p, SettingsWindowView view)
    {
        // 40 less than the panel each way, so 680 by 560 in its middle: the settings are covered
        // except for a rim of 20.
        var box = Rect("Confirm", p, new Vector2(0.5f), Vector2.Zero, SettingsSize - new Vector2(40f, 40f));
        Panel(box, 22f, PanelColor);
        Text(box.Transform, "Title", "settings.reset_title", 28, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 44f), bold: true);
        var body = Text(box.Transform, "Body", "settings.reset_body", 20, TextAnchor.UpperCenter, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(560f, 180f));
        // Both answers are stored in the view here, while the box itself goes back to Settings,
        // which stores it as confirmPanel.
        view.confirmYes = TextButton(box.Transform, "Yes", "settings.reset_yes", new Vector2(0.5f, 0f), new Vector2(-140f, 70f), new Vector2(240f, 56f), Palette.Terracotta);
        view.confirmNo = TextButton(box.Transform, "No", "settings.reset_no", new Vector2(0.5f, 0f), new Vector2(140f, 70f), new Vector2(240f, 56f));
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
