using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Facilities;

/// <summary>One button of the upgrade popup's list: a facility of the shown module with its picture and level.</summary>
public class FacilityUIItemView : View
{
    public Image? upgradableImage;
    public Text? levelText;
    public GameObject? plusSign;
    public GameObject? pointer;
    public GameObject? lockImage;
    public GameObject? switchableGO;
    /// <summary>The button that focuses the facility; the one on the item's object when unset.</summary>
    public Button? button;
    public FacilityClass? facilityClass;

    public Action<FacilityClass>? OnSetNewFacilityClass;

    public Button? Button => button ??= GetComponent<Button>();

    public void SetFacilityClass(FacilityClass c)
    {
        facilityClass = c;
        OnSetNewFacilityClass?.Invoke(c);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Button?.OnClick.RemoveAllListeners();
    }
}
