using Core.API.Windows;

namespace GameCore.Facilities.Popup;

/// <summary>The host of the upgrade popup's layer.</summary>
public class UpgradeFacilitiesPopupManager : BaseWindowManager
{
    public override WindowLayers WindowLayer => WindowLayers.UpgradeFacilitiesPopup;
}
