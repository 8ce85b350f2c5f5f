/*
 * Keeps one list entry in step with its facility. A newly assigned facility and an upgrade both
 * run the full refresh, while a money change only re-evaluates the pointer. A press does not open
 * anything itself: it dispatches the focus signal with the item's facility. Handlers are hooked up
 * on registration and taken off again on removal.
 */
using GameCore.Economy;
using Messaging;

namespace GameCore.Facilities;

/// <summary>
/// Fills a list item from its facility's model, refreshes it after upgrades, and focuses the facility when pressed. Its
/// pointer marks, as the money changes, a facility that can be bought or upgraded right now.
/// </summary>
internal class FacilityUIItemMediator : Mediator<FacilityUIItemView>
{
    private Action<FacilityClass>? _updateHandler;
    private Action? _clickHandler;
    private Action<float>? _moneyHandler;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public FocusAtFacilitySignal FocusAtFacilitySignal { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;

    public override void OnRegister()
    {
        // Kept in a field because removal must pass the same delegate; it serves both the upgrade
        // signal and the view's own event.
        _updateHandler ??= UpdateItemInfo;
        _clickHandler ??= Focus;
        View.Button?.OnClick.AddListener(_clickHandler);
        OnUpgradeFacilitySignal.AddListener(_updateHandler);
        View.OnSetNewFacilityClass += _updateHandler;
        _moneyHandler ??= _ => MarkAffordable();
        GDModel.OnMoneyChange += _moneyHandler;
    }

    public override void OnRemove()
    {
        // Still null only if registration never ran, so there is nothing to unhook.
        if (_updateHandler == null) return;
        OnUpgradeFacilitySignal?.RemoveListener(_updateHandler);
        View.OnSetNewFacilityClass -= _updateHandler;
        if (_moneyHandler != null && GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        if (_clickHandler != null) View.Button?.OnClick.RemoveListener(_clickHandler);
    }

    public void UpdateItemInfo(FacilityClass c)
    {
        // Upgrades of other facilities arrive here too and are ignored. An assignment passes,
        // because the view stores its facility before raising the event.
        if (!ReferenceEquals(c, View.facilityClass)) return;
        var model = BalanceModel.FacilityModels[c];
        if (View.plusSign != null) View.plusSign.SetActive(!model.IsBought());
        if (View.levelText != null) View.levelText.Value = model.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (View.upgradableImage != null) View.upgradableImage.Sprite = model.facilityScriptable.MainImage;
        MarkAffordable();
    }

    private void MarkAffordable()
    {
        // Money can change before the item has a facility; the pointer then stays as it is.
        if (View.pointer == null || View.facilityClass is not { } c || !BalanceModel.FacilityModels.TryGetValue(c, out var model)) return;
        // Having exactly the price is enough: 100 against a price of 100 shows the pointer, 99.5
        // does not. At the top level it is off whatever the money.
        bool now = !model.IsMaxLevel && GDModel.ExactMoney >= model.CurrentPrice;
        if (View.pointer.ActiveSelf != now) View.pointer.SetActive(now);
    }

    private void Focus()
    {
        if (View.facilityClass is { } c) FocusAtFacilitySignal.Dispatch(c);
    }
}
