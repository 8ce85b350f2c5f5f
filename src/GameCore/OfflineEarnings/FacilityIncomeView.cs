using Engine;
using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>The upgrade popup's income lines: the facility's income now and after the next level, and the payback time.</summary>
public class FacilityIncomeView : View
{
    public Facilities.Popup.UpgradeFacilityPopupView? popup;
    public Text? incomeText;
    public Text? paybackText;
}
