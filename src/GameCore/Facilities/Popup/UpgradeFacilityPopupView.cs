using Core.API.Windows;
using Engine;
using GameCore.Economy;

namespace GameCore.Facilities.Popup;

/// <summary>
/// The game's economy screen: a facility's picture, name, description, level and next price with one buy or
/// upgrade button, its module's progress, and a row of the module's facilities. The fields are set in the template.
/// </summary>
public class UpgradeFacilityPopupView : BaseOptionsWindow<UpgradeFacilityPopupOptions>
{
    public Text? mainTitleText;
    public Text? percentText;
    public Image? progressBar;
    public Image? upgradableMainImage;
    public Text? underLineLevelText;
    public Text? upgradableTitleText;
    public Text? upgradableDescriptionText;
    public GameObject? maxLevelTemplate;
    public GameObject? inProgressLevelTemplate;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public GameObject? maxLevelButtonTemplate;
    public GameObject? inProgressButtonTemplate;
    public Text? upgradeTextOnButton;
    public Text? upgradeCostTextOnButton;
    public Button? upgradeButton;
    public Transform? buttonsParent;
    public FacilityUIItemView? facilityUIItemPrefab;
    /// <summary>Shows on the button whether the player can pay now.</summary>
    public UpgradeButtonStateView? buttonState;
    /// <summary>How many levels a press buys.</summary>
    public UpgradeAmountToggleView? amountToggle;
    /// <summary>The facility shown; set at run time.</summary>
    [NonSerialized] internal FacilityModel? currentFacilityModel;

    /// <summary>Raised every time the window is enabled, after it has taken its facility from the options.</summary>
    public Action? OnEnableAction;

    public override WindowLayers WindowLayer => WindowLayers.UpgradeFacilitiesPopup;

    protected override void OnEnable()
    {
        base.OnEnable();
        currentFacilityModel = Options?.facilityModel;
        OnEnableAction?.Invoke();
    }
}
