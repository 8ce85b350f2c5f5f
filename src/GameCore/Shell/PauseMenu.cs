using Core.API.Save;
using Core.API.Windows;
using Engine;
using Messaging;

namespace GameCore.Shell;

public class PauseMenuOptions : WindowOptions { }

/// <summary>The menu Esc opens over the game: Resume, Settings, Controls, Quit. The game's clock stops while it is open.</summary>
public class PauseMenuView : ShellWindow<PauseMenuOptions>
{
    public Button? resumeButton;
    public Button? settingsButton;
    public Button? controlsButton;
    public Button? quitButton;

    public Action? OnEnableAction;

    public override WindowLayers WindowLayer => WindowLayers.PauseMenu;

    protected override void OnEnable()
    {
        base.OnEnable();
        GamePause.Of(Engine).Hold(PauseReason.Menu, true);
        OnEnableAction?.Invoke();
    }

    protected override void OnDisable()
    {
        GamePause.Of(Engine).Hold(PauseReason.Menu, false);
        base.OnDisable();
    }
}

/// <summary>
/// Asks for an autosave each time the menu opens (written in the background like every other autosave, so opening the
/// menu never waits on the disk), and runs its buttons; Esc closes it unless a window opened from it is on top (that
/// window takes the Esc).
/// </summary>
internal class PauseMenuMediator : Mediator<PauseMenuView>
{
    [Inject] public IAutosaveService Autosave { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;

    private Action? _save, _resume, _settings, _controls, _quit;

    public override void OnRegister()
    {
        _save ??= Save;
        _resume ??= Resume;
        _settings ??= () => Open(typeof(SettingsWindowView), new SettingsWindowOptions());
        _controls ??= () => Open(typeof(ControlsWindowView), new ControlsWindowOptions());
        _quit ??= Quit;
        View.OnEnableAction += _save;
        View.resumeButton?.OnClick.AddListener(_resume);
        View.settingsButton?.OnClick.AddListener(_settings);
        View.controlsButton?.OnClick.AddListener(_controls);
        View.quitButton?.OnClick.AddListener(_quit);
        if (View.GameObject.ActiveInHierarchy) Save(); // opened before this mediator registered
    }

    public override void OnRemove()
    {
        View.OnEnableAction -= _save;
        View.resumeButton?.OnClick.RemoveListener(_resume!);
        View.settingsButton?.OnClick.RemoveListener(_settings!);
        View.controlsButton?.OnClick.RemoveListener(_controls!);
        View.quitButton?.OnClick.RemoveListener(_quit!);
    }

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        if (WindowsModel.GetOpenWindowsCount(WindowLayers.Settings) > 0 || WindowsModel.GetOpenWindowsCount(WindowLayers.Controls) > 0) return;
        Resume();
    }

    // The save service's clock runs on real time, so the request is written while the game's clock stands still.
    private void Save() => Autosave.RequestSave();

    private void Resume() => CloseWindowSignal.Dispatch(WindowLayers.PauseMenu);

    private void Open(Type type, WindowOptions options) => OpenWindowSignal.Dispatch(new OpenWindowRequest(type) { WindowOptions = options });

    private void Quit() => Engine.Application.Quit();
}
