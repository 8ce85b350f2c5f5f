using System.Text.RegularExpressions;
using Core.Localization;
using Engine;
using Game.Content;

namespace Game.Desktop.Tests.Texts;

/// <summary>
/// Collects texts laid out in their boxes for one language: what overflows, what is smaller than the readable floor,
/// and which strings were shown, so the tables' keys can be checked against what was laid out.
/// </summary>
internal sealed class TextSweep
{
    private readonly TrueTypeMetrics _font = TextFit.ShippedFont();
    private readonly List<string> _problems = new();
    private readonly HashSet<string> _shown = new(StringComparer.Ordinal);
    private readonly HashSet<int> _loaded = new(Engine.Raylib.Rendering.FontLibrary.Codepoints());

    public TextSweep(string code) => Code = code;

    public string Code { get; }
    public int Checked { get; private set; }

    /// <summary>Every text shown on a screen canvas below <paramref name="root"/> (inactive ones left out).</summary>
    public void Shown(Component root)
    {
        foreach (var t in root.GetComponentsInChildren<Text>())
            if (t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && t.Canvas != null) Check(t);
    }

    /// <summary>Every text shown on any screen canvas of the scene.</summary>
    public void Screen(Engine.Testing.TestHost host)
    {
        foreach (var t in host.Scenes.FindObjectsByType<Text>())
            if (t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && t.Canvas != null) Check(t);
    }

    /// <summary>Labels floating over the world have no box, but their characters must be drawable too.</summary>
    public void WorldLabels(Engine.Testing.TestHost host)
    {
        foreach (var label in host.Scenes.FindObjectsByType<WorldLabel>())
        {
            Glyphs(label.Text, label.GameObject.Name);
            _shown.Add(label.Text);
        }
    }

    /// <summary>Each of <paramref name="values"/> written in turn into <paramref name="box"/>; the box's text is put back after.</summary>
    public void Each(Text box, IEnumerable<string> values)
    {
        var kept = box.Value;
        foreach (var v in values)
        {
            box.Value = v;
            Check(box);
        }
        box.Value = kept;
    }

    public void Check(Text t)
    {
        Checked++;
        _shown.Add(t.Value);
        Glyphs(t.Value, t.GameObject.Name);
        var problem = TextFit.Problem(_font, t, Code);
        if (problem != null) _problems.Add(problem);
        if (t.FontSize < Game.Content.GameUi.GameWindows.SmallestText)
            _problems.Add($"{Code}: \"{t.Value}\" ({t.GameObject.Name}) is set at {t.FontSize}, under the readable {Game.Content.GameUi.GameWindows.SmallestText}");
    }

    // Numbers, signs and names come from code as well as from the tables: every character shown must be drawable.
    private void Glyphs(string value, string where)
    {
        foreach (var rune in value.EnumerateRunes())
        {
            if (!_font.HasGlyph(rune.Value) || !_loaded.Contains(rune.Value))
            {
                _problems.Add($"{Code}: '{rune}' (U+{rune.Value:X4}) of \"{value}\" ({where}) is not among the glyphs the window draws");
            }
        }
    }

    public void AssertAllFit() => Assert.True(_problems.Count == 0, $"{_problems.Count} texts do not fit:\n" + string.Join("\n", _problems.Distinct()));

    /// <summary>
    /// Every text of the language's table was laid out somewhere, with its named values filled in in any way, except
    /// the keys of <paramref name="elsewhere"/> (texts with no box of their own).
    /// </summary>
    public void AssertEveryKeyLaidOut(IReadOnlyCollection<string> elsewhere)
    {
        var table = LanguageTable.Parse(GameTexts.Read(Code)!);
        var missing = new List<string>();
        foreach (var (key, text) in table.Texts)
        {
            if (elsewhere.Contains(key)) continue;
            var pattern = new Regex("^" + Regex.Replace(Regex.Escape(text), @"\\\{[a-z_]+}", ".+") + "$", RegexOptions.Singleline);
            if (!_shown.Any(s => pattern.IsMatch(s))) missing.Add($"{key}: \"{text}\"");
        }
        Assert.True(missing.Count == 0,
            $"{Code}: {missing.Count} texts of the table were never laid out in a box (show them in this test, or list them with the reason):\n"
            + string.Join("\n", missing));
    }
}
