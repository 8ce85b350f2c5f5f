using System.Numerics;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// Base of the inputs of an operation's parameters. While the input is selected its label holder grows to twice its
/// height and rises by its recorded height, so the label stays readable above the field. A press anywhere on the
/// input selects it; a press anywhere else deselects it.
/// </summary>
internal abstract class ACheatInputView : CheatEntryView
{
    public RectTransform? _cheatNameContainer;

    [NonSerialized] private Vector2 _defaultPosition;
    [NonSerialized] private Vector2 _defaultSize;
    [NonSerialized] private bool _selected;

    public abstract object? InputValue { get; }
    public abstract bool IsValid { get; }
    public bool IsSelected => _selected;

    public abstract void Initialize(CheatParameterInfo parameter);

    protected override void Awake()
    {
        base.Awake();
        if (_cheatNameContainer == null) return;
        _defaultPosition = _cheatNameContainer.AnchoredPosition;
        _defaultSize = _cheatNameContainer.SizeDelta;
    }

    protected override void Update()
    {
        if (PressedThisFrame(out var at)) OnPressed(GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().Contains(at));
    }

    /// <summary>A press began this frame; <paramref name="inside"/> tells whether it was on this input.</summary>
    protected virtual void OnPressed(bool inside) => SetSelected(inside);

    private bool PressedThisFrame(out Vector2 at)
    {
        var input = Engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            at = touch.Position;
            return true;
        }
        at = input.MousePosition;
        return input.MousePresent && input.GetMouseButtonDown(0);
    }

    protected void SetSelected(bool selected)
    {
        if (_selected == selected) return;
        _selected = selected;
        if (_cheatNameContainer == null) return;
        _cheatNameContainer.SizeDelta = selected ? new Vector2(_defaultSize.X, _defaultSize.Y * 2f) : _defaultSize;
        _cheatNameContainer.AnchoredPosition = selected ? _defaultPosition + new Vector2(0f, _defaultSize.Y) : _defaultPosition;
    }

    protected void SetLabel(string text)
    {
        if (_cheatNameText != null) _cheatNameText.Value = text;
    }
}
