using Core.API.Localization;
using Core.Utilities;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>Writes the sign's name and price, and tells it as the money changes whether the player can buy now.</summary>
internal class ForSaleSignMediator : Mediator<ForSaleSignView>
{
    private Action<float>? _moneyHandler;
    private Action<string>? _languageHandler;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    public override void OnRegister()
    {
        var d = View.facilityScriptable;
        if (d == null) return;
        WriteName();
        _languageHandler ??= _ => WriteName();
        LanguageService.OnLanguageChanged += _languageHandler;
        if (View.priceLabel != null) View.priceLabel.Text = StringFormatter.ToIdleFormat(d.BuyCost, false, 2, 1);
        _moneyHandler ??= OnMoney;
        GDModel.OnMoneyChange += _moneyHandler;
        OnMoney(GDModel.Money);
    }

    public override void OnRemove()
    {
        if (_moneyHandler != null && GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        if (_languageHandler != null && LanguageService != null) LanguageService.OnLanguageChanged -= _languageHandler;
    }

    private void WriteName()
    {
        if (View.nameLabel != null) View.nameLabel.Text = FacilityTexts.Name(Localization, View.facilityScriptable);
    }

    private void OnMoney(float money)
    {
        var d = View.facilityScriptable;
        if (d != null) View.ShowAffordable(GDModel.ExactMoney >= d.BuyCost);
    }
}
