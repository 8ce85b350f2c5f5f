using Core.API.Windows;
using GameCore.Economy;

namespace GameCore.Facilities.Popup;

/// <summary>The facility the upgrade popup opens on.</summary>
public class UpgradeFacilityPopupOptions : WindowOptions
{
    internal FacilityModel? facilityModel;
}
