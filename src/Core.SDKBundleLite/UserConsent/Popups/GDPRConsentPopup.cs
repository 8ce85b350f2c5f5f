/*
 * Gates the player's GDPR agreement behind two sliders and reports the result once. Start wires
 * the buttons and sliders, then runs ValueChangeCheck so the first display matches the sliders'
 * initial values. Each later slider change goes through OnSliderChanged to the same check, which
 * redraws the fills and switches Validate on or off. ValidateClick then hands the consents to the
 * callback, tells the protocol and destroys the popup. Widget fields may be null: a missing slider
 * counts as off, so Validate cannot be enabled without both.
 */
using System.Numerics;
using Engine;

namespace OrvexSDK.UserConsent.Popups;

/// <summary>
/// The GDPR consent popup: two on/off sliders the player must both turn on before Validate becomes available;
/// Validate grants every module. A tap on a slider's button flips it.
/// </summary>
public sealed class GDPRConsentPopup : ConsentLawPopup
{
    public const string OkSprite = "UserConsent/GDPR/btn_gdpr_ok";
    public const string OkGreySprite = "UserConsent/GDPR/btn_gdpr_ok_grey";
    public const float MinWidth = 1125f;

    public Slider? confirmSlider;
    public Slider? consentSlider;
    public Button? confirmSliderButton;
    public Button? consentSliderButton;
    public Image? confirmSliderFill;
    public Image? consentSliderFill;
    public Text? warningText;
    public Button? privatePolicyLink;
    public Button? validateBtn;
    public RectTransform? popupTransform;
    public CanvasScaler? canvasScaler;

    protected override void Start()
    {
        if (validateBtn != null) validateBtn.OnClick.AddListener(ValidateClick);
        if (privatePolicyLink != null) privatePolicyLink.OnClick.AddListener(OpenPrivacyLink);
        if (confirmSliderButton != null) confirmSliderButton.OnClick.AddListener(() => SliderClick(confirmSlider));
        if (consentSliderButton != null) consentSliderButton.OnClick.AddListener(() => SliderClick(consentSlider));
        confirmSlider?.OnValueChanged.AddListener(OnSliderChanged);
        consentSlider?.OnValueChanged.AddListener(OnSliderChanged);
        ValueChangeCheck();
        if (popupTransform != null) SetPopupScaling();
    }

    protected override void OnDestroy()
    {
        // The slider buttons were given lambdas that no field keeps, so RemoveListener could not
        // name them; clearing the whole list drops them, along with any listener added elsewhere.
        validateBtn?.OnClick.RemoveAllListeners();
        privatePolicyLink?.OnClick.RemoveAllListeners();
        confirmSliderButton?.OnClick.RemoveAllListeners();
        consentSliderButton?.OnClick.RemoveAllListeners();
        confirmSlider?.OnValueChanged.RemoveListener(OnSliderChanged);
        consentSlider?.OnValueChanged.RemoveListener(OnSliderChanged);
    }

    /// <summary>
    /// Only a laid-out popup narrower than MinWidth is rescaled; popupTransform must be set, which
    /// Start checks before calling. The reference height grows as the width shrinks: at width 900
    /// it is 1125 / 900 * 2000 = 2500, giving a reference of 1125 by 2500.
    /// </summary>
    public void SetPopupScaling()
    {
        float width = popupTransform!.Rect.Width;
        if (width <= 0f || width >= MinWidth || canvasScaler == null) return;
        canvasScaler.ReferenceResolution = new Vector2(MinWidth, MinWidth / width * 2000f);
        PopupRoot.SetActive(false);
        PopupRoot.SetActive(true);
    }

    public void SliderClick(Slider? slider)
    {
        // Only an exact 0 turns on; a slider resting at 0.4 goes to 0, not 1.
        if (slider != null) slider.Value = slider.Value == 0f ? 1f : 0f;
    }

    private void OnSliderChanged(float _) => ValueChangeCheck();

    public void ValueChangeCheck()
    {
        // Fills are all or nothing: a slider at 0.6 shows an empty fill, in step with
        // CheckSliders, which also accepts only an exact 1.
        if (confirmSliderFill != null) confirmSliderFill.FillAmount = confirmSlider?.Value == 1f ? 1f : 0f;
        if (consentSliderFill != null) consentSliderFill.FillAmount = consentSlider?.Value == 1f ? 1f : 0f;
        EnableValidateBtn(CheckSliders());
    }

    public bool CheckSliders() => confirmSlider?.Value == 1f && consentSlider?.Value == 1f;

    public void EnableValidateBtn(bool enable)
    {
        if (warningText != null)
        {
            // Only the alpha changes, so the warning keeps its own colour and is hidden by
            // transparency while both sliders are on.
            var c = warningText.Color;
            warningText.Color = new Color(c.R, c.G, c.B, enable ? 0f : 1f);
        }
        if (validateBtn == null) return;
        // If the sprite can't be loaded the old picture stays, but the button's interactable state
        // is still updated below.
        if (Engine.Resources.Load<Sprite>(enable ? OkSprite : OkGreySprite) is { } sprite && validateBtn.TargetGraphic is Image image)
            image.Sprite = sprite;
        validateBtn.Interactable = enable;
    }

    /// <summary>Opens the privacy-policy address (an http or https setting) in the player's browser, and says what it opened.</summary>
    public void OpenPrivacyLink()
    {
        var url = OrvexSDKCore.Instance?.privacyPolicyUrl;
        if (string.IsNullOrEmpty(url))
        {
            OrvexLog.Log("No privacy policy address is set", OrvexLogLevel.WARNING);
            return;
        }
        if (Engine.Application.OpenUrl(url, out var refusal))
            OrvexLog.Log("Privacy policy opened in the browser: " + LogText.Escape(url, 300), OrvexLogLevel.INFOS);
        else
            OrvexLog.Log("Privacy policy not opened (" + refusal + "): " + LogText.Escape(url, 300), OrvexLogLevel.WARNING);
    }

    public void ValidateClick()
    {
        // Validate is only reachable once both sliders are on; a stray call while they are not is ignored.
        if (!CheckSliders()) return;
        // Must run before the callback, which receives this same moduleConsents dictionary as the
        // player's decision.
        SetAll(true);
        callback?.Invoke(moduleConsents, ConsentData.Status.OPTIN);
        protocol?.ConsentLawAccepted();
        GameObject.Destroy(PopupRoot);
    }
}
