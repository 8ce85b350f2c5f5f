using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>A labelled button of the panel (a class's button on the main page).</summary>
public sealed class CheatButtonView : CheatViewBase
{
    public Text? _text;

    [NonSerialized] private Button? _btn;

    public Button? btn => _btn ??= GetComponent<Button>();

    public string Text
    {
        get => _text?.Value ?? "";
        set { if (_text != null) _text.Value = value; }
    }

    public int FontSize => _text?.FontSize ?? 0;

    public UIEvent? OnClick => btn?.OnClick;
}
