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
    private static string Money(double value) => StringFormatter.ToIdleFormat(value, false, 2, 1);

    // What a bought facility brings per second: its income for ten seconds each time its crew comes round.
    private static double Share => (double)GameCore.Agents.FacilityAnimationStarterMediator.EarnSeconds / FacilityCrews.CycleSeconds;

    [Fact]
    public void The_line_under_the_money_counter_shows_the_plantations_income_per_second_and_follows_a_purchase()
    {
        var line = _host.Scenes.FindFirstObjectByType<IncomePerSecondView>()!;
        double start = LorrysManagerMediator.PayPerSecond + (Model(FacilityType.Nursery).currentIncome + Model(FacilityType.Storage).currentIncome) * Share;
        Assert.Equal($"+{Money(start)}/s", line.incomeText!.Value);

        var cacao = Model(FacilityType.Cacao);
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
        double first = cacao.currentIncome * Share;
        Assert.Equal($"Income 0/s  >  {Money(first)}/s", lines.incomeText!.Value);
        Assert.Equal($"Pays for itself in {StringFormatter.ToHumanTimeFormat(Math.Ceiling(cacao.CurrentPrice / first))}", lines.paybackText!.Value);

        var popup = _host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>()!;
        _host.Click(popup.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);

        Assert.Equal(1, cacao.currentLevel);
        double second = (cacao.currentIncome + cacao.facilityScriptable.PassiveEarnFactor) * Share;
        Assert.Equal($"Income {Money(first)}/s  >  {Money(second)}/s", lines.incomeText.Value);
        Assert.Equal($"Pays for itself in {StringFormatter.ToHumanTimeFormat(Math.Ceiling(cacao.CurrentPrice / (second - first)))}", lines.paybackText.Value);
    }

    [Fact]
    public void At_the_maximum_level_the_popup_shows_the_income_alone()
    {
        var storage = Model(FacilityType.Storage);
        storage.CalculateCurrentData(storage.facilityScriptable.MaxLevel);
        Get<FocusAtFacilitySignal>().Dispatch(storage.facilityClass);
        _host.StepSeconds(0.5f);

        var lines = _host.Scenes.FindFirstObjectByType<FacilityIncomeView>()!;
        Assert.Equal($"Income {Money(storage.currentIncome * Share)}/s", lines.incomeText!.Value);
        Assert.Equal("", lines.paybackText!.Value);
    }
}
