using Core.API.Tutorial;
using Core.Tutorial;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using Core.API.Windows;

namespace GameCore.Tutorial;

/// <summary>
/// The first-run steps: welcome; open the cheapest facility the player can afford (only a click through the hole goes
/// through); buy it; watch money arrive; upgrade it; drag a field hand onto a growing plot; done. Each step waits for
/// the player's own action.
/// </summary>
public partial class FirstRunTutorialMediator
{
    private static readonly Action NoCallback = static () => { };
    private FacilityModel? _target;
    private UpgradeFacilityPopupView? _popup;
    private AgentDragAndDrop[] _hands = Array.Empty<AgentDragAndDrop>();
    private bool[] _free = Array.Empty<bool>();

    /// <summary>The facility the steps are about, once chosen.</summary>
    internal FacilityModel? Target => _target;

    private TutorialScript BuildScript()
    {
        var steps = new List<TutorialStep>
        {
            new("welcome", () => _continued) { Enter = () => Speak(Text(TutorialTexts.WelcomeKey, TutorialTexts.Welcome), shade: true, click: true) },
            new("open", () => IsTargetBought() || IsPopupOnTarget()) { Enter = EnterOpen, Tick = CloseOtherPopup },
            new("buy", IsTargetBought) { Enter = EnterBuy, GoBack = () => !IsPopupOnTarget() && !IsTargetBought() },
            new("first_money", () => _moneyArrived) { Enter = EnterMoney },
            new("upgrade", () => _target == null || _target.currentLevel >= 2 || _target.IsMaxLevel) { Enter = EnterUpgrade, Tick = PointAtUpgrade },
            new("drag", DroppedAHand) { Enter = EnterDrag, Tick = FollowAHand },
            new("done", () => _continued) { Enter = () => Speak(Text(TutorialTexts.DoneKey, TutorialTexts.Done), shade: true, click: true) },
        };
        // The money counter and the upgrade popup are all the steps need; the blend and stats popups wait.
        var unlocked = new[] { typeof(MoneyCounterUIView), typeof(UpgradeFacilityPopupView) };
        return new TutorialScript(TutorialId, steps) { UnlockedWindows = unlocked, End = EndTutorial };
    }

    private void EnterOpen()
    {
        _target = ChooseTarget();
        var facility = FocusOnTarget();
        if (facility == null) return;
        PointAtWorld(facility.GameObject, 0f, blocking: true);
        Speak(Text(TutorialTexts.OpenFacilityKey, TutorialTexts.OpenFacility, FacilityTexts.Name(Localization, _target!.facilityScriptable)), shade: false, click: false);
    }

    private void EnterBuy()
    {
        _target ??= ResumedTarget();
        if (FindPopup() is { upgradeButton: { } button }) PointAtUi(button.GetComponent<RectTransform>(), blocking: true, PointerSide.Left);
        Speak(Text(TutorialTexts.BuyKey, TutorialTexts.Buy), shade: false, click: false);
    }

    private void EnterMoney()
    {
        _target ??= ResumedTarget();
        _moneyArrived = false;
        var counter = Engine.Scenes.FindFirstObjectByType<MoneyCounterUIView>();
        // From the right end of its bottom edge: the income pill hangs under the left part.
        if (counter != null) PointAtUi(counter.GetComponent<RectTransform>(), blocking: false, PointerSide.BelowRight);
        else HidePointer();
        Speak(Text(TutorialTexts.FirstMoneyKey, TutorialTexts.FirstMoney), shade: false, click: false);
    }

    private void EnterUpgrade()
    {
        _target ??= ResumedTarget();
        _pointingAtPopup = null;
        PointAtUpgrade();
    }

    private bool? _pointingAtPopup;

    // Into the popup's button while the popup shows the facility, else at the facility in the world; the line asks
    // to open it only while it is closed.
    private void PointAtUpgrade()
    {
        CloseOtherPopup();
        AvoidPopup();
        bool popup = IsPopupOnTarget();
        if (_pointingAtPopup == popup) return;
        _pointingAtPopup = popup;
        string name = FacilityTexts.Name(Localization, _target?.facilityScriptable);
        Speak(popup ? Text(TutorialTexts.UpgradeOpenKey, TutorialTexts.UpgradeOpen, name) : Text(TutorialTexts.UpgradeKey, TutorialTexts.Upgrade, name), shade: false, click: false);
        if (popup && FindPopup() is { upgradeButton: { } button }) PointAtUi(button.GetComponent<RectTransform>(), blocking: true, PointerSide.Left);
        else if (_target != null && FindFacility(_target.facilityClass) is { } facility) PointAtWorld(facility.GameObject, 0f, blocking: true);
    }

    // A click through the hole may reach another facility standing in front of the target: its popup would stay
    // under the blocker with its close button out of reach.
    private void CloseOtherPopup()
    {
        if (_target == null || _openedFacility == null || ReferenceEquals(_openedFacility, _target.facilityClass)) return;
        // The window service closes a window once its show has completed.
        if (FindPopup() is not { GameObject.ActiveInHierarchy: true } popup || !popup.IsWindowInitialized()) return;
        _openedFacility = null;
        CloseWindowSignal.Dispatch(WindowLayers.UpgradeFacilitiesPopup);
        // Opening it glided the camera to that facility, which can leave the target under the goal line.
        FocusOnTarget();
    }

    // The camera glides to the target first: at the edge of the view the hole would lie under the goal line or the
    // money counter, or half off the screen.
    private FacilityView? FocusOnTarget()
    {
        var facility = _target == null ? null : FindFacility(_target.facilityClass);
        if (facility != null) Engine.Scenes.FindFirstObjectByType<Core.CameraManager.PositionCameraController>()?.Focus(facility.FocusPosition, NoCallback);
        return facility;
    }

