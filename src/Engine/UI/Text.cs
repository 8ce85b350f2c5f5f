namespace Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldItalic }

/// <summary>
/// A text label. The renderer lays the string out inside the rectangle with <see cref="Alignment"/>,
/// wrapping at the rectangle's width unless <see cref="Wrap"/> is off.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _value = "";
    [SerializeField] private int _fontSize = 14;
    private TextBuffer _buffer;

    /// <summary>The string shown (never null). Made on first read after <see cref="SetValue"/>.</summary>
    public string Value
    {
        get
        {
            if (_buffer.Holds) _value = _buffer.TakeString();
            return _value;
        }
        set
        {
            _value = value ?? "";
            _buffer.Release();
        }
    }

    /// <summary>The characters shown, without making a string (what drawing reads).</summary>
    public ReadOnlySpan<char> Chars => _buffer.Holds ? _buffer.Chars : _value;

    /// <summary>
    /// Shows these characters. They are copied into a buffer the text keeps, so a text that changes every frame
    /// (a counter written with <c>TryFormat</c> into a stack buffer) allocates nothing once the buffer is long enough.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        _buffer.Set(text);
    }
    public int FontSize { get => _fontSize; set => _fontSize = value < 1 ? 1 : value; }
    [field: SerializeField] public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    [field: SerializeField] public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>The font by name; null for the default font.</summary>
    [field: SerializeField] public string? FontName { get; set; }
    [field: SerializeField] public float LineSpacing { get; set; } = 1f;
    [field: SerializeField] public bool Wrap { get; set; } = true;

    public bool Bold => FontStyle is FontStyle.Bold or FontStyle.BoldItalic;

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f, 1f);

    // A copy takes the serialized string, so the characters become one first.
    internal override void BeforeCopy() => _ = Value;

    public override string ToString() => $"{base.ToString()} \"{Value}\"";
}
