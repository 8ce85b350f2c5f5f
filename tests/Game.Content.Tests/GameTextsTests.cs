/*
 * Checks the shipped language tables against the English one, which serves as the reference for
 * keys, for named values and for the fallback words kept in code. Registration is tested with two
 * engines at once, to show that they share the parsed tables. The theories run once for each code
 * in GameTexts.Codes, so a newly listed language is covered without further work.
 */
using Core.Localization;
using Game.Content;

namespace Game.Content.Tests;

public class GameTextsTests
{
    public static TheoryData<string> Languages() => new(GameTexts.Codes);

    [Fact]
    public void Every_engine_gets_every_shipped_language_from_tables_read_once_a_process()
    {
        GameTexts.StartReading();
        using var first = new Engine.Testing.TestHost();
        using var second = new Engine.Testing.TestHost();

        var a = GameTexts.Register(first.Engine);
        var b = GameTexts.Register(second.Engine);

        foreach (var code in GameTexts.Codes)
        {
            Assert.NotNull(a.Find(code));
            // Same instance, not just equal content: the second engine must not cause another
            // parse.
            Assert.Same(a.Find(code), b.Find(code));
        }
        Assert.Empty(first.LogLines(Engine.LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_reads_and_has_exactly_the_english_keys(string code)
    {
        var english = LanguageTable.Parse(GameTexts.Read("en")!);
        var table = LanguageTable.Parse(GameTexts.Read(code)!);

        Assert.Equal(code, table.Code);
        // Both key lists are sorted and compared whole, so a missing key fails and so does a
        // surplus one.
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
            // Matches names of lower-case letters and underscores in braces, such as "{level}"; a
            // positional "{0}" is not matched. The check runs one way, from English to the
            // translation, so an extra name in a translation goes unnoticed here.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text, @"\{[a-z_]+\}"))
            {
                Assert.True(table.Texts[key].Contains(m.Value), $"{code}: \"{key}\" lacks {m.Value}");
            }
        }
    }

    // The code keeps the English words as its fallback; they must be the English table's, so no context shows other words.
    [Fact]
    public void The_english_table_holds_the_words_the_definitions_and_the_code_fall_back_to()
    {
        var english = LanguageTable.Parse(GameTexts.Read("en")!).Texts;
        var pairs = new List<(string key, string words)>();
        foreach (var d in Facilities.FacilityDefinitions.Create())
        {
            pairs.Add((d.NameKey, d.FacilityName));
            pairs.Add((d.DescriptionKey, d.Description));
            pairs.Add((d.ModuleTitleKey, d.ModuleTitle));
        }
        foreach (var i in GameUi.BlendIngredients.Create()) pairs.Add((i.nameKey, i.ingredientName));
        pairs.Add((GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.BuyKey, GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.BuyLabel));
        pairs.Add((GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.UpgradeKey, GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.UpgradeLabel));
        // The code fills its format by position while the table uses a name, so "{0}" is turned
        // into "{level}" before the two are compared.
        pairs.Add((GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.LevelKey,
            GameCore.Facilities.Popup.UpgradeFacilityPopupMediator.LevelFormat.Replace("{0}", "{level}", StringComparison.Ordinal)));
        pairs.Add((GameCore.Facilities.Popup.PurchaseTexts.AmountMaxKey, GameCore.Facilities.Popup.PurchaseTexts.AmountMax));

        // 13 facilities with 3 texts each, 5 ingredients and 4 popup labels make 48. The fixed
        // count keeps the loop below from passing on an empty or shortened list, and has to change
        // when a definition is added.
        Assert.Equal(13 * 3 + 5 + 4, pairs.Count);
        foreach (var (key, words) in pairs)
        {
            Assert.True(english.TryGetValue(key, out var text), $"no \"{key}\" in the English table");
            Assert.Equal(words, text);
        }
    }
}
