using Core.API.Windows;
using Engine;

namespace GameCore.Shell;

public class SettingsWindowOptions : WindowOptions { }

/// <summary>
/// The settings: volumes and mutes, full screen, vertical sync, the frame cap, the UI scale, the language, and
/// "Reset progress" behind a confirmation that says what is lost. Every change is stored and applied at once.
/// </summary>
public class SettingsWindowView : ShellWindow<SettingsWindowOptions>
{
    public Slider? masterSlider, musicSlider, soundSlider;
    public Toggle? masterMute, musicMute, soundMute;
    public Toggle? fullScreenToggle, vsyncToggle;
    public Button? frameCapButton;
    public Text? frameCapText;
    public Slider? uiScaleSlider;
    public Text? uiScaleText;
    public Button? languageButton;
    public Text? languageText;
    public Button? resetButton;
    public GameObject? confirmPanel;
    public Button? confirmYes, confirmNo;

    public Action? OnEnableAction;

    public override WindowLayers WindowLayer => WindowLayers.Settings;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnEnableAction?.Invoke();
    }
}
