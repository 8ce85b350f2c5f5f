/*
 * Links the summary window to the shared OfflineEarningsModel and to the reward service. Enabling
 * the window, a change in the model or a change of language leads to Refresh, which writes the
 * texts and marks the summary as shown. Leaving the window leads to CollectReward, and
 * OfflineEarningsMediator pays Model.Money on the service's collected event. OnDisabled takes the
 * shown mark away again, and that mediator reads the mark before it opens a window.
 */
using Core.API.Localization;
using Core.API.OfflineReward;
using Core.API.Windows;
using Core.Utilities;
using Engine;
using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>
/// Fills the summary and collects the reward however the summary is left: the button, Esc, a click on the dimming,
/// so closing it never loses the reward. Collecting twice pays once (the reward service marks it collected).
/// </summary>
internal class OfflineEarningsPopupMediator : Mediator<OfflineEarningsPopupView>
{
    [Inject] public IOfflineRewardService OfflineReward { get; set; } = null!;
    [Inject] public OfflineEarningsModel Model { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    private Action? _refresh, _collect;
    private Action<string>? _languageChanged;

    public override void OnRegister()
    {
        _refresh ??= Refresh;
        _collect ??= CollectAndClose;
        View.OnEnableAction += _refresh;
        Model.Changed += _refresh;
        View.collectButton?.OnClick.AddListener(_collect);
        _languageChanged ??= _ => Refresh();
        LanguageService.OnLanguageChanged += _languageChanged;
    }

    public override void OnRemove()
    {
        if (_refresh == null) return;
        View.OnEnableAction -= _refresh;
        Model.Changed -= _refresh;
        View.collectButton?.OnClick.RemoveListener(_collect!);
        LanguageService.OnLanguageChanged -= _languageChanged;
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape)) CollectAndClose();
    }

    public override void OnDisabled()
    {
        Model.IsShown = false;
        OfflineReward.CollectReward();
    }

    public void CollectAndClose()
    {
        // Collect before closing. When the close disables the window, OnDisabled asks for the
        // reward again, which pays nothing more.
        OfflineReward.CollectReward();
        CloseWindowSignal.Dispatch(WindowLayers.OfflineEarningsPopup);
    }

    private void Refresh()
    {
        // A hidden popup must stop here. OfflineEarningsMediator.Offer raises Changed before it
        // checks IsShown, so setting the mark now would make Offer return without opening the
        // window.
        if (!View.GameObject.ActiveInHierarchy) return;
        Model.IsShown = true;
        if (View.awayText != null) View.awayText.Value = EarningsTexts.Fill(Localization, EarningsTexts.Away, "time", Model.TimeText);
        if (View.moneyText != null) View.moneyText.Value = "+" + StringFormatter.ToIdleFormat(Model.Money, false, 2, 1);
    }
}
