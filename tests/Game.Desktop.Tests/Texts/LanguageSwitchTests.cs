/*
 * Opens the upgrade popup on the cacao facility, takes its texts and price in English as a
 * baseline, then switches to Spanish, Portuguese and back to English with the popup still open.
 * After each switch it steps the game once and reads the same views again. The facility's level is
 * raised to 20 and put back to 0 on the way, so the last comparison can demand the baseline
 * exactly.
 */
using Core.API.Localization;
using Engine;
using Game.Testing;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Goals;
using GameCore.OfflineEarnings;

namespace Game.Desktop.Tests.Texts;

/// <summary>A change of language while the upgrade popup is open rewrites it, and the goal line above it, at once.</summary>
public sealed class LanguageSwitchTests : IDisposable
{
    /// <summary>
    /// Read when xUnit builds the instance for the test, so before any language switch; the
    /// switches change how numbers are written, and Dispose puts this culture back so that later
    /// tests format as before.
    /// </summary>
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;

    public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// The order here is the order of the expected arrays below. Of the income line only the word
    /// before the first space is taken, which leaves its figures out of the comparison.
    /// </summary>
    private static string[] Shown(UpgradeFacilityPopupView popup, GoalLineView goal) => new[]
    {
        popup.mainTitleText!.Value, popup.upgradableTitleText!.Value, popup.upgradableDescriptionText!.Value,
        popup.underLineLevelText!.Value, popup.upgradeTextOnButton!.Value, popup.amountToggle!.label!.Value,
        popup.GetComponent<FacilityIncomeView>()!.incomeText!.Value.Split(' ')[0], goal.goalText!.Value,
    };

    [Fact]
    public void The_open_upgrade_popup_follows_a_change_of_language_and_comes_back_to_the_exact_english()
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        game.Step(2);
        game.Tap(FacilityType.Cacao);
        // Gives the popup time to open; the lookups that follow assume a result and would fail on
        // null.
        game.Host.StepSeconds(1f);
        var popup = game.FindOpen<UpgradeFacilityPopupView>()!;
        var goal = game.FindOpen<GoalLineView>()!;
        // ×1, ×10, then the word for all the player can pay for: with a fortune, the price of every level.
        game.ClickUi(popup.amountToggle!.button!);
        game.ClickUi(popup.amountToggle.button!);
        game.Data.Money = 1e6f;
        game.Step(1);
        var english = Shown(popup, goal);
        var price = popup.upgradeCostTextOnButton!.Value;
        // The pattern insists on a decimal point, so the later comma checks have something to
        // change: a price such as 12.34K must turn into 12,34K.
        Assert.Matches(@"^\d+\.\d+K$", price);
        Assert.Equal(new[]
        {
            "Plantation", "Cacao Plot", "Rows of cacao trees heavy with yellow and orange pods.", "lvl. 0", "BUY", "MAX", "Income",
            "Buy Cacao Plot",
        }, english);
        var languages = game.Get<ILanguageService>();

        languages.SetLanguageByCode("es");
        game.Step(1);
        Assert.Equal(new[]
        {
            "Plantación", "Parcela de cacao", "Hileras de árboles de cacao cargados de mazorcas amarillas y anaranjadas.", "niv. 0", "COMPRAR",
            "MÁX", "Ingresos", "Compra Parcela de cacao",
        }, Shown(popup, goal));
        // Numbers as the language's culture writes them.
        Assert.Equal(price.Replace('.', ','), popup.upgradeCostTextOnButton.Value);

        languages.SetLanguageByCode("pt");
        game.Step(1);
        Assert.Equal(new[]
        {
            "Plantação", "Lote de cacau", "Fileiras de cacaueiros carregados de frutos amarelos e laranja.", "nív. 0", "COMPRAR", "MÁX",
            "Renda", "Compre Lote de cacau",
        }, Shown(popup, goal));
        Assert.Equal(price.Replace('.', ','), popup.upgradeCostTextOnButton.Value);

        // Bought to the top in Portuguese, the plate's own label shows in the language of the moment it appears.
        game.Get<BalanceModel>().FacilityModels[game.Facility(FacilityType.Cacao).facilityScriptable!.facilityClass].CalculateCurrentData(20);
        // The level was set on the model directly, without a purchase, so the signal is what tells
        // the open popup to redraw.
        game.Get<UpdateFacilityUpgradePopupSignal>().Dispatch(game.Facility(FacilityType.Cacao).facilityScriptable!.facilityClass);
        game.Step(1);
        Assert.Equal("NÍVEL MÁXIMO", popup.maxLevelTemplate!.GetComponentInChildren<Text>()!.Value);
        // The plate is already on screen now, so this checks that a visible label follows the
        // switch, not just one that is about to appear.
        languages.SetLanguageByCode("es");
        game.Step(1);
        Assert.Equal("NIVEL MÁXIMO", popup.maxLevelTemplate.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("niv. 20", popup.underLineLevelText!.Value);

        // Back to level 0 first, since the baseline holds "lvl. 0" and "BUY"; the single step
        // below covers both this redraw and the switch to English.
        game.Get<BalanceModel>().FacilityModels[game.Facility(FacilityType.Cacao).facilityScriptable!.facilityClass].CalculateCurrentData(0);
        game.Get<UpdateFacilityUpgradePopupSignal>().Dispatch(game.Facility(FacilityType.Cacao).facilityScriptable!.facilityClass);
        languages.SetLanguageByCode("en");
        game.Step(1);
        Assert.Equal(english, Shown(popup, goal));
        Assert.Equal(price, popup.upgradeCostTextOnButton.Value);
        // No text was missing from any of the three tables on the way.
        Assert.DoesNotContain(game.Host.LogLines(LogLevel.Warning), l => l.Contains("text for \"", StringComparison.Ordinal));
    }
}
