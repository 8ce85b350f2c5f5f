/*
 * Collects one typed argument as raw text: InputValue hands out the string, and nothing here
 * converts it. Initialize chooses the field's content type from the parameter's type and decides
 * whether blank text is valid. Selection follows the field's focus: a press only asks for focus,
 * and Update copies the focus state into the base class.
 */
using System.Globalization;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>A typed-in parameter: integer-only, decimal or free text by the parameter's type.</summary>
internal sealed class CheatTextInputView : ACheatInputView
{
    public InputField? _inputField;
    public bool _canBeEmpty;
    public bool _isTypeSupported = true;

    public string Text => _inputField?.Text ?? "";
    public ContentType ContentType => _inputField?.ContentType ?? ContentType.Standard;

    public override object? InputValue => Text;
    public override bool IsValid => _isTypeSupported && (Text.Length > 0 || _canBeEmpty);

    public override void Initialize(CheatParameterInfo parameter)
    {
        SetLabel(parameter.Name);
        var text = parameter.HasDefaultValue && parameter.DefaultValue != null
            ? Convert.ToString(parameter.DefaultValue, CultureInfo.InvariantCulture) ?? ""
            : "";
        // A nullable type is unwrapped first: the type code of int? is Object, which would fall
        // into the unsupported case, while int gives Int32.
        var type = Nullable.GetUnderlyingType(parameter.ParameterType) ?? parameter.ParameterType;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.SByte: case TypeCode.Byte: case TypeCode.Int16: case TypeCode.UInt16:
            case TypeCode.Int32: case TypeCode.UInt32: case TypeCode.Int64: case TypeCode.UInt64:
                SetContent(ContentType.IntegerNumber, false);
                break;
            case TypeCode.Single: case TypeCode.Double: case TypeCode.Decimal:
                SetContent(ContentType.DecimalNumber, false);
                break;
            // Text may be left blank, whereas the numeric cases above need at least one character.
            case TypeCode.Char: case TypeCode.String:
                SetContent(ContentType.Standard, true);
                break;
            // From here on IsValid is false whatever is typed, because the flag is not set back.
            default:
                _isTypeSupported = false;
                Log.Warning("CheatTextInput: unsupported input type: " + Type.GetTypeCode(type));
                break;
        }
        _inputField?.SetTextWithoutNotify(text);
    }

    private void SetContent(ContentType type, bool canBeEmpty)
    {
        if (_inputField != null) _inputField.ContentType = type;
        _canBeEmpty = canBeEmpty;
    }

    // Selected while its field has the focus: a press on the label gives the field the focus too.
    protected override void OnPressed(bool inside)
    {
        if (inside && _inputField != null && !_inputField.IsFocused) _inputField.ActivateInputField();
    }

    protected override void Update()
    {
        // The base handles the press first, so a focus request made there comes before the focus
        // is read below.
        base.Update();
        if (_inputField != null) SetSelected(_inputField.IsFocused);
    }
}
