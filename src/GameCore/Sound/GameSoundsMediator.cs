using Core.API.Sound;
using Core.API.Windows;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Sound;

/// <summary>
/// Starts the music and the ambient loop when the game scene opens and lets the loop fade when it goes; plays a click
/// for every button, a sound for each popup that opens or closes (not the money counter, which is always there), and
/// the buy or upgrade chime when a facility gains a level.
/// </summary>
public class GameSoundsMediator : Mediator<GameSoundsView>
{
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;
    [Inject] public HandleOpenWindowSignal HandleOpenWindowSignal { get; set; } = null!;
    [Inject] public HandleCloseWindowSignal HandleCloseWindowSignal { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;

    private Action<IBaseWindow>? _opened, _closed;
    private Action<FacilityClass>? _upgraded;
    private Action<Button>? _clicked;

    public override void OnRegister()
    {
        _opened ??= w => PopupSound(w, GameSound.PopupOpen);
        _closed ??= w => PopupSound(w, GameSound.PopupClose);
        _upgraded ??= Upgraded;
        _clicked ??= _ => Sound.PlaySound(GameSound.UiClick, (Transform?)null);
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
        HandleOpenWindowSignal.RemoveListener(_opened!);
        HandleCloseWindowSignal.RemoveListener(_closed!);
        OnUpgradeFacilitySignal.RemoveListener(_upgraded!);
        UIWorld.Of(Engine).ButtonClicked -= _clicked;
        Sound.StopSoundLoop(GameSound.Ambient, stopInstantly: false);
    }

    private void PopupSound(IBaseWindow window, GameSound sound)
    {
        if (window.WindowLayer == WindowLayers.MoneyCounter) return;
        Sound.PlaySound(sound, (Transform?)null);
    }

    private void Upgraded(FacilityClass facility)
        => Sound.PlaySound(BalanceModel.GetCurrentLevel(facility) <= 1 ? GameSound.Buy : GameSound.Upgrade, (Transform?)null);
}
