/*
 * Feeds outside events into GoalsModel and turns the model's answers into text on the goal line.
 * OnRegister loads the record if needed, hooks the handlers and draws the current goal. After
 * that, money, earnings and upgrades go into the model, which replies through OnGoalCompleted and
 * OnGoalChanged. The view reports back through OnCompleteShown when its celebration ends, and that
 * brings up the next goal.
 */
using Core.API.Localization;
using Core.API.Providers;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Goals;

/// <summary>
/// Keeps the goal line and the goals model going: money, facilities' paid work and upgrades check the goal, a met
/// goal shows its moment, the goals are saved at quit as the progress is, and the reset cheat starts them again.
/// </summary>
internal class GoalLineMediator : Mediator<GoalLineView>
{
    /// <summary>
    /// The delegates are kept in fields because OnRemove must unsubscribe the same instances that
    /// OnRegister added; a fresh lambda there would remove nothing.
    /// </summary>
    private Action<float>? _moneyHandler;
    private Action<FacilityClass>? _upgradeHandler;
    private Action<FacilityClass, float>? _earnedHandler;
    private Action<Goal>? _completedHandler;
    private Action<string>? _languageHandler;
    private Action? _changedHandler, _shownHandler, _quitHandler, _resetHandler;
    private bool _resetPending;

    [Inject] public GoalsModel Goals { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public FacilityEarnedSignal FacilityEarnedSignal { get; set; } = null!;
    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;
    [Inject] public IEngineEventsProvider EventsProvider { get; set; } = null!;
    [Inject] public ILocalization Localization { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    public override void OnRegister()
    {
        // A second registration must not load again: that would replace the totals held in memory
        // with the last saved ones.
        if (!Goals.IsLoaded) Goals.Load();
        _moneyHandler ??= Goals.OnMoney;
        _upgradeHandler ??= _ => Goals.Check();
        _earnedHandler ??= Goals.OnFacilityEarned;
        // The model raises OnGoalCompleted before OnGoalChanged, so the celebration has already
        // begun when _changedHandler runs and is not overwritten at once by the next goal.
        _completedHandler ??= g => View.ShowComplete(GoalTexts.CompleteLine(g, Localization));
        _changedHandler ??= ShowCurrentUnlessCelebrating;
        _shownHandler ??= ShowCurrent;
        _quitHandler ??= Goals.Save;
        _resetHandler ??= () =>
        {
            // Reset only clears and saves the record and marks the goal stale; the Check in Update
            // then rebuilds the goal and raises OnGoalChanged, which redraws the line.
            Goals.Reset();
            _resetPending = true;
        };
        GDModel.OnMoneyChange += _moneyHandler;
        OnUpgradeFacilitySignal.AddListener(_upgradeHandler);
        FacilityEarnedSignal.AddListener(_earnedHandler);
        GameResetSignal.AddListener(_resetHandler);
        EventsProvider.OnApplicationQuitEvent += _quitHandler;
        Goals.OnGoalCompleted += _completedHandler;
        Goals.OnGoalChanged += _changedHandler;
        View.OnCompleteShown += _shownHandler;
        _languageHandler ??= _ => ShowCurrentUnlessCelebrating();
        LanguageService.OnLanguageChanged += _languageHandler;
        ShowCurrent();
    }

    public override void OnRemove()
    {
        // A null money handler means OnRegister never got as far as subscribing, so there is
        // nothing to undo.
        if (_moneyHandler == null) return;
        if (GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        OnUpgradeFacilitySignal?.RemoveListener(_upgradeHandler!);
        FacilityEarnedSignal?.RemoveListener(_earnedHandler!);
        GameResetSignal?.RemoveListener(_resetHandler!);
        if (EventsProvider != null) EventsProvider.OnApplicationQuitEvent -= _quitHandler;
        if (Goals != null)
        {
            Goals.OnGoalCompleted -= _completedHandler;
            Goals.OnGoalChanged -= _changedHandler;
        }
        View.OnCompleteShown -= _shownHandler;
        if (LanguageService != null) LanguageService.OnLanguageChanged -= _languageHandler;
    }

    // The reset cheat rebuilds the facilities in its own listener; the goal shown is worked out once that has run.
    protected override void Update()
    {
        if (!_resetPending) return;
        _resetPending = false;
        Goals.Check();
    }

    private void ShowCurrentUnlessCelebrating()
    {
        // Skipping loses nothing: when the celebration ends, OnCompleteShown calls ShowCurrent,
        // which reads whatever goal is current by then.
        if (!View.ShowsComplete) ShowCurrent();
    }

    private void ShowCurrent() => View.ShowGoal(GoalTexts.Describe(Goals.Current, Localization), GoalTexts.RewardLine(Goals.Current));
}
