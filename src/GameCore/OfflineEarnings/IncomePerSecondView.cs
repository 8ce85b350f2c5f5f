using Core.API.Localization;
using Engine;
using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>The line under the money counter with what the plantation earns per second now.</summary>
public class IncomePerSecondView : View
{
    public Text? incomeText;
}

/// <summary>Writes the plantation's income per second in the compact money format whenever it changes.</summary>
internal class IncomePerSecondMediator : Mediator<IncomePerSecondView>
{
    [Inject] public Economy.EarningRates EarningRates { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    private double _shown = double.NaN;
    private Action<string>? _languageChanged;

    public override void OnRegister()
    {
        _languageChanged ??= _ => _shown = double.NaN;
        LanguageService.OnLanguageChanged += _languageChanged;
        Refresh();
    }

    public override void OnRemove() => LanguageService.OnLanguageChanged -= _languageChanged;

    // Levels change by purchases, cheats and resets; comparing a sum each frame is cheaper than hearing them all, and
    // the text is only made again when the number changed.
    protected override void Update() => Refresh();

    public void Refresh()
    {
        double rate = EarningRates.PerSecond();
        if (rate == _shown || View.incomeText == null) return;
        _shown = rate;
        View.incomeText.Value = EarningsTexts.Fill(Localization, EarningsTexts.PerSecond, "amount", Core.Utilities.StringFormatter.ToIdleFormat(rate, false, 2, 1));
    }
}
