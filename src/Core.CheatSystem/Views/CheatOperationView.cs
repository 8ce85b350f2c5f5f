using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// An operation: one input per parameter (a linked entry's first parameter comes from its enumerator) and an apply
/// button that runs it with the typed values when every input is valid.
/// </summary>
internal sealed class CheatOperationView : CheatEntryView
{
    public Button? _applyButton;
    public Transform? _root;

    [NonSerialized] private readonly List<ACheatInputView> _inputFields = new();
    [NonSerialized] private Action? _apply;

    public IReadOnlyList<ACheatInputView> InputFields => _inputFields;

    public override void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder builder)
    {
        base.Initialize(cheatEntry, builder);
        var root = _root ?? Transform;
        var parameters = cheatEntry.ParametersInfo;
        for (int i = cheatEntry.Link != null ? 1 : 0; i < parameters.Count; i++)
        {
            ACheatInputView? input = parameters[i].ParameterType == typeof(bool)
                ? builder.BuildView<CheatBooleanInputView>(root, cheatEntry.ColorScheme, null)
                : builder.BuildView<CheatTextInputView>(root, cheatEntry.ColorScheme, null);
            if (input == null) continue;
            input.Initialize(builder);
            input.Initialize(parameters[i]);
            _inputFields.Add(input);
        }
        _applyButton?.Transform.SetAsLastSibling();
        _apply ??= ApplyHandler;
        _applyButton?.OnClick.AddListener(_apply);
    }

    /// <summary>Runs the entry with the inputs' values; does nothing while an input is invalid.</summary>
    public bool Apply()
    {
        if (_cheatReference == null) return false;
        var values = new object?[_inputFields.Count];
        for (int i = 0; i < _inputFields.Count; i++)
        {
            if (!_inputFields[i].IsValid) return false;
            values[i] = _inputFields[i].InputValue;
        }
        _cheatReference.Execute(values);
        return true;
    }

    private void ApplyHandler() => Apply();

    protected override void OnDestroy()
    {
        if (_apply != null) _applyButton?.OnClick.RemoveListener(_apply);
        base.OnDestroy();
    }
}
