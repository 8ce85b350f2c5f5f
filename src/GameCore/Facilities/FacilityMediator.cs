using Core.API.Windows;
using Core.CameraManager;
using Engine;
using GameCore.Economy;
using GameCore.Facilities.Popup;
using Messaging;

namespace GameCore.Facilities;

/// <summary>
/// A facility in the world: a tap focuses it; the tapped facility glides the camera to its focus point and asks for
/// the upgrade popup, every other facility unselects. Taps arrive from the tap dispatcher; a pointer pressed on the
/// facility counts as a tap only in a scene without a tap dispatcher, so a tap focuses once and a press that starts
/// a pan opens nothing.
/// </summary>
internal class FacilityMediator : Mediator<FacilityView>, IClickReceiver_2, IPointerDownHandler
{
    private static readonly Action NoCallback = static () => { };
    private Action<FacilityClass>? _focusHandler;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public UpdateFacilityUpgradePopupSignal UpdateFacilityUpgradePopupSignal { get; set; } = null!;
    [Inject] public FocusAtFacilitySignal FocusAtFacilitySignal { get; set; } = null!;

    public FacilityModel? facilityModel;
    public IFacilityState? state;
    public PositionCameraController? cameraController;

    public bool clickable { get; set; }

    private FacilityClass? Class => View.facilityScriptable?.facilityClass;

    public override void OnRegister()
    {
        cameraController = Engine.Scenes.FindFirstObjectByType<PositionCameraController>();
        if (cameraController == null) Log.Warning($"{GameObject.Name}: no camera controller in the scene; a tap opens the popup without moving the camera");
        clickable = true;
        _focusHandler ??= FocusAtFacility;
        FocusAtFacilitySignal.AddListener(_focusHandler);
        Init();
    }

    public override void OnRemove()
    {
        clickable = false;
        if (_focusHandler != null) FocusAtFacilitySignal?.RemoveListener(_focusHandler);
    }

    public void Init()
    {
        if (View.facilityScriptable == null)
        {
            Log.Error($"{GameObject.Name}: the facility view has no definition; it takes no taps");
            clickable = false;
            return;
        }
        facilityModel = BalanceModel.GetModelByScriptable(View.facilityScriptable);
        state = facilityModel.currentLevel <= 0 ? new UnboughtFacilityState(this) : new BoughtFacilityState(this);
        Unselect();
    }

    public void OnClick()
    {
        if (Class is { } c) FocusAtFacilitySignal.Dispatch(c);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!clickable || Engine.Scenes.FindFirstObjectByType<ClickSender_2>() != null) return;
        OnClick();
    }

    public void FocusAtFacility(FacilityClass facilityClass)
    {
        if (!ReferenceEquals(facilityClass, Class) || View.facilityScriptable == null)
        {
            state?.Unselect();
            return;
        }
        // Fetched again: the reset cheat rebuilds every model.
        facilityModel = BalanceModel.GetModelByScriptable(View.facilityScriptable);
        cameraController?.Focus(View.FocusPosition, NoCallback);
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(UpgradeFacilityPopupView),
            WindowOptions = new UpgradeFacilityPopupOptions { facilityModel = facilityModel },
        });
        UpdateFacilityUpgradePopupSignal.Dispatch(facilityClass);
        state?.Select();
    }

    public void ChangeState(IFacilityState newState) => state = newState;

    private void Unselect() => state?.Unselect();
}
