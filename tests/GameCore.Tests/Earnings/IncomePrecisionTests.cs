/*
 * Buys one cacao level through the popup, then switches the amount toggle to ten. The two income
 * lines must differ as a whole, yet start from the same current income.
 */
using Game.Testing;
using GameCore.Economy;
using GameCore.OfflineEarnings;

namespace GameCore.Tests.Earnings;

/// <summary>The popup's income now reads the same whichever batch the button buys.</summary>
public class IncomePrecisionTests
{
    /// <summary>
    /// Takes the first figure of a line such as "Income 1.15/s  &gt;  1.3/s", with two spaces on
    /// each side of the arrow. A line of another shape gives an empty string, which the decimal
    /// pattern then rejects.
    /// </summary>
    private static string Now(string line) => System.Text.RegularExpressions.Regex.Match(line, @"^Income (\S+)/s  >  (\S+)/s$").Groups[1].Value;

    [Fact]
    public void The_current_income_keeps_its_decimals_when_the_button_buys_ten_levels()
    {
        using var game = PlayableGame.New();
        game.Data.Money = 1e6f;
        game.OpenPopup(FacilityType.Cacao);
        game.PressBuy();
        game.Host.StepSeconds(0.5f);
        var popup = game.Popup!;
        var lines = popup.GetComponent<FacilityIncomeView>()!;
        string one = lines.incomeText!.Value;

        game.ClickUi(popup.amountToggle!.button!);
        game.Host.Step(2);
        string ten = lines.incomeText.Value;

        Assert.Equal(UpgradeAmount.Ten, popup.amountToggle.Amount);
        Assert.Matches(@"^\d+\.\d+$", Now(one));
        Assert.NotEqual(one, ten);
        Assert.Equal(Now(one), Now(ten));
    }
}
