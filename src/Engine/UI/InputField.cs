namespace Engine;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }

/// <summary>
/// A one-line text input. A click focuses it (it becomes the selected object); while focused it takes the
/// characters typed this frame (<see cref="InputState.TypedText"/>) at the caret, filtered by
/// <see cref="ContentType"/> and <see cref="CharacterLimit"/>, and the editing keys (Backspace, Delete, arrows,
/// Home, End). Enter ends the edit, Escape restores the text it had when focused and ends the edit; pressing
/// anywhere else ends it too. <see cref="OnEndEdit"/> follows every end of an edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] private string _text = "";
    private string _original = "";
    private int _caret;
    private float _blink;

    [field: SerializeField] public UIEvent<string> OnValueChanged { get; private set; } = new();
    [field: SerializeField] public UIEvent<string> OnEndEdit { get; private set; } = new();
    /// <summary>The label that shows the text; the field keeps its value in step.</summary>
    [field: SerializeField] public Text? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    [field: SerializeField] public Graphic? Placeholder { get; set; }
    [field: SerializeField] public ContentType ContentType { get; set; } = ContentType.Standard;
    /// <summary>0 for no limit.</summary>
    [field: SerializeField] public int CharacterLimit { get; set; }
    [field: SerializeField] public bool ReadOnly { get; set; }
    /// <summary>Caret blinks per second.</summary>
    [field: SerializeField] public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused { get; private set; }
    /// <summary>Caret index in <see cref="Text"/> (0 = before the first character).</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }
    /// <summary>Whether the renderer should draw the caret this frame.</summary>
    public bool CaretVisible => IsFocused && (CaretBlinkRate <= 0f || (int)(_blink * CaretBlinkRate * 2f) % 2 == 0);

    /// <summary>The text; setting it filters it like typing and notifies when it changes.</summary>
    public string Text { get => _text; set => SetText(value, notify: true); }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsFocused)
        {
            IsFocused = true;
            _original = _text;
            _caret = _text.Length;
            _blink = 0f;
        }
        var es = UIWorld.Of(Engine).EventSystem;
        UIWorld.Of(Engine).Pointers.SetSelected(GameObject, es);
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void UITick(float unscaledDelta)
    {
        if (!IsFocused) return;
        _blink += unscaledDelta;
        var input = Engine.Input;
        // The press that cancels the edit is used up: it closes nothing else.
        if (input.UseKeyDown(Key.Escape)) { SetText(_original, notify: true); DeactivateInputField(); return; }
        if (input.GetKeyDown(Key.Enter)) { DeactivateInputField(); return; }
        if (ReadOnly) return;
        var edited = _text;
        int caret = Math.Clamp(_caret, 0, edited.Length);
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (!Accepts(edited, caret, c) || (CharacterLimit > 0 && edited.Length >= CharacterLimit)) continue;
            edited = edited.Insert(caret, c.ToString());
            caret++;
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0) { edited = edited.Remove(caret - 1, 1); caret--; }
        if (input.GetKeyDown(Key.Delete) && caret < edited.Length) edited = edited.Remove(caret, 1);
        if (input.GetKeyDown(Key.LeftArrow)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(Key.RightArrow)) caret = Math.Min(edited.Length, caret + 1);
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = edited.Length;
        if (caret != _caret) _blink = 0f;
        _caret = caret;
        if (!ReferenceEquals(edited, _text))
        {
            _blink = 0f;
            _text = edited;
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = "";
        for (int i = 0; i < value.Length; i++)
        {
            if (CharacterLimit > 0 && filtered.Length >= CharacterLimit) break;
            if (Accepts(filtered, filtered.Length, value[i])) filtered += value[i];
        }
        if (filtered == _text) return;
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        ShowText();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private bool Accepts(string text, int at, char c)
    {
        if (char.IsControl(c)) return false;
        bool digit = c is >= '0' and <= '9';
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                return digit || (c == '-' && at == 0 && !text.Contains('-'));
            case ContentType.DecimalNumber:
                return digit || (c == '-' && at == 0 && !text.Contains('-')) || (c == '.' && !text.Contains('.'));
            case ContentType.Alphanumeric:
                return digit || c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            default:
                return true;
        }
    }

    private void ShowText()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        Placeholder?.SetFade(_text.Length == 0 ? 1f : 0f);
    }
}
