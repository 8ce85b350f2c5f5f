using GameCore.Economy;
using Messaging;

namespace GameCore.Facilities;

/// <summary>Fills a list item from its facility's model, refreshes it after upgrades, and focuses the facility when pressed.</summary>
public class FacilityUIItemMediator : Mediator<FacilityUIItemView>
{
    private Action<FacilityClass>? _updateHandler;
    private Action? _clickHandler;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public FocusAtFacilitySignal FocusAtFacilitySignal { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;

    public override void OnRegister()
    {
        _updateHandler ??= UpdateItemInfo;
        _clickHandler ??= Focus;
        View.Button?.OnClick.AddListener(_clickHandler);
        OnUpgradeFacilitySignal.AddListener(_updateHandler);
        View.OnSetNewFacilityClass += _updateHandler;
    }

    public override void OnRemove()
    {
        if (_updateHandler == null) return;
        OnUpgradeFacilitySignal?.RemoveListener(_updateHandler);
        View.OnSetNewFacilityClass -= _updateHandler;
        if (_clickHandler != null) View.Button?.OnClick.RemoveListener(_clickHandler);
    }

    public void UpdateItemInfo(FacilityClass c)
    {
        if (!ReferenceEquals(c, View.facilityClass)) return;
        var model = BalanceModel.FacilityModels[c];
        if (View.plusSign != null) View.plusSign.SetActive(!model.IsBought());
        if (View.levelText != null) View.levelText.Value = model.currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (View.upgradableImage != null) View.upgradableImage.Sprite = model.facilityScriptable.MainImage;
    }

    private void Focus()
    {
        if (View.facilityClass is { } c) FocusAtFacilitySignal.Dispatch(c);
    }
}
