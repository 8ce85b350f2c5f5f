/*
 * Covers the TextCatalog of an engine: lookup with fallback to English, warnings, filling in named
 * values, storing the chosen language, and the number culture that goes with it. Most tests start
 * from Catalog, which adds a full English table and a Spanish one with a single key, so that
 * fallbacks can be provoked. Warnings are compared with the catalog's own message formats.
 */
using System.Globalization;
using Engine;
using Engine.Testing;

namespace Core.Localization.Tests;

public sealed class TextCatalogTests : IDisposable
{
    /// <summary>
    /// SetLanguage can change the current culture, so the one found at the start is restored in
    /// Dispose.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly TestHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// The display name is the code in capitals, so "es" is named "ES", the form the warning for a
    /// missing key shows.
    /// </summary>
    private static LanguageTable Table(string code, string culture, params (string key, string text)[] texts)
        => new(code, code.ToUpperInvariant(), culture, texts.ToDictionary(t => t.key, t => t.text));

    private TextCatalog Catalog()
    {
        var catalog = TextCatalog.Of(_host.Engine);
        catalog.Add(Table("en", "", ("hello", "Hello"), ("bye", "Bye"), ("earned", "You earned {amount}")));
        catalog.Add(Table("es", "es-CO", ("hello", "Hola")));
        return catalog;
    }

    /// <summary>
    /// Counts whole-line matches, so a test can tell one warning from a repeated one.
    /// </summary>
    private int Warnings(string text) => _host.LogLines(LogLevel.Warning).Count(l => l == text);

    [Fact]
    public void English_is_shown_until_another_language_is_chosen()
    {
        var catalog = Catalog();

        Assert.Equal("en", catalog.CurrentCode);
        Assert.Equal("Hello", catalog.Get("hello"));
        Assert.True(catalog.SetLanguage("es"));
        Assert.Equal("Hola", catalog.Get("hello"));
    }

    [Fact]
    public void A_key_the_language_lacks_falls_back_to_english_with_one_warning_per_key()
    {
        var catalog = Catalog();
        catalog.SetLanguage("es");

        // Three reads must leave a single warning, since the catalog remembers which keys it has
        // reported.
        for (int i = 0; i < 3; i++) Assert.Equal("Bye", catalog.Get("bye"));

        Assert.Equal(1, Warnings(string.Format(TextCatalog.MissingMessage, "bye", "ES")));
    }

    [Fact]
    public void A_key_no_language_has_shows_the_key_with_one_warning()
    {
        var catalog = Catalog();

        Assert.Equal("nope", catalog.Get("nope"));
        Assert.Equal("nope", catalog.Get("nope"));
        // TryGet reports the unknown key by its result; after all three lookups there is still one
        // warning.
        Assert.False(catalog.TryGet("nope", out _));
        Assert.Equal(1, Warnings(string.Format(TextCatalog.UnknownMessage, "nope")));
    }

    [Fact]
    public void Named_values_are_filled_in()
        => Assert.Equal("You earned 1.5K", Catalog().Format("earned", ("amount", "1.5K")));

    [Fact]
    public void An_unknown_language_is_refused_and_the_texts_stay()
    {
        var catalog = Catalog();

        Assert.False(catalog.SetLanguage("xx"));

        Assert.Equal("en", catalog.CurrentCode);
        // The warning names the refused code first and then the language that stays.
        Assert.Equal(1, Warnings(string.Format(TextCatalog.UnknownLanguageMessage, "xx", "en")));
    }

    [Fact]
    public void The_choice_is_stored_and_comes_back_after_a_restart()
    {
        Catalog().SetLanguage("es");
        _host.Restart();

        // The tables are added again after the restart, then ApplyStoredLanguage picks "es" from
        // the stored setting.
        var catalog = Catalog();
        catalog.ApplyStoredLanguage();

        Assert.Equal("es", _host.Engine.Settings.GetString(TextCatalog.LanguageKey));
        Assert.Equal("Hola", catalog.Get("hello"));
    }

    [Theory]
    [InlineData("es", "1.234,5")]
    [InlineData("en", null)] // English keeps the device's culture
    public void Numbers_follow_the_language_s_culture(string code, string? expected)
    {
        // Read before the language changes, because it supplies the expected text for English,
        // whose table names no culture.
        var device = CultureInfo.CurrentCulture;
        var catalog = Catalog();

        catalog.SetLanguage(code);

        Assert.Equal(expected ?? 1234.5.ToString("N1", device), 1234.5.ToString("N1", CultureInfo.CurrentCulture));
    }

    [Fact]
    public void The_change_is_announced_once_with_the_code()
    {
        var catalog = Catalog();
        var seen = new List<string>();
        catalog.LanguageChanged += seen.Add;

        catalog.SetLanguage("es");
        // Choosing the language already in use raises no event, so three calls give two entries.
        catalog.SetLanguage("es");
        catalog.SetLanguage("en");

        Assert.Equal(new[] { "es", "en" }, seen);
    }

    /// <summary>
    /// Each row fails on a different rule, and the message must say which. In the last one, the
    /// value 3 is refused because a text has to be a string, and the message names its key, "a".
    /// </summary>
    [Theory]
    [InlineData("", "not a JSON object")]
    [InlineData("{\"texts\":{}}", "no \"code\"")]
    [InlineData("{\"code\":\"fr\"}", "has no \"texts\"")]
    [InlineData("{\"code\":\"fr\",\"texts\":{\"a\":3}}", "\"a\" is not a text")]
    public void A_malformed_table_says_what_is_wrong(string json, string message)
        => Assert.Contains(message, Assert.Throws<FormatException>(() => LanguageTable.Parse(json)).Message);

    [Fact]
    public void A_language_set_on_another_thread_gives_this_thread_its_numbers_and_leaves_other_engines_alone()
    {
        var catalog = Catalog();
        using var english = new TestHost();
        TextCatalog.Of(english.Engine).Add(Table("en", "en-US", ("hello", "Hello")));
        TextCatalog.Of(english.Engine).SetLanguage("en");
        // The current culture belongs to a thread, so a change made on this one doesn't reach the
        // test's thread.
        var thread = new Thread(() =>
        {
            using (_host.Engine.Enter()) catalog.SetLanguage("es");
        });
        thread.Start();
        thread.Join();
        // With the invariant culture here, the "1,5" below can only come from the entered engine's
        // language, not from the thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        string spanish, other;
        // NumberCulture.Current depends on the engine entered: the first gives the Spanish comma,
        // the second host's engine the English point.
        using (_host.Engine.Enter()) spanish = 1.5.ToString(Core.API.Localization.NumberCulture.Current);
        using (english.Engine.Enter()) other = 1.5.ToString(Core.API.Localization.NumberCulture.Current);

        Assert.Equal(("1,5", "1.5"), (spanish, other));
    }
}
