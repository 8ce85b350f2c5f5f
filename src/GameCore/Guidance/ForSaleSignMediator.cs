using Core.Utilities;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>Writes the sign's name and price, and tells it as the money changes whether the player can buy now.</summary>
internal class ForSaleSignMediator : Mediator<ForSaleSignView>
{
    private Action<float>? _moneyHandler;

    [Inject] public GameDataModel GDModel { get; set; } = null!;

    public override void OnRegister()
    {
        var d = View.facilityScriptable;
        if (d == null) return;
        if (View.nameLabel != null) View.nameLabel.Text = d.FacilityName;
        if (View.priceLabel != null) View.priceLabel.Text = StringFormatter.ToIdleFormat(d.BuyCost, false, 2, 1);
        _moneyHandler ??= OnMoney;
        GDModel.OnMoneyChange += _moneyHandler;
        OnMoney(GDModel.Money);
    }

    public override void OnRemove()
    {
        if (_moneyHandler != null && GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
    }

    private void OnMoney(float money)
    {
        var d = View.facilityScriptable;
        if (d != null) View.ShowAffordable(GDModel.ExactMoney >= d.BuyCost);
    }
}
