/*
 * Holds one yes/no argument of an operation: Initialize labels it, reads the default and wires the
 * button; a tap then inverts _isOn, and Show activates the matching one of the two toggle objects.
 */
using System.Globalization;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>A yes/no parameter: a tap flips it. Always valid.</summary>
internal sealed class CheatBooleanInputView : ACheatInputView
{
    public Button? _button;
    public GameObject? _toggleOn;
    public GameObject? _toggleOff;
    public bool _isOn;

    [NonSerialized] private Action? _flip;

    public override object? InputValue => _isOn;
    public override bool IsValid => true;

    public override void Initialize(CheatParameterInfo parameter)
    {
        SetLabel(parameter.Name);
        // A default of true converts to "True", which is lower-cased before the comparison; no
        // default, null or other text leaves the input off.
        var text = parameter.HasDefaultValue ? Convert.ToString(parameter.DefaultValue, CultureInfo.InvariantCulture) : null;
        _isOn = string.Equals(text?.ToLowerInvariant(), "true", StringComparison.Ordinal);
        // Kept in a field so OnDestroy removes the same delegate, and skips the removal if
        // Initialize never ran.
        _flip ??= Flip;
        _button?.OnClick.AddListener(_flip);
        Show();
    }

    private void Flip()
    {
        _isOn = !_isOn;
        Show();
    }

    private void Show()
    {
        _toggleOn?.SetActive(_isOn);
        _toggleOff?.SetActive(!_isOn);
    }

    protected override void OnDestroy()
    {
        if (_flip != null) _button?.OnClick.RemoveListener(_flip);
        base.OnDestroy();
    }
}
