using Core.Utilities;
using GameCore.Economy;
using GameCore.Guidance;

namespace GameCore.Facilities.Popup;

/// <summary>
/// The popup's buying aids: the button follows the money while the popup is open (muted with a red price when the
/// player cannot pay), a refused press says what is missing, and the ×1 / ×10 / max choice sets how many levels a
/// press buys. The panel's own texts stay as the refresh rule sets them, except the price and the level it leads to,
/// which are the chosen batch's.
/// </summary>
internal partial class UpgradeFacilityPopupMediator
{
    private Action<float>? _moneyHandler;
    private Action? _amountHandler;

    private UpgradeAmount SelectedAmount => View.amountToggle?.Amount ?? UpgradeAmount.One;

    private void RegisterPurchase()
    {
        _moneyHandler ??= _ => OnMoneyChanged();
        _amountHandler ??= OnAmountChanged;
        GDModel.OnMoneyChange += _moneyHandler;
        if (View.amountToggle != null) View.amountToggle.OnAmountChanged += _amountHandler;
    }

    private void RemovePurchase()
    {
        if (_moneyHandler != null && GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        if (View.amountToggle != null && _amountHandler != null) View.amountToggle.OnAmountChanged -= _amountHandler;
    }

    // Money moves often (every lorry, every worker's shift); only an open popup has anything to show.
    private void OnMoneyChanged()
    {
        if (!View.GameObject.ActiveInHierarchy) return;
        var model = CurrentModel();
        if (model != null) RefreshPurchase(model);
    }

    private void OnAmountChanged()
    {
        var model = CurrentModel();
        if (model != null) RefreshPurchase(model);
    }

    // The level boxes and the price are those of the levels a press buys now: "3 > 11" and the ten levels' total
    // with ×10, "3 > 8" and five levels' total when the money stops at five (×10 and max then agree). With ×1, or
    // when not even one level is affordable, they are the next level's, as the refresh rule writes them.
    private void RefreshPurchase(FacilityModel model)
    {
        var state = View.buttonState;
        var plan = UpgradePurchase.Plan(model, GDModel.ExactMoney, SelectedAmount);
        if (plan.AtMax) return;
        if (View.upgradeCostTextOnButton != null) View.upgradeCostTextOnButton.Value = StringFormatter.ToIdleFormat(plan.Cost, false, 2, 1);
        if (View.nextLevelText != null)
            View.nextLevelText.Value = (model.currentLevel + Math.Max(1, plan.Levels)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        state?.ShowAffordable(plan.CanBuy, plan.Levels, plan.Levels > 1 ? LevelsLine(plan.Levels) : "");
    }

    private void ShowMissing(UpgradePlan plan)
    {
        var amount = StringFormatter.ToIdleFormat(MathF.Ceiling(plan.Missing), false, 2, 1);
        View.buttonState?.ShowMissing(Wording.Of(Localization, PurchaseTexts.NeedMoreKey, PurchaseTexts.NeedMore, ("amount", amount)));
    }

    private string LevelsLine(int levels)
    {
        var count = levels.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Wording.Of(Localization, PurchaseTexts.LevelsKey, PurchaseTexts.Levels, ("count", count));
    }
}