    private void EnterDrag()
    {
        if (IsPopupOpen()) CloseWindowSignal.Dispatch(WindowLayers.UpgradeFacilitiesPopup);
        _hands = Engine.Scenes.FindObjectsByType<AgentDragAndDrop>();
        _free = new bool[_hands.Length];
        _dragEnded = false;
        _followedHand = null;
        HideUnmask();
        Speak(Text(TutorialTexts.DragKey, TutorialTexts.Drag), shade: false, click: false);
        FollowAHand();
    }

    private AgentDragAndDrop? _followedHand;

    // The pointer rides on a field hand that can be picked up now.
    private void FollowAHand()
    {
        // Who could be picked up, as of before the drag under way.
        if (!_dragging && !_dragEnded)
            for (int i = 0; i < _hands.Length; i++) _free[i] = !_hands[i].IsDestroyed && _hands[i].IsInteractable;
        if (_followedHand != null && _followedHand.IsInteractable) return;
        _followedHand = null;
        AgentDragAndDrop? offScreen = null;
        foreach (var hand in _hands)
        {
            if (hand.IsDestroyed || !hand.IsInteractable || !hand.GameObject.ActiveInHierarchy || hand.agentView == null) continue;
            if (InView(hand.agentView.Transform.Position))
            {
                _followedHand = hand;
                break;
            }
            offScreen ??= hand;
        }
        // None shows in the open middle of the screen: the camera goes to one.
        if (_followedHand == null && offScreen != null)
        {
            _followedHand = offScreen;
            Engine.Scenes.FindFirstObjectByType<Core.CameraManager.PositionCameraController>()?.Focus(offScreen.agentView!.Transform.Position, NoCallback);
        }
        if (_followedHand?.agentView is { } agent) PointAtWorld(agent.GameObject, 60f, blocking: false);
        else HidePointer();
    }

    // On the screen, between the speech box at the bottom and the goal line and money counter at the top.
    private bool InView(System.Numerics.Vector3 world)
    {
        var cam = Camera.GetMain(Engine);
        if (cam == null) return true;
        var p = cam.WorldToScreenPoint(world);
        var size = Engine.Application.ScreenSize;
        return p.Z > 0f && p.X > size.X * 0.05f && p.X < size.X * 0.95f && p.Y > size.Y * 0.3f && p.Y < size.Y * 0.8f;
    }

    // A drag has ended, and a hand that could be picked up before it is now at work on a zone.
    private bool DroppedAHand()
    {
        if (!_dragEnded) return false;
        _dragEnded = false;
        for (int i = 0; i < _hands.Length; i++)
            if (_free[i] && !_hands[i].IsDestroyed && !_hands[i].IsInteractable) return true;
        return false;
    }

    private void EndTutorial()
    {
        TutorialComponents.HideAllComponents();
        ShowControls(false);
        _target = null;
        // The steps leave the camera on their building; the player gets the first view back, as Home gives it, unless
        // a popup is still being read.
        if (!AnyPopupOpen()) Engine.Scenes.FindFirstObjectByType<GameCore.Shell.ShellKeysView>()?.ResetView();
    }

    private bool AnyPopupOpen()
        => WindowsModel.GetOpenWindowsCount(Core.API.Windows.WindowLayers.UpgradeFacilitiesPopup) > 0
           || WindowsModel.GetOpenWindowsCount(Core.API.Windows.WindowLayers.BlendPopup) > 0
           || WindowsModel.GetOpenWindowsCount(Core.API.Windows.WindowLayers.StatsPopup) > 0
           || WindowsModel.GetOpenWindowsCount(Core.API.Windows.WindowLayers.OfflineEarningsPopup) > 0;

    private FacilityModel? ChooseTarget()
    {
        FacilityModel? cheapest = null, affordable = null;
        foreach (var model in BalanceModel.FacilityModels.Values)
        {
            if (model.IsBought()) continue;
            float price = model.facilityScriptable.BuyCost;
            if (cheapest == null || price < cheapest.facilityScriptable.BuyCost) cheapest = model;
            if (price <= GDModel.ExactMoney && (affordable == null || price < affordable.facilityScriptable.BuyCost)) affordable = model;
        }
        return affordable ?? cheapest;
    }

    // A run resumed past "open" has no target yet: the facility bought since the new game, else the one "open" picks.
    private FacilityModel? ResumedTarget()
    {
        FacilityModel? bought = null;
        foreach (var model in BalanceModel.FacilityModels.Values)
        {
            if (model.currentLevel == model.facilityScriptable.CurrentLevel) continue;
            if (bought == null || model.facilityScriptable.BuyCost < bought.facilityScriptable.BuyCost) bought = model;
        }
        return bought ?? ChooseTarget();
    }

    private bool IsTargetBought() => _target == null || _target.IsBought();

    private bool IsPopupOpen() => FindPopup() is { GameObject.ActiveInHierarchy: true };

    private bool IsPopupOnTarget()
        => _target != null && IsPopupOpen() && ReferenceEquals(_openedFacility, _target.facilityClass);

    private UpgradeFacilityPopupView? FindPopup()
        => _popup is { IsDestroyed: false } ? _popup : _popup = Engine.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>(includeInactive: true);

    private FacilityView? FindFacility(FacilityClass c)
    {
        foreach (var view in Engine.Scenes.FindObjectsByType<FacilityView>())
            if (ReferenceEquals(view.facilityScriptable?.facilityClass, c)) return view;
        return null;
    }
}
