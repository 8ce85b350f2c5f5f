/*
 * Compares the income and payback texts on screen with figures worked out from the facility models
 * of the same running game. The constructor starts the game, Get and Model reach its live objects,
 * and the tests buy levels or open the upgrade popup before reading the lines. Expected incomes
 * are a model's currentIncome times Share. Exact texts are built with the game's own formatters,
 * while AssertIncomeLine reads the figures back as numbers where only a range can be asserted.
 */
using Core.Utilities;
using Engine;
using Engine.Testing;
using Game.Content.World;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Lorries;
using GameCore.OfflineEarnings;
using Messaging;

namespace GameCore.Tests.Earnings;

/// <summary>The income lines of the real game: under the money counter and in the upgrade popup.</summary>
public sealed class IncomeLinesTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The game root has to exist before the binder can be asked for anything, hence the wait. The
    /// three seconds after it let the game settle.
    /// </summary>
    public IncomeLinesTests()
    {
        GameStart.Register(_host);
        _host.Scenes.LoadScene(0);
        _host.StepUntil(() => GameStart.GameRoot(_host) != null);
        _host.StepSeconds(3f);
    }

    public void Dispose() => _host.Dispose();

    private T Get<T>() => GameStart.Binder(GameStart.GameRoot(_host)!).GetInstance<T>();
    private FacilityModel Model(FacilityType type) => Get<BalanceModel>().FacilityModels.Values.First(m => m.facilityClass.type == type);
    /// <summary>
    /// Uses the formatter of the game's own texts, so the tests judge which value is shown and not
    /// how it is abbreviated.
    /// </summary>
    private static string Money(double value) => StringFormatter.ToIdleFormat(value, false, 2, 1);

    // What a bought facility brings per second: its income for ten seconds each time its crew comes round.
    private static double Share => (double)GameCore.Agents.FacilityAnimationStarterMediator.EarnSeconds / FacilityCrews.CycleSeconds;

    [Fact]
    public void The_line_under_the_money_counter_shows_the_plantations_income_per_second_and_follows_a_purchase()
    {
        var line = _host.Scenes.FindFirstObjectByType<IncomePerSecondView>()!;
        // The lorries' pay is already per second and is not multiplied by Share. Nursery and
        // Storage are the facilities that earn at the start, while cacao adds nothing until it is
        // bought.
        double start = LorrysManagerMediator.PayPerSecond + (Model(FacilityType.Nursery).currentIncome + Model(FacilityType.Storage).currentIncome) * Share;
        Assert.Equal($"+{Money(start)}/s", line.incomeText!.Value);

        var cacao = Model(FacilityType.Cacao);
        // Cacao's income is read only after the purchase, and the step gives the line a chance to
        // refresh.
        Assert.True(cacao.TryBuyUpgrade());
        _host.Step();

        Assert.Equal($"+{Money(start + cacao.currentIncome * Share)}/s", line.incomeText.Value);
    }

    [Fact]
    public void The_upgrade_popup_shows_the_income_now_and_one_level_up_and_the_payback_of_the_next_purchase()
    {
        var cacao = Model(FacilityType.Cacao);
        Get<FocusAtFacilitySignal>().Dispatch(cacao.facilityClass);
        _host.StepSeconds(0.5f);
        var lines = _host.Scenes.FindFirstObjectByType<FacilityIncomeView>()!;
        // At level 0 the model already holds the income its first level will bring, so the popup
        // shows 0 now and this figure as the next one.
        double first = cacao.currentIncome * Share;
        Assert.Equal($"Income 0/s  >  {Money(first)}/s", lines.incomeText!.Value);
        // Payback is the price divided by the gain per second, rounded up: a price of 100 at 3/s
        // takes 33.3 seconds and is shown as 34.
        Assert.Equal($"Pays for itself in {StringFormatter.ToHumanTimeFormat(Math.Ceiling(cacao.CurrentPrice / first))}", lines.paybackText!.Value);

        var popup = _host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>()!;
        _host.Click(popup.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);

        Assert.Equal(1, cacao.currentLevel);
        // From level 1 on, one more level adds PassiveEarnFactor to the income. The payback below
        // therefore divides by second - first, the gain alone, and not by the whole new income.
        double second = (cacao.currentIncome + cacao.facilityScriptable.PassiveEarnFactor) * Share;
        AssertIncomeLine(lines.incomeText.Value, first, second);
        Assert.Equal($"Pays for itself in {StringFormatter.ToHumanTimeFormat(Math.Ceiling(cacao.CurrentPrice / (second - first)))}", lines.paybackText.Value);
    }

    [Fact]
    public void With_ten_or_max_chosen_the_lines_describe_the_levels_the_press_buys()
    {
        var cacao = Model(FacilityType.Cacao);
        // Owning the first level makes currentIncome the income of now, so Check can add one step
        // for each level bought.
        Assert.True(cacao.TryBuyUpgrade());
        var data = Get<GameDataModel>();
        // Half as much again as ten levels cost: ×10 and max buy different batches.
        data.Money = UpgradePurchase.Plan(cacao, 1e12, UpgradeAmount.Ten).Cost * 1.5f;
        Get<FocusAtFacilitySignal>().Dispatch(cacao.facilityClass);
        _host.StepSeconds(0.5f);
        // Paused, nothing pays in between: the money the lines were written for is the money the plan reads.
        _host.PressKey(Key.Space);
        _host.Step(2);
        var popup = _host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>()!;
        var lines = _host.Scenes.FindFirstObjectByType<FacilityIncomeView>()!;

        // The batch is read from the popup's own boxes: a current level of 1 and a next level of
        // 11 mean ten levels.
        int Batch() => int.Parse(popup.nextLevelText!.Value, System.Globalization.CultureInfo.InvariantCulture)
                       - int.Parse(popup.currentLevelText!.Value, System.Globalization.CultureInfo.InvariantCulture);
        var batches = new List<int>();
        void Check()
        {
            int levels = Batch();
            batches.Add(levels);
            // The plan is made from the exact money and the amount chosen in the popup. It may
            // hold no levels when the money buys none, while the popup still describes one, hence
            // the minimum of 1.
            var plan = UpgradePurchase.Plan(cacao, data.ExactMoney, popup.amountToggle!.Amount);
            Assert.Equal(levels, Math.Max(1, plan.Levels));
            // The model's own steps: one income step a level, in its precision.
            float income = cacao.currentIncome;
            for (int i = 0; i < levels; i++) income += cacao.facilityScriptable.PassiveEarnFactor;
            double now = cacao.currentIncome * Share, after = income * Share;
            AssertIncomeLine(lines.incomeText!.Value, now, after);
            Assert.Equal($"Pays for itself in {StringFormatter.ToHumanTimeFormat(Math.Ceiling(plan.Cost / (after - now)))}", lines.paybackText!.Value);
        }

        // ×1, ×10, max, back to ×1.
        for (int i = 0; i < 4; i++)
        {
            // The first pass does not click, because the popup opens on ×1. Each later pass moves
            // the choice on by one.
            if (i > 0)
            {
                _host.Click(popup.amountToggle!.button!.GetComponent<RectTransform>()!.GetScreenRect().Center);
                _host.Step(2);
            }
            Check();
        }
        Assert.Equal(1, batches[0]);
        Assert.Equal(10, batches[1]);
        Assert.True(batches[2] > 10, $"max bought {batches[2]} levels");
        Assert.Equal(1, batches[3]);

        // With ×10 and money for three levels only, the lines follow the money as the boxes do.
        _host.Click(popup.amountToggle!.button!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // A quarter of the price of ten levels is left while ×10 stays chosen. The fifth batch
        // must then lie between 2 and 9: more than one level, but cut short by the money.
        data.Money = UpgradePurchase.Plan(cacao, 1e12, UpgradeAmount.Ten).Cost * 0.25f;
        _host.Step(2);
        Check();
        Assert.InRange(batches[4], 2, 9);
    }

    [Theory]
    [InlineData(FacilityType.Storage)]
    [InlineData(FacilityType.Cacao)]
    [InlineData(FacilityType.Nursery)]
    public void A_small_gain_one_level_up_still_reads_as_a_gain(FacilityType type)
    {
        var model = Model(type);
        // A facility not yet owned is bought first, so that the line compares two real incomes and
        // does not start from 0.
        if (model.currentLevel == 0) Assert.True(model.TryBuyUpgrade());
        _host.Step();
        Get<FocusAtFacilitySignal>().Dispatch(model.facilityClass);
        _host.StepSeconds(0.5f);

        var lines = _host.Scenes.FindFirstObjectByType<FacilityIncomeView>()!;
        double now = model.currentIncome * Share;
        double next = (model.currentIncome + model.facilityScriptable.PassiveEarnFactor) * Share;
        // Guards the case itself: with a gain of 1/s or more, the test would no longer show that
        // small gains stay visible.
        Assert.True(next > now && next - now < 1d, $"{type}: the case needs a gain below 1/s, it is {next - now}");
        AssertIncomeLine(lines.incomeText!.Value, now, next);
    }

    // The two figures of "Income A/s  >  B/s": each cut (not rounded) from the true value, and different when it grew.
    private static void AssertIncomeLine(string line, double now, double next)
    {
        var m = System.Text.RegularExpressions.Regex.Match(line, @"^Income (\S+)/s  >  (\S+)/s$");
        Assert.True(m.Success, line);
        // Only plain figures can be parsed, so a suffix such as K would throw here. This helper
        // suits small incomes only.
        double a = double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double b = double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // A cut figure may lie below the true value by up to 1 but not above it: 3.97 may read 3.9
        // or 3, not 4. The 1e-9 covers floating-point noise.
        Assert.InRange(a, now - 1d, now + 1e-9);
        Assert.InRange(b, next - 1d, next + 1e-9);
        Assert.True(b > a, $"\"{line}\" reads as no gain for {now} > {next}");
    }

    [Fact]
    public void At_the_maximum_level_the_popup_shows_the_income_alone()
    {
        var storage = Model(FacilityType.Storage);
        // The level is set directly, without buying, and before the popup is opened, so the popup
        // already finds the maximum when it fills its lines.
        storage.CalculateCurrentData(storage.facilityScriptable.MaxLevel);
        Get<FocusAtFacilitySignal>().Dispatch(storage.facilityClass);
        _host.StepSeconds(0.5f);

        var lines = _host.Scenes.FindFirstObjectByType<FacilityIncomeView>()!;
        Assert.Equal($"Income {Money(storage.currentIncome * Share)}/s", lines.incomeText!.Value);
        // With no further level to buy there is no price to earn back, so the payback line is
        // empty.
        Assert.Equal("", lines.paybackText!.Value);
    }
}
