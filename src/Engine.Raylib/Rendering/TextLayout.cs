using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A text broken into lines that fit a width, with each line's UTF-8 bytes kept for drawing,
/// rebuilt only when the string, size or width changes (so drawing a text every frame allocates nothing).
/// A text of one line that fits, which is what counters show, is rebuilt into the buffers it already has.
/// </summary>
internal sealed class TextLayout
{
    // Null-terminated UTF-8 per line; the buffers are kept and reused by the next build.
    public readonly List<byte[]> Lines = new();
    public int LineCount;
    public readonly List<float> Widths = new();
    // The lines of a text broken at newlines or to fit; empty for a text of one line, which is the source itself.
    public readonly List<string> Strings = new();
    private char[] _source = new char[16];
    private int _sourceLength;
    private byte[] _scratch = new byte[64];
    public float Size, MaxWidth;
    public bool Wrap;
    public int LastUsed;
    public InputField? Field;
    public int FieldCheckedAt = -1000;
    public int CaretFor = -1;
    public float CaretX;

    private ReadOnlySpan<char> Source => _source.AsSpan(0, _sourceLength);

    public bool Matches(ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
        => text.SequenceEqual(Source) && Size == size && Wrap == wrap && (!wrap || MathF.Abs(MaxWidth - maxWidth) < 0.5f);

    public void Build(FontLibrary fonts, ReadOnlySpan<char> text, float size, float maxWidth, bool wrap)
    {
        if (_source.Length < text.Length) _source = new char[Math.Max(text.Length, _source.Length * 2)];
        text.CopyTo(_source);
        _sourceLength = text.Length;
        Size = size; MaxWidth = maxWidth; Wrap = wrap;
        LineCount = 0; Widths.Clear(); Strings.Clear();
        CaretFor = -1;
        if (text.IndexOf('\n') < 0)
        {
            Add(fonts, text);
            if (!wrap || maxWidth <= 0f || Widths[0] <= maxWidth) return;
            LineCount = 0; Widths.Clear();
        }
        // Several lines: made as strings, only when such a text changes.
        foreach (var paragraph in new string(text).Split('\n'))
        {
            if (!wrap || maxWidth <= 0f) { AddLine(fonts, paragraph); continue; }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var w in words)
            {
                string candidate = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && fonts.Measure(candidate, size).X > maxWidth)
                {
                    AddLine(fonts, line.ToString());
                    line.Clear().Append(w);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            AddLine(fonts, line.ToString());
        }
    }

    /// <summary>Pixel offset of the caret after <paramref name="index"/> characters of the first line.</summary>
    public float CaretOffset(FontLibrary fonts, int index)
    {
        if (CaretFor == index) return CaretX;
        var first = Strings.Count > 0 ? Strings[0].AsSpan() : Source;
        CaretX = index <= 0 ? 0f : fonts.Measure(Encode(first[..Math.Min(index, first.Length)], ref _scratch), Size).X;
        CaretFor = index;
        return CaretX;
    }

    private void AddLine(FontLibrary fonts, string line)
    {
        Strings.Add(line);
        Add(fonts, line);
    }

    private void Add(FontLibrary fonts, ReadOnlySpan<char> line)
    {
        if (LineCount == Lines.Count) Lines.Add(new byte[Math.Max(16, Encoding.UTF8.GetByteCount(line) + 1)]);
        var bytes = Lines[LineCount];
        Lines[LineCount] = bytes = Encode(line, ref bytes);
        LineCount++;
        Widths.Add(line.Length == 0 ? 0f : fonts.Measure(bytes, Size).X);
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
