namespace Engine;

/// <summary>
/// The characters of a text set from a span, copied into a buffer kept from one change to the next, so a counter
/// whose digits change every frame makes no string. Its owner makes a string only when someone asks for one.
/// </summary>
internal struct TextBuffer
{
    private char[]? _chars;
    private int _count;

    /// <summary>True while the buffer, not the owner's string, holds the text.</summary>
    public bool Holds { get; private set; }

    public readonly ReadOnlySpan<char> Chars => new(_chars, 0, _count);

    public void Set(ReadOnlySpan<char> text)
    {
        // Grown only past the longest text shown so far; a slice of the buffer itself is never longer than it.
        if (_chars == null || _chars.Length < text.Length) _chars = new char[Math.Max(16, Math.Max(text.Length, (_chars?.Length ?? 0) * 2))];
        text.CopyTo(_chars);
        _count = text.Length;
        Holds = true;
    }

    /// <summary>The text as a string; the owner keeps it from now on.</summary>
    public string TakeString()
    {
        Holds = false;
        return new string(Chars);
    }

    public void Release() => Holds = false;
}
