/*
 * Lets the player choose consent module by module. Start clones one row per entry of
 * moduleConsents and keeps its controller in sliderList under the module's key; ValidateClick
 * reads the sliders back through those keys, passes the result to the callback with status OPTOUT
 * and destroys the popup.
 */
using Engine;

namespace OrvexSDK.UserConsent.Popups;

/// <summary>The GDPR opt-out popup: one row per module; Validate stores each row's choice as an opt-out.</summary>
public sealed class GDPROptOutPopup : ConsentLawPopup
{
    public const string RowResource = "UserConsent/GDPR/ModuleConsentSlider";

    public Button? validateBtn;
    public RectTransform? popupTransform;
    public CanvasScaler? canvasScaler;
    public Transform? sliderZone;

    public Dictionary<string, ConsentSliderController> sliderList { get; } = new();

    protected override void Start()
    {
        validateBtn?.OnClick.AddListener(ValidateClick);
        var row = Engine.Resources.Load<GameObject>(RowResource);
        if (row == null)
        {
            OrvexLog.Log("Consent popup resource " + RowResource + " not found", OrvexLogLevel.ERROR);
            return;
        }
        foreach (var (module, consent) in moduleConsents)
        {
            // Rows go under the popup's own transform when no slider zone is set.
            var copy = GameObject.Instantiate(row, sliderZone ?? Transform, worldPositionStays: false);
            copy.SetActive(true);
            var controller = copy.GetComponent<ConsentSliderController>()!;
            controller.SetModuleName(module);
            controller.SetSliderValue(consent);
            sliderList[module] = controller;
        }
    }

    protected override void OnDestroy() => validateBtn?.OnClick.RemoveListener(ValidateClick);

    public void ValidateClick()
    {
        // The keys are copied first so that the loop does not enumerate the dictionary it is
        // writing to.
        var keys = new List<string>(moduleConsents.Keys);
        // Only a slider at exactly 1 counts as consent. A module with no row in sliderList is
        // stored as false.
        foreach (var key in keys)
            moduleConsents[key] = sliderList.TryGetValue(key, out var row) && row.GetSliderValue() == 1f;
        callback?.Invoke(moduleConsents, ConsentData.Status.OPTOUT);
        GameObject.Destroy(PopupRoot);
    }
}
