/*
 * Two theories run once per language code. The first takes strings straight from the language's
 * table and looks up each character in the font and in the code points the window loads. The
 * second starts a game in that language, opens three shell windows and passes the texts they show
 * to AssertFits, which compares measured sizes with the boxes. Both get their font data from Font,
 * so widths are computed from the font file rather than read back from a renderer.
 */
using System.Reflection;
using Core.API.Windows;
using Core.Localization;
using Engine;
using Engine.Testing;
using Game.Content;
using Game.Content.Startup;
using GameCore.Economy.MoneyCounter;
using GameCore.Shell;

namespace Game.Desktop.Tests.Texts;

/// <summary>Every text of the game in every language: drawn with the shipped font, and inside its box.</summary>
public class TextFitTests
{
    public static TheoryData<string> Languages() => new(GameTexts.Codes);

    private static TrueTypeMetrics Font()
    {
        // GetManifestResourceStream returns null when the name matches no resource, so a renamed
        // font stops at the assert below.
        using var s = typeof(Engine.Raylib.RaylibBackend).Assembly.GetManifestResourceStream("Fonts.Quicksand-Bold.ttf");
        Assert.NotNull(s);
        using var ms = new MemoryStream();
        s!.CopyTo(ms);
        return new TrueTypeMetrics(ms.ToArray());
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_is_in_the_font_and_in_the_glyphs_the_window_loads(string code)
    {
        var font = Font();
        var loaded = new HashSet<int>(Engine.Raylib.Rendering.FontLibrary.Codepoints());
        var table = LanguageTable.Parse(GameTexts.Read(code)!);

        foreach (var (key, text) in table.Texts)
        {
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point.
            foreach (var rune in text.EnumerateRunes())
            {
                Assert.True(font.HasGlyph(rune.Value), $"{code} \"{key}\": the font has no '{rune}' (U+{rune.Value:X4})");
                Assert.True(loaded.Contains(rune.Value), $"{code} \"{key}\": the window does not load '{rune}' (U+{rune.Value:X4})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_shell_windows_fits_its_box(string code)
    {
        var font = Font();
        // Restored in the finally block, so a culture changed while the game runs in this language
        // does not carry over to later tests.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            using var game = Game.Testing.PlayableGame.New(options: new Game.Testing.GameStartOptions
            {
                BeforeStart = e =>
                {
                    e.Application.SetScreenSize(1280, 720);
                    e.Settings.SetString(TextCatalog.LanguageKey, code);
                },
            });
            var host = game.Host;
            // If the language setting did not take effect, the checks below would measure another
            // language's texts.
            Assert.Equal(code, TextCatalog.Of(host.Engine).CurrentCode);
            var open = game.Get<OpenWindowSignal>();
            open.Dispatch(new OpenWindowRequest(typeof(PauseMenuView)) { WindowOptions = new PauseMenuOptions() });
            open.Dispatch(new OpenWindowRequest(typeof(SettingsWindowView)) { WindowOptions = new SettingsWindowOptions() });
            open.Dispatch(new OpenWindowRequest(typeof(ControlsWindowView)) { WindowOptions = new ControlsWindowOptions() });
            host.StepSeconds(1f);
            var settings = host.Scenes.FindFirstObjectByType<SettingsWindowView>()!;
            settings.confirmPanel!.SetActive(true); // the reset question is a text of its own
            host.Step();

            var texts = new List<Text>();
            foreach (var type in new[] { typeof(PauseMenuView), typeof(SettingsWindowView), typeof(ControlsWindowView) })
            {
                var window = (Component)host.Scenes.FindObjectsByType<Component>().First(c => c.GetType() == type);
                texts.AddRange(window.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0));
            }
            // A floor on the count keeps the test from passing because the windows showed few or
            // no texts.
            Assert.True(texts.Count > 40, $"only {texts.Count} texts found");
            foreach (var t in texts) AssertFits(font, t, code);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    // As the window lays text out: words broken onto lines at the box's width when wrapping, 1.15 lines of height each.
    private static void AssertFits(TrueTypeMetrics font, Text t, string code)
    {
        var box = t.GetComponent<RectTransform>()!.Rect;
        float size = t.FontSize;
        if (!t.Wrap)
        {
            Assert.True(font.Width(t.Value, size) <= box.Width + 0.5f, $"{code}: \"{t.Value}\" is {font.Width(t.Value, size):0} wide in a box of {box.Width:0}");
            return;
        }
        // Greedy wrapping: in a box 100 wide, words of 40 and 50 share a line if together with the
        // space they measure 95; a third of 30 overflows, so that line is counted and the third
        // word starts the next.
        int lines = 0;
        foreach (var paragraph in t.Value.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                Assert.True(font.Width(word, size) <= box.Width + 0.5f, $"{code}: the word \"{word}\" of \"{t.Value}\" is wider than its box of {box.Width:0}");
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
            // Counts the line still being filled; an empty paragraph splits into one empty word
            // and so takes a line too.
            lines++;
        }
        // Two lines at size 20 with a line spacing of 1 need 2 * 20 * 1.15 = 46.
        float height = lines * size * 1.15f * t.LineSpacing;
        Assert.True(height <= box.Height + 1f, $"{code}: \"{t.Value}\" takes {lines} lines ({height:0}) in a box {box.Height:0} high");
    }
}
