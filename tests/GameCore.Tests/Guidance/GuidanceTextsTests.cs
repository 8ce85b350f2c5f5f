/*
 * Compares the texts written in code with the language tables embedded in the content assembly,
 * one key per test case. English must match word for word; Spanish and Portuguese must have a text
 * that is not empty and holds the same named values. No game is started.
 */
using GameCore.Facilities.Popup;
using GameCore.Goals;
using GameCore.Guidance;
using GameCore.Tutorial;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Guidance;

/// <summary>The guidance texts' English fallbacks are the English table's own words, and every language has every key.</summary>
public class GuidanceTextsTests
{
    /// <summary>
    /// Each row pairs a key with its fallback. A new guidance text is checked only once it has a
    /// row here.
    /// </summary>
    public static readonly TheoryData<string, string> Texts = new()
    {
        { TutorialTexts.WelcomeKey, TutorialTexts.Welcome },
        { TutorialTexts.OpenFacilityKey, TutorialTexts.OpenFacility },
        { TutorialTexts.BuyKey, TutorialTexts.Buy },
        { TutorialTexts.FirstMoneyKey, TutorialTexts.FirstMoney },
        { TutorialTexts.UpgradeKey, TutorialTexts.Upgrade },
        { TutorialTexts.UpgradeOpenKey, TutorialTexts.UpgradeOpen },
        { TutorialTexts.DragKey, TutorialTexts.Drag },
        { TutorialTexts.DoneKey, TutorialTexts.Done },
        { TutorialTexts.SkipKey, TutorialTexts.Skip },
        { PurchaseTexts.NeedMoreKey, PurchaseTexts.NeedMore },
        { PurchaseTexts.LevelsKey, PurchaseTexts.Levels },
        { GoalTexts.BuyKey, GoalTexts.Buy },
        { GoalTexts.LevelKey, GoalTexts.Level },
        { GoalTexts.EarnKey, GoalTexts.Earn },
        { GoalTexts.EarnInModuleKey, GoalTexts.EarnInModule },
        { GoalTexts.CompleteKey, GoalTexts.Complete },
        { FacilityHoverMediator.LabelKey, FacilityHoverMediator.LabelFormat },
        { FacilityHoverMediator.ForSaleKey, FacilityHoverMediator.ForSaleFormat },
    };

    /// <summary>
    /// Reads the table afresh from the assembly's resources on each call. A code without a table
    /// gives no stream, and the test then fails with an exception.
    /// </summary>
    private static JObject Table(string code)
    {
        using var stream = typeof(Game.Content.GameUi.GameWindows).Assembly.GetManifestResourceStream($"Texts.{code}.json")!;
        using var reader = new StreamReader(stream);
        return (JObject)JObject.Parse(reader.ReadToEnd())["texts"]!;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheEnglishTableSaysWhatTheFallbackSays_AndSpanishAndPortugueseHaveTheKey_WithItsNamedValues(string key, string english)
    {
        Assert.Equal(english, (string?)Table("en")[key]);
        foreach (var code in new[] { "es", "pt" })
        {
            // A missing key gives null here, so the next check catches both a missing and an empty
            // text.
            var text = (string?)Table(code)[key];
            Assert.False(string.IsNullOrEmpty(text), $"{code} has no {key}");
            // Finds names in lower-case letters within braces, such as {price}; {0} or {Price}
            // would not be matched. Each name must stand unchanged in the translation, or its
            // value could not be filled in.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(english, "{[a-z]+}"))
                Assert.Contains(m.Value, text);
        }
    }
}
