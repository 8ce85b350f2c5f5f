using Core.Localization;
using Game.Content;

namespace Game.Content.Tests;

public class GameTextsTests
{
    public static TheoryData<string> Languages() => new(GameTexts.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_reads_and_has_exactly_the_english_keys(string code)
    {
        var english = LanguageTable.Parse(GameTexts.Read("en")!);
        var table = LanguageTable.Parse(GameTexts.Read(code)!);

        Assert.Equal(code, table.Code);
        Assert.Equal(english.Texts.Keys.Order(), table.Texts.Keys.Order());
        Assert.All(table.Texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{code}: \"{t.Key}\" is empty"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_named_value_of_the_english_text_is_in_the_translation(string code)
    {
        var english = LanguageTable.Parse(GameTexts.Read("en")!);
        var table = LanguageTable.Parse(GameTexts.Read(code)!);
        foreach (var (key, text) in english.Texts)
        {
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text, @"\{[a-z_]+\}"))
            {
                Assert.True(table.Texts[key].Contains(m.Value), $"{code}: \"{key}\" lacks {m.Value}");
            }
        }
    }
}
