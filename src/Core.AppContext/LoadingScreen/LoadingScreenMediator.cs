using Core.Installers;
using Engine;
using Messaging;

namespace Core.AppContext;

/// <summary>
/// Follows the application context's boot on the loading screen: the bars are set up when the number of boot
/// commands is announced, advance at every boot step, and the screen hides once the boot is over.
/// </summary>
internal sealed class LoadingScreenMediator : Mediator<LoadingScreenView>
{
    [Inject] public BootSequenceManifest Manifest { get; set; } = null!;
    [Inject] public PostInstallersSignal HideSignal { get; set; } = null!;
    [Inject] public NextInstallerCommandSignal UpdateSignal { get; set; } = null!;
    [Inject] public PreInstallersSignal InitializeSignal { get; set; } = null!;

    private Action? _hide;
    private Action<int>? _updateBar, _updateText, _initialize;

    public override void OnRegister()
    {
        if (!View.LoadOnStart)
        {
            GameObject.Destroy(View.GameObject);
            return;
        }
        _hide = HideLoadingScreen;
        _updateBar = UpdateBar;
        _updateText = UpdateCurrentCommandText;
        _initialize = InitializeLoadingBar;
        HideSignal.AddListener(_hide);
        UpdateSignal.AddListener(_updateBar);
        UpdateSignal.AddListener(_updateText);
        InitializeSignal.AddListener(_initialize);
    }

    public override void OnRemove()
    {
        RemoveBootListeners();
        if (_updateText != null) UpdateSignal.RemoveListener(_updateText);
        _updateText = null;
    }

    private void InitializeLoadingBar(int count) => View.Initialize(count);

    private void UpdateBar(int cursor) => View.UpdateProgress(cursor + 1);

    // The command name display is left to the view's own debug text; the boot steps do not write it.
    private void UpdateCurrentCommandText(int cursor) { }

    private void HideLoadingScreen()
    {
        RemoveBootListeners();
        View.Hide();
    }

    private void RemoveBootListeners()
    {
        if (_hide != null) HideSignal.RemoveListener(_hide);
        if (_updateBar != null) UpdateSignal.RemoveListener(_updateBar);
        if (_initialize != null) InitializeSignal.RemoveListener(_initialize);
        _hide = null;
        _updateBar = null;
        _initialize = null;
    }
}
