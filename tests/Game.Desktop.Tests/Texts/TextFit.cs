using Engine;

namespace Game.Desktop.Tests.Texts;

/// <summary>Lays a text out as the window does, with the shipped font, and says where it leaves its box.</summary>
internal static class TextFit
{
    private static TrueTypeMetrics? _font;

    public static TrueTypeMetrics ShippedFont()
    {
        if (_font != null) return _font;
        using var s = typeof(Engine.Raylib.RaylibBackend).Assembly.GetManifestResourceStream("Fonts.Quicksand-Bold.ttf");
        Assert.NotNull(s);
        using var ms = new MemoryStream();
        s!.CopyTo(ms);
        return _font = new TrueTypeMetrics(ms.ToArray());
    }

    /// <summary>
    /// Null when <paramref name="t"/> fits its box; else what overflows. As the renderer lays text out: words broken onto
    /// lines at the box's width when wrapping, 1.15 lines of height each.
    /// </summary>
    public static string? Problem(TrueTypeMetrics font, Text t, string code)
    {
        var box = t.GetComponent<RectTransform>()!.Rect;
        float size = t.FontSize;
        string where = t.GameObject.Name + " under " + (t.Transform.Parent?.GameObject.Name ?? "-");
        if (!t.Wrap)
        {
            float width = font.Width(t.Value, size);
            return width <= box.Width + 0.5f ? null : $"{code}: \"{t.Value}\" ({where}) is {width:0} wide in a box of {box.Width:0}";
        }
        int lines = 0;
        foreach (var paragraph in t.Value.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (font.Width(word, size) > box.Width + 0.5f)
                    return $"{code}: the word \"{word}\" of \"{t.Value}\" ({where}) is wider than its box of {box.Width:0}";
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.Width(candidate, size) > box.Width)
                {
                    lines++;
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines++;
        }
        float height = lines * size * 1.15f * t.LineSpacing;
        return height <= box.Height + 1f ? null : $"{code}: \"{t.Value}\" ({where}) takes {lines} lines ({height:0}) in a box {box.Height:0} high";
    }
}
