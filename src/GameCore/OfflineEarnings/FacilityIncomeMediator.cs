using Core.API.Localization;
using Core.Utilities;
using GameCore.Economy;
using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>
/// Fills the income lines for the facility the popup shows: its income per second now and after the levels a press of
/// the button buys now (one, or the ×10 / max batch the level boxes and the price show), and how long that purchase
/// takes to pay for itself out of what it adds. Rewritten only when the facility, its level or that batch changed.
/// </summary>
internal class FacilityIncomeMediator : Mediator<FacilityIncomeView>
{
    [Inject] public EarningRates EarningRates { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;

    private FacilityModel? _shownModel;
    private int _shownLevel = -1, _shownBatch = -1;
    private Action<string>? _languageChanged;

    public override void OnRegister()
    {
        _languageChanged ??= _ => _shownModel = null;
        LanguageService.OnLanguageChanged += _languageChanged;
    }

    public override void OnRemove() => LanguageService.OnLanguageChanged -= _languageChanged;

    public override void OnEnabled() => _shownModel = null;

    protected override void Update()
    {
        var model = Current();
        if (model == null) return;
        var plan = UpgradePurchase.Plan(model, GDModel.ExactMoney, View.popup?.amountToggle?.Amount ?? UpgradeAmount.One);
        // As the level boxes count it: the levels bought, or the next one when not even that is affordable.
        int batch = Math.Max(1, plan.Levels);
        if (ReferenceEquals(model, _shownModel) && model.currentLevel == _shownLevel && batch == _shownBatch) return;
        _shownModel = model;
        _shownLevel = model.currentLevel;
        _shownBatch = batch;
        Write(model, batch, plan.Cost);
    }

    private void Write(FacilityModel model, int levels, double price)
    {
        string now = Money(EarningRates.FacilityPerSecond(model));
        if (model.IsMaxLevel)
        {
            Set(View.incomeText, EarningsTexts.Fill(Localization, EarningsTexts.FacilityMax, "now", now));
            Set(View.paybackText, "");
            return;
        }
        double current = EarningRates.FacilityPerSecond(model);
        double next = EarningRates.FacilityPerSecondAfter(model, levels);
        var (nowText, nextText) = Pair(current, next, levels > 1 ? EarningRates.FacilityPerSecondAfter(model, 1) : next);
        Set(View.incomeText, EarningsTexts.Fill(Localization, EarningsTexts.Facility, "now", nowText, "next", nextText));
        double gain = next - current;
        Set(View.paybackText, gain > 0d
            ? EarningsTexts.Fill(Localization, EarningsTexts.Payback, "time", StringFormatter.ToHumanTimeFormat(Payback(price, gain)))
            : Localization.GetTranslation(EarningsTexts.PaybackNever));
    }

    /// <summary>Seconds for <paramref name="gainPerSecond"/> to earn back <paramref name="price"/>.</summary>
    public static double Payback(double price, double gainPerSecond) => gainPerSecond > 0d ? Math.Ceiling(price / gainPerSecond) : double.PositiveInfinity;

    private FacilityModel? Current()
    {
        var shown = View.popup?.currentFacilityModel;
        if (shown == null) return null;
        return BalanceModel.FacilityModels.TryGetValue(shown.facilityClass, out var current) ? current : shown;
    }

    private static string Money(double value) => StringFormatter.ToIdleFormat(value, false, 2, 1);

    /// <summary>
    /// Now and after the purchase. Below a thousand the whole-number form can hide a real gain ("3/s > 3/s", as if the
    /// upgrade did nothing), so up to two decimal places are added until the two read differently. The places are at
    /// least those one level up needs (<paramref name="nextLevel"/>), so the figure for now reads the same whether the
    /// button buys one level or a batch.
    /// </summary>
    public static (string Now, string Next) Pair(double now, double next, double nextLevel)
    {
        int places = Math.Max(Places(now, nextLevel), Places(now, next));
        return (Write(now, places), Write(next, places));
    }

    /// <inheritdoc cref="Pair(double, double, double)"/>
    public static (string Now, string Next) Pair(double now, double next) => Pair(now, next, next);

    // The decimal places (0 to 2) that make the two figures read differently, where the gain is real.
    private static int Places(double now, double next)
    {
        int places = 0;
        while (places < 2 && next > now && next < 1000d && Write(now, places) == Write(next, places)) places++;
        return places;
    }

    private static string Write(double value, int places)
        => places == 0 || value >= 1000d ? Money(value) : StringFormatter.ToIdleFormat(value, false, places, 0);

    private static void Set(Engine.Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
