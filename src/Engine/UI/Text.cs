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

    /// <summary>The string shown (never null).</summary>
    public string Value { get => _value; set => _value = value ?? ""; }
    public int FontSize { get => _fontSize; set => _fontSize = value < 1 ? 1 : value; }
    [field: SerializeField] public FontStyle FontStyle { get; set; } = FontStyle.Normal;
    [field: SerializeField] public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>The font by name; null for the default font.</summary>
    [field: SerializeField] public string? FontName { get; set; }
    [field: SerializeField] public float LineSpacing { get; set; } = 1f;
    [field: SerializeField] public bool Wrap { get; set; } = true;

    public bool Bold => FontStyle is FontStyle.Bold or FontStyle.BoldItalic;

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f, 1f);

    public override string ToString() => $"{base.ToString()} \"{_value}\"";
}
