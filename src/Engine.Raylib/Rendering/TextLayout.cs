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
    public readonly List<string> Strings = new();
    public string Source = "";
    public float Size, MaxWidth;
    public bool Wrap;
    public int LastUsed;
    public InputField? Field;
    public int FieldCheckedAt = -1000;
    public int CaretFor = -1;
    public float CaretX;

    public bool Matches(string text, float size, float maxWidth, bool wrap)
        => ReferenceEquals(text, Source) || text == Source
            ? Size == size && Wrap == wrap && (!wrap || MathF.Abs(MaxWidth - maxWidth) < 0.5f)
            : false;

    public void Build(FontLibrary fonts, string text, float size, float maxWidth, bool wrap)
    {
        Source = text; Size = size; MaxWidth = maxWidth; Wrap = wrap;
        LineCount = 0; Widths.Clear(); Strings.Clear();
        CaretFor = -1;
        if (text.IndexOf('\n') < 0)
        {
            Add(fonts, text);
            if (!wrap || maxWidth <= 0f || Widths[0] <= maxWidth) return;
            LineCount = 0; Widths.Clear(); Strings.Clear();
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || maxWidth <= 0f) { Add(fonts, paragraph); continue; }
            var words = paragraph.Split(' ');
            var line = new StringBuilder();
            foreach (var w in words)
            {
                string candidate = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && fonts.Measure(candidate, size).X > maxWidth)
                {
                    Add(fonts, line.ToString());
                    line.Clear().Append(w);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            Add(fonts, line.ToString());
        }
    }

    /// <summary>Pixel offset of the caret after <paramref name="index"/> characters of the first line.</summary>
    public float CaretOffset(FontLibrary fonts, int index)
    {
        if (CaretFor == index) return CaretX;
        var first = Strings.Count > 0 ? Strings[0] : "";
        CaretX = index <= 0 ? 0f : fonts.Measure(first[..Math.Min(index, first.Length)], Size).X;
        CaretFor = index;
        return CaretX;
    }

    private void Add(FontLibrary fonts, string line)
    {
        Strings.Add(line);
        int count = Encoding.UTF8.GetByteCount(line);
        if (LineCount == Lines.Count) Lines.Add(new byte[Math.Max(16, count + 1)]);
        var bytes = Lines[LineCount];
        if (bytes.Length < count + 1) Lines[LineCount] = bytes = new byte[Math.Max(count + 1, bytes.Length * 2)];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        bytes[count] = 0;
        LineCount++;
        Widths.Add(line.Length == 0 ? 0f : fonts.Measure(bytes, Size).X);
    }

    public static unsafe void DrawLine(Font font, byte[] utf8, Vector2 topLeft, float size, float spacing, Raylib_cs.Color color)
    {
        fixed (byte* p = utf8) RL.DrawTextEx(font, (sbyte*)p, topLeft, size, spacing, color);
    }
}
