using Engine;

namespace OrvexSDK.UserConsent.Popups;

/// <summary>One module's row in the opt-out popup: its name and an on/off slider.</summary>
public sealed class ConsentSliderController : Component
{
    public Slider? consentSlider;
    public Text? moduleName;

    public void SetModuleName(string name)
    {
        if (moduleName != null) moduleName.Value = name;
    }

    public void SetSliderValue(bool consent)
    {
        if (consentSlider != null) consentSlider.Value = consent ? 1f : 0f;
    }

    public float GetSliderValue() => consentSlider?.Value ?? 0f;
}
