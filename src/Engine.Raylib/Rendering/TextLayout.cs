using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A text broken into lines that fit a width, with each line's UTF-8 bytes kept for drawing, rebuilt only when the
/// characters, size or width change. Every build works in the buffers the layout already has (the text's characters,
/// the line being wrapped, each line's bytes), so a changing text allocates nothing once they are long enough.
/// </summary>
internal sealed class TextLayout
{
    // Null-terminated UTF-8 per line; the buffers are kept and reused by the next build.
    public readonly List<byte[]> Lines = new(4) { new byte[32] };
    public int LineCount;
    public readonly List<float> Widths = new(4);
    private char[] _source = new char[16];
    private int _sourceLength;
    // The line being wrapped, then the first line's characters (what the caret is measured along).
    private char[] _line = new char[16];
    private char[] _first = new char[16];
    private int _firstLength;
    private byte[] _scratch = new byte[64];
    public float Size, MaxWidth;
    public bool Wrap;
    public int LastUsed;
    public InputField? Field;
    public int FieldCheckedAt = -1000;
    public int CaretFor = -1;
    public float CaretX;

    private ReadOnlySpan<char> Source => _source.AsSpan(0, _sourceLength);

    /// <summary>Kept for another text: its buffers stay, what belonged to the old one goes.</summary>
    public void Forget()
    {
        _sourceLength = 0;
        Size = -1f;
        Field = null;
        FieldCheckedAt = -1000;
        CaretFor = -1;
    }

    public bool Matches(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
        => text.SequenceEqual(Source) && Size == size && Wrap == wrap && (!wrap || MathF.Abs(MaxWidth - maxWidth) < 0.5f);

    public void Build(FontLibrary fonts, ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
    {
        Grow(ref _source, text.Length);
        text.CopyTo(_source);
        _sourceLength = text.Length;
        Size = size; MaxWidth = maxWidth; Wrap = wrap;
        LineCount = 0; Widths.Clear(); _firstLength = 0;
        CaretFor = -1;
        bool breaks = wrap && maxWidth > 0f;
        var rest = Source;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var paragraph = end < 0 ? rest : rest[..end];
            if (breaks && Width(fonts, paragraph) > maxWidth) WrapWords(fonts, paragraph, maxWidth);
            else Add(fonts, paragraph);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
    }

    // Words joined by one space while the line fits; a word wider than the width is a line of its own.
    private void WrapWords(FontLibrary fonts, ReadOnlySpan<char> paragraph, float maxWidth)
    {
        int length = 0;
        var rest = paragraph;
        while (true)
        {
            int space = rest.IndexOf(' ');
            var word = space < 0 ? rest : rest[..space];
            int joined = length == 0 ? word.Length : length + 1 + word.Length;
            Grow(ref _line, joined);
            if (length > 0) _line[length] = ' ';
            word.CopyTo(_line.AsSpan(joined - word.Length));
            if (length > 0 && Width(fonts, _line.AsSpan(0, joined)) > maxWidth)
            {
                Add(fonts, _line.AsSpan(0, length));
                word.CopyTo(_line);
                length = word.Length;
            }
            else
            {
                length = joined;
            }
            if (space < 0) break;
            rest = rest[(space + 1)..];
        }
        Add(fonts, _line.AsSpan(0, length));
    }

    /// <summary>Pixel offset of the caret after <paramref name="index"/> characters of the first line.</summary>
    public float CaretOffset(FontLibrary fonts, int index)
    {
        if (CaretFor == index) return CaretX;
        var first = _first.AsSpan(0, _firstLength);
        CaretX = index <= 0 ? 0f : Width(fonts, first[..Math.Min(index, first.Length)]);
        CaretFor = index;
        return CaretX;
    }

    private float Width(FontLibrary fonts, ReadOnlySpan<char> text)
        => text.Length == 0 ? 0f : fonts.Measure(Encode(text, ref _scratch), Size).X;

    private void Add(FontLibrary fonts, ReadOnlySpan<char> line)
    {
        if (LineCount == 0)
        {
            Grow(ref _first, line.Length);
            line.CopyTo(_first);
            _firstLength = line.Length;
        }
        if (LineCount == Lines.Count) Lines.Add(new byte[Math.Max(16, Encoding.UTF8.GetByteCount(line) + 1)]);
        var bytes = Lines[LineCount];
        Lines[LineCount] = bytes = Encode(line, ref bytes);
        LineCount++;
        Widths.Add(line.Length == 0 ? 0f : fonts.Measure(bytes, Size).X);
    }

    // Keeps what the buffer holds: the line being wrapped grows with its words.
    private static void Grow(ref char[] buffer, int length)
    {
        if (buffer.Length < length) Array.Resize(ref buffer, Math.Max(length, buffer.Length * 2));
    }

    // Null-terminated UTF-8 of the characters in the buffer, grown when it is too short.
    private static byte[] Encode(ReadOnlySpan<char> text, ref byte[] buffer)
    {
        int count = Encoding.UTF8.GetByteCount(text);
        if (buffer.Length < count + 1) buffer = new byte[Math.Max(count + 1, buffer.Length * 2)];
        Encoding.UTF8.GetBytes(text, buffer);
        buffer[count] = 0;
        return buffer;
    }

    public static unsafe void DrawLine(Font font, byte[] utf8, Vector2 topLeft, float size, float spacing, Raylib_cs.Color color)
    {
        fixed (byte* p = utf8) RL.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
    }
}
