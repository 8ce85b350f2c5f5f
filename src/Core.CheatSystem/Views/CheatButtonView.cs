using System.Globalization;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// A labelled button of the panel (a class's button on the main page). A label may end with a second line in
/// "&lt;size=N&gt;…&lt;/size&gt;" markup; the view draws that line with its smaller second text when it has one.
/// </summary>
internal sealed class CheatButtonView : CheatViewBase
{
    private const string SizeOpen = "<size=";
    private const string SizeClose = "</size>";

    public Text? _text;
    public Text? _subText;

    [NonSerialized] private Button? _btn;
    [NonSerialized] private string _label = "";

    public Button? btn => _btn ??= GetComponent<Button>();

    /// <summary>The whole label, markup included.</summary>
    public string Text
    {
        get => _label;
        set
        {
            _label = value ?? "";
            Show(_label);
        }
    }

    public int FontSize => _text?.FontSize ?? 0;

    public UIEvent? OnClick => btn?.OnClick;

    private void Show(string label)
    {
        if (_text == null) return;
        int line = label.IndexOf('\n');
        if (_subText == null || line < 0 || !TrySizedLine(label.Substring(line + 1), out int size, out string second))
        {
            _text.Value = label;
            if (_subText != null) _subText.GameObject.SetActive(false);
            FitMainLine(0f);
            return;
        }
        _text.Value = label.Substring(0, line);
        FitMainLine(_subText.RectTransform.SizeDelta.Y);
        _subText.Value = second;
        _subText.FontSize = size;
        _subText.GameObject.SetActive(true);
    }

    // The first line takes the button's height less the room of the second line.
    private void FitMainLine(float secondLine)
    {
        var own = GetComponent<RectTransform>();
        if (own == null || _text == null) return;
        _text.RectTransform.SizeDelta = new System.Numerics.Vector2(_text.RectTransform.SizeDelta.X, own.SizeDelta.Y - secondLine);
    }

    private static bool TrySizedLine(string line, out int size, out string text)
    {
        size = 0;
        text = "";
        if (!line.StartsWith(SizeOpen, StringComparison.Ordinal)) return false;
        int end = line.IndexOf('>');
        int close = line.IndexOf(SizeClose, StringComparison.Ordinal);
        if (end < 0 || close < end) return false;
        if (!int.TryParse(line.AsSpan(SizeOpen.Length, end - SizeOpen.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out size))
            return false;
        text = line.Substring(end + 1, close - end - 1);
        return true;
    }
}
