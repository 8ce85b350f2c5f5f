using Core.API.Localization;
using Core.Utilities;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>Writes the sign's name and price (again on a change of language), and tells it as the money changes whether the player can buy now.</summary>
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
        WriteTexts();
        // The price too: the number format is the language's.
        _languageHandler ??= _ => WriteTexts();
        LanguageService.OnLanguageChanged += _languageHandler;
        _moneyHandler ??= OnMoney;
        GDModel.OnMoneyChange += _moneyHandler;
        OnMoney(GDModel.Money);
    }

    public override void OnRemove()
    {
        if (_moneyHandler != null && GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        if (_languageHandler != null && LanguageService != null) LanguageService.OnLanguageChanged -= _languageHandler;
    }

    private void WriteTexts()
    {
        if (View.nameLabel != null) View.nameLabel.Text = FacilityTexts.Name(Localization, View.facilityScriptable);
        if (View.priceLabel != null && View.facilityScriptable != null)
            View.priceLabel.Text = StringFormatter.ToIdleFormat(View.facilityScriptable.BuyCost, false, 2, 1);
    }

    private void OnMoney(float money)
    {
        var d = View.facilityScriptable;
        if (d != null) View.ShowAffordable(GDModel.ExactMoney >= d.BuyCost);
    }
}
