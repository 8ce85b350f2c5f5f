using Core.API.Tutorial;
using Core.API.Windows;
using Core.Tutorial;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using Messaging;

namespace GameCore.Tutorial;

/// <summary>
/// Hands the first-run tutorial to the tutorial service and starts it in a new game (or resumes it where a previous
/// run left it). It follows what the player does (the facility opened, money arriving, a worker dropped) for the
/// steps to read, and ends the tutorial on Skip or Esc.
/// </summary>
public partial class FirstRunTutorialMediator : Mediator<FirstRunTutorialView>
{
    public const string TutorialId = "first_run";

    private Action<FacilityClass>? _focusHandler;
    private Action? _closeHandler, _liftHandler, _dropHandler, _skipHandler, _continueHandler;
    private Action<float>? _moneyHandler;
    private float _lastMoney;

    [Inject] public ITutorialService TutorialService { get; set; } = null!;
    [Inject] public ITutorialComponentsService TutorialComponents { get; set; } = null!;
    [Inject] public Core.API.Localization.ILocalization Localization { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] internal BalanceModel BalanceModel { get; set; } = null!;
    [Inject] internal FocusAtFacilitySignal FocusAtFacilitySignal { get; set; } = null!;
    [Inject] internal OnCloseFacilityUpgradePopupSignal OnCloseFacilityUpgradePopupSignal { get; set; } = null!;
    [Inject] internal DNDPlaneOnSignal DNDPlaneOnSignal { get; set; } = null!;
    [Inject] internal DNDPlaneOffSignal DNDPlaneOffSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public Core.API.Windows.IWindowsModel WindowsModel { get; set; } = null!;

    /// <summary>The facility the upgrade popup was last opened for, while it is open.</summary>
    private FacilityClass? _openedFacility;
    private bool _moneyArrived, _continued, _dragging, _dragEnded;

    // The tutorial package's service also takes the scripts; with the null service there is no tutorial to run.
    private ITutorialScripts? TutorialScripts => TutorialService as ITutorialScripts;

    public override void OnRegister()
    {
        _focusHandler ??= c => _openedFacility = c;
        _closeHandler ??= () => _openedFacility = null;
        _liftHandler ??= () => _dragging = true;
        _dropHandler ??= () => { _dragging = false; _dragEnded = true; };
        _moneyHandler ??= OnMoney;
        _skipHandler ??= Skip;
        _continueHandler ??= () => _continued = true;
        FocusAtFacilitySignal.AddListener(_focusHandler);
        OnCloseFacilityUpgradePopupSignal.AddListener(_closeHandler);
        DNDPlaneOnSignal.AddListener(_liftHandler);
        DNDPlaneOffSignal.AddListener(_dropHandler);
        GDModel.OnMoneyChange += _moneyHandler;
        _lastMoney = GDModel.Money;
        View.skipButton?.OnClick.AddListener(_skipHandler);
        View.continueButton?.OnClick.AddListener(_continueHandler);
        ShowControls(false);

        var scripts = TutorialScripts;
        if (scripts == null) return;
        TutorialComponents.SetParentTransform(View.viewsParent ?? View.Transform);
        TutorialComponents.HideAllComponents();
        TutorialService.InitializeTutorials();
        scripts.Register(BuildScript());
        if (!TutorialService.IsTutorialDone(TutorialId) && (IsNewGame() || scripts.WasUnderWay(TutorialId)))
            TutorialService.TryStartTutorial(TutorialId, false);
    }

    public override void OnRemove()
    {
        // The service outlives the scene: the script goes with it, so no step reaches into a scene that is gone.
        TutorialScripts?.Unregister(TutorialId);
        if (_focusHandler == null) return;
        FocusAtFacilitySignal?.RemoveListener(_focusHandler);
        OnCloseFacilityUpgradePopupSignal?.RemoveListener(_closeHandler!);
        DNDPlaneOnSignal?.RemoveListener(_liftHandler!);
        DNDPlaneOffSignal?.RemoveListener(_dropHandler!);
        if (GDModel != null) GDModel.OnMoneyChange -= _moneyHandler;
        View.skipButton?.OnClick.RemoveListener(_skipHandler!);
        View.continueButton?.OnClick.RemoveListener(_continueHandler!);
    }

    protected override void Update()
    {
        if (TutorialService.IsRunning && TutorialService.CurrentTutorialId == TutorialId && Engine.Input.GetKeyDown(Key.Escape)) Skip();
    }

    /// <summary>Every facility still at the level a new game gives it.</summary>
    private bool IsNewGame()
    {
        foreach (var model in BalanceModel.FacilityModels.Values)
            if (model.currentLevel != model.facilityScriptable.CurrentLevel) return false;
        return true;
    }

    private void Skip()
    {
        if (TutorialService.CurrentTutorialId == TutorialId) TutorialScripts?.SkipCurrent();
    }

    private void OnMoney(float money)
    {
        if (money > _lastMoney) _moneyArrived = true;
        _lastMoney = money;
    }

    private string Text(string key, string english, string name = "")
        => GameCore.Guidance.Wording.Of(Localization, key, english, ("name", name));

    private void ShowControls(bool shown)
    {
        View.skipButton?.GameObject.SetActive(shown);
        if (!shown) View.continueButton?.GameObject.SetActive(false);
    }
}
