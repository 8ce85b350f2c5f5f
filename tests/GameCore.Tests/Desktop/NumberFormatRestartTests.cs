/*
 * Checks that number texts use a decimal comma after a restart with a stored Spanish or Portuguese
 * choice. The test sets the language, resets the thread's culture, restarts the game and then
 * reads the counter, popup, sale sign and income texts.
 */
using System.Globalization;
using Core.Localization;
using Game.Testing;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Guidance;
using GameCore.OfflineEarnings;

namespace GameCore.Tests.Desktop;

/// <summary>A language chosen in an earlier session writes the numbers with its own separator from the first frame on.</summary>
public sealed class NumberFormatRestartTests : IDisposable
{
    /// <summary>
    /// Kept because the test overwrites the thread's culture; Dispose puts it back.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    public static TheoryData<string, bool> Starts() => new()
    {
        { "es", false }, { "pt", false }, { "es", true }, { "pt", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_restart_with_a_decimal_comma_language_stored_shows_decimal_commas(string language, bool ownThread)
    {
        // With ownThread the first scene is built on another thread, whose culture is separate
        // from the test thread's.
        using var game = PlayableGame.New(options: new GameStartOptions { FirstSceneOnOwnThread = ownThread });
        TextCatalog.Of(game.Host.Engine).SetLanguage(language);
        // The test thread's culture must not be what carries the format over.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        // The stored setting has to survive this restart, as it is the only carrier of the
        // language left.
        game.Restart();
        game.Data.Money = 400f;
        game.OpenPopup(FacilityType.CacaoFermentation);
        // Pressing upgrade with too little money fills missingText: a price of 1,6K less 400
        // leaves the 1,2K checked below.
        game.ClickUi(game.Popup!.upgradeButton!);
        string need = game.Popup!.buttonState!.missingText!.Value;
        game.Data.Money = 2660f;
        game.Host.Step();
        game.Host.PressKey(Engine.Key.Escape);
        game.Host.StepSeconds(0.5f);
        // A plot of one level: its income has a fraction.
        game.Data.Money = 10000f;
        game.OpenPopup(FacilityType.Cacao);
        game.PressBuy();
        game.Data.Money = 2660f;
        game.Host.Step();

        string money = game.Find<MoneyCounterUIView>()!.moneyText!.Value;
        string income = game.Popup!.GetComponent<FacilityIncomeView>()!.incomeText!.Value;
        string sign = game.All<ForSaleSignView>().Single(v => v.facilityScriptable!.facilityClass.type == FacilityType.CacaoFermentation).priceLabel!.Text;
        Assert.Equal(language, TextCatalog.Of(game.Host.Engine).CurrentCode);
        // Accepts one or two decimals, so 2660 may read 2,6K or 2,66K, but 2.66K fails.
        Assert.Matches(@"^2,6\d?K$", money);
        Assert.Contains("1,2K", need);
        Assert.Equal("1,6K", sign);
        Assert.Matches(@"\d,\d+/s", income);
        // The match above could succeed on one number while another still had a point, so points
        // between digits are ruled out too.
        Assert.DoesNotMatch(@"\d\.\d", income);
    }
}
