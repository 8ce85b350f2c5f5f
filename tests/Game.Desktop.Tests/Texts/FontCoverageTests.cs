/*
 * Runs once per language code, reads that language's table and looks up each code point of its
 * texts in two places: the shipped font's glyphs and the set of code points the window loads. Both
 * must hold it, because a glyph in the font file is not drawn unless it was also loaded.
 */
using Core.Localization;
using Game.Content;

namespace Game.Desktop.Tests.Texts;

/// <summary>Every character of every text of every language is drawn with the shipped font.</summary>
public class FontCoverageTests
{
    public static TheoryData<string> Languages() => new(GameTexts.Codes);

    private static TrueTypeMetrics Font() => TextFit.ShippedFont();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_is_in_the_font_and_in_the_glyphs_the_window_loads(string code)
    {
        var font = Font();
        var loaded = new HashSet<int>(Engine.Raylib.Rendering.FontLibrary.Codepoints());
        var table = LanguageTable.Parse(GameTexts.Read(code)!);

        foreach (var (key, text) in table.Texts)
        {
            // Runes, not chars: a character outside the basic plane is one code point here instead
            // of two surrogate halves.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.True(font.HasGlyph(rune.Value), $"{code} \"{key}\": the font has no '{rune}' (U+{rune.Value:X4})");
                Assert.True(loaded.Contains(rune.Value), $"{code} \"{key}\": the window does not load '{rune}' (U+{rune.Value:X4})");
            }
        }
    }
}
