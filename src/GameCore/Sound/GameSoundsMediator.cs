using Core.API.Sound;
using Core.API.Windows;
using Engine;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Sound;

/// <summary>
/// Starts the music and the ambient loop when the game scene opens and lets the loop fade when it goes; plays a click
/// for every button, a sound for each popup that opens or closes (not the money counter, which is always there), and
/// the buy or upgrade chime when a facility gains a level.
/// </summary>
internal class GameSoundsMediator : Mediator<GameSoundsView>
{
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public HandleOpenWindowSignal HandleOpenWindowSignal { get; set; } = null!;
    [Inject] public HandleCloseWindowSignal HandleCloseWindowSignal { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;

    private Action<OpenWindowRequest>? _opening;
    private Action<WindowLayers>? _closing;
    private Action<IBaseWindow>? _opened, _closed;
    private Action<FacilityClass>? _upgraded;
    private Action<Button>? _clicked;
    // The popup layers that are open and have not yet sounded their closing, one bit per layer.
    private uint _open;

    public override void OnRegister()
    {
        _opening ??= Opening;
        _closing ??= Closing;
        _opened ??= Opened;
        _closed ??= Closed;
        _upgraded ??= Upgraded;
        _clicked ??= _ => Sound.PlaySound(GameSound.UiClick, (Transform?)null);
        OpenWindowSignal.AddListener(_opening);
        CloseWindowSignal.AddListener(_closing);
        HandleOpenWindowSignal.AddListener(_opened);
        HandleCloseWindowSignal.AddListener(_closed);
        OnUpgradeFacilitySignal.AddListener(_upgraded);
        UIWorld.Of(Engine).ButtonClicked += _clicked;
        // The same track playing on (after a progress reset) is left as it is; otherwise it rises from silence.
        Sound.CrossfadeMusic(GameMusic.Plantation, View.musicFadeIn);
        Sound.PlaySoundLoop((int)GameSound.Ambient);
    }

    public override void OnRemove()
    {
        OpenWindowSignal.RemoveListener(_opening!);
        CloseWindowSignal.RemoveListener(_closing!);
        HandleOpenWindowSignal.RemoveListener(_opened!);
        HandleCloseWindowSignal.RemoveListener(_closed!);
        OnUpgradeFacilitySignal.RemoveListener(_upgraded!);
        UIWorld.Of(Engine).ButtonClicked -= _clicked;
        Sound.StopSoundLoop(GameSound.Ambient, stopInstantly: false);
    }

    // As the request is made, so the sound comes with the popup's growth rather than after it.
    private void Opening(OpenWindowRequest request)
    {
        if (request.Type == null || request.Type == typeof(MoneyCounterUIView) || WindowsModel.IsWindowOpened(request.Type)) return;
        Sound.PlaySound(GameSound.PopupOpen, (Transform?)null);
    }

    private void Opened(IBaseWindow window)
    {
        if (window.WindowLayer != WindowLayers.MoneyCounter) _open |= Bit(window.WindowLayer);
    }

    // Asked to close: the sound comes with the popup's shrinking. A popup that closes by its own button sounds when it is gone.
    private void Closing(WindowLayers layer)
    {
        uint bits = layer == WindowLayers.All ? _open : _open & Bit(layer);
        if (bits == 0) return;
        _open &= ~bits;
        Sound.PlaySound(GameSound.PopupClose, (Transform?)null);
    }

    private void Closed(IBaseWindow window)
    {
        uint bit = Bit(window.WindowLayer);
        if ((_open & bit) == 0) return;
        _open &= ~bit;
        Sound.PlaySound(GameSound.PopupClose, (Transform?)null);
    }

    private static uint Bit(WindowLayers layer) => (uint)layer < 32 ? 1u << (int)layer : 0u;

    private void Upgraded(FacilityClass facility)
        => Sound.PlaySound(BalanceModel.GetCurrentLevel(facility) <= 1 ? GameSound.Buy : GameSound.Upgrade, (Transform?)null);
}
