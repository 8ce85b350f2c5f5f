/*
 * Connects the settings window's controls to the audio settings, the display preferences, the text
 * catalog and the reset signal. OnRegister attaches the listeners and records how to detach each
 * one in a shared undo list, which OnRemove runs and empties. A change by the player goes straight
 * to the store behind the control, and Refresh carries the values the other way when the window is
 * enabled.
 */
using Core.API.Sound;
using Core.API.Windows;
using Core.Localization;
using Engine;
using Messaging;
using static GameCore.Shell.AudioSettings;

namespace GameCore.Shell;

/// <summary>Shows the stored settings when the window opens and stores and applies each change as it is made.</summary>
internal class SettingsWindowMediator : Mediator<SettingsWindowView>
{
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;
    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    /// <summary>
    /// Each entry captures the very delegate that was added, because a lambda written out a second
    /// time would be a different delegate and remove nothing.
    /// </summary>
    private readonly List<Action> _undo = new();
    private Action? _refresh;

    private DeviceSettings Settings => Engine.Settings;
    private DisplayPreferences Display => DisplayPreferences.Of(Engine);

    public override void OnRegister()
    {
        _refresh ??= Refresh;
        View.OnEnableAction += _refresh;
        _undo.Add(() => View.OnEnableAction -= _refresh);
        Listen(View.masterSlider, v => SetVolume(Settings, Sound, Channel.Master, v));
        Listen(View.musicSlider, v => SetVolume(Settings, Sound, Channel.Music, v));
        Listen(View.soundSlider, v => SetVolume(Settings, Sound, Channel.Sound, v));
        Listen(View.masterMute, on => SetMuted(Settings, Sound, Channel.Master, on));
        Listen(View.musicMute, on => SetMuted(Settings, Sound, Channel.Music, on));
        Listen(View.soundMute, on => SetMuted(Settings, Sound, Channel.Sound, on));
        Listen(View.fullScreenToggle, on => Display.FullScreen = on);
        Listen(View.vsyncToggle, on => Display.VSync = on);
        // The slider counts in percent and the preference in a factor, so 125 is stored as 1.25;
        // the label is then read back from the preference.
        Listen(View.uiScaleSlider, v => { Display.UiScale = v / 100f; ShowUiScale(); });
        Listen(View.frameCapButton, NextFrameCap);
        Listen(View.languageButton, NextLanguage);
        Listen(View.resetButton, () => ShowConfirm(true));
        Listen(View.confirmNo, () => ShowConfirm(false));
        Listen(View.confirmYes, ResetProgress);
        // A window enabled before this registered has already raised OnEnableAction without this
        // listener, so its controls are filled here.
        if (View.GameObject.ActiveInHierarchy) Refresh();
    }

    public override void OnRemove()
    {
        foreach (var undo in _undo) undo();
        // Without this, a second registration followed by a removal would run the old undo steps
        // again.
        _undo.Clear();
    }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        // Esc backs out of an open confirmation first and leaves the window up; a null panel fails
        // the pattern, so Esc then closes the window.
        if (View.confirmPanel is { ActiveSelf: true }) ShowConfirm(false);
        else CloseWindowSignal.Dispatch(WindowLayers.Settings);
    }

    /// <summary>Puts the stored values on the controls without storing them again.</summary>
    public void Refresh()
    {
        View.masterSlider?.SetValueWithoutNotify(Volume(Settings, Channel.Master));
        View.musicSlider?.SetValueWithoutNotify(Volume(Settings, Channel.Music));
        View.soundSlider?.SetValueWithoutNotify(Volume(Settings, Channel.Sound));
        View.masterMute?.SetIsOnWithoutNotify(Muted(Settings, Channel.Master));
        View.musicMute?.SetIsOnWithoutNotify(Muted(Settings, Channel.Music));
        View.soundMute?.SetIsOnWithoutNotify(Muted(Settings, Channel.Sound));
        View.fullScreenToggle?.SetIsOnWithoutNotify(Display.FullScreen);
        View.vsyncToggle?.SetIsOnWithoutNotify(Display.VSync);
        // Back from factor to percent, rounded to a whole number: 0.85 shows as 85.
        View.uiScaleSlider?.SetValueWithoutNotify(MathF.Round(Display.UiScale * 100f));
        ShowUiScale();
        ShowFrameCap();
        ShowLanguage();
        // A confirmation left open when the window was last closed must not greet the player on
        // the next opening.
        ShowConfirm(false);
    }

    private void NextFrameCap()
    {
        var caps = DisplayPreferences.FrameCaps;
        // The modulo wraps the last cap to the first. A current cap missing from the table gives
        // index -1, and -1 + 1 = 0 also picks the first.
        Display.FrameCap = caps[(Array.IndexOf(caps, Display.FrameCap) + 1) % caps.Length];
        ShowFrameCap();
    }

    private void NextLanguage()
    {
        var catalog = TextCatalog.Of(Engine);
        var languages = catalog.Languages;
        if (languages.Count == 0) return;
        // Stays 0 when no entry is the current language's own object, so the step then goes to the
        // second language, or to the only one.
        int at = 0;
        for (int i = 0; i < languages.Count; i++) if (ReferenceEquals(languages[i], catalog.Current)) at = i;
        catalog.SetLanguage(languages[(at + 1) % languages.Count].Code);
        ShowLanguage();
        ShowFrameCap(); // its "Unlimited" is a text of the language
    }

    private void ResetProgress()
    {
        ShowConfirm(false);
        GameResetSignal.Dispatch();
        Engine.Log.Info("Progress reset from the settings");
    }

    private void ShowConfirm(bool on) => View.confirmPanel?.SetActive(on);

    private void ShowUiScale()
    {
        if (View.uiScaleText != null) View.uiScaleText.Value = MathF.Round(Display.UiScale * 100f) + " %";
    }

    private void ShowFrameCap()
    {
        if (View.frameCapText == null) return;
        int cap = Display.FrameCap;
        // A cap of 0 means no limit and is shown as a translated word instead of a number.
        View.frameCapText.Value = cap == 0 ? TextCatalog.Of(Engine).Get("settings.unlimited") : cap + " FPS";
    }

    private void ShowLanguage()
    {
        if (View.languageText != null) View.languageText.Value = TextCatalog.Of(Engine).Current?.Name ?? "";
    }

    private void Listen(Slider? slider, Action<float> onChange)
    {
        // A control the view lacks is skipped, and no undo step is recorded for it.
        if (slider == null) return;
        slider.OnValueChanged.AddListener(onChange);
        _undo.Add(() => slider.OnValueChanged.RemoveListener(onChange));
    }

    private void Listen(Toggle? toggle, Action<bool> onChange)
    {
        if (toggle == null) return;
        toggle.OnValueChanged.AddListener(onChange);
        _undo.Add(() => toggle.OnValueChanged.RemoveListener(onChange));
    }

    private void Listen(Button? button, Action onClick)
    {
        if (button == null) return;
        button.OnClick.AddListener(onClick);
        _undo.Add(() => button.OnClick.RemoveListener(onClick));
    }
}
