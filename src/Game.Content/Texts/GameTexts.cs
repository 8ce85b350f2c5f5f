using Core.Localization;
using Engine;

namespace Game.Content;

/// <summary>
/// The game's text tables (English, Spanish, Portuguese: languages of coffee and cacao country), embedded beside this
/// file as JSON and added to the engine's <see cref="TextCatalog"/> once. Content code reads its texts through
/// <see cref="Get"/>, which makes sure the tables are in.
/// </summary>
internal static class GameTexts
{
    /// <summary>The shipped languages' codes, English (the fallback) first.</summary>
    public static readonly string[] Codes = { "en", "es", "pt" };

    public static TextCatalog Register(GameEngine engine)
    {
        var catalog = TextCatalog.Of(engine);
        if (catalog.Find(TextCatalog.English) != null) return catalog;
        foreach (var code in Codes)
        {
            var json = Read(code);
            if (json == null) { engine.Log.Error($"The {code} texts are missing from the build"); continue; }
            try { catalog.Add(LanguageTable.Parse(json)); }
            catch (FormatException e) { engine.Log.Error($"The {code} texts can't be read: {e.Message}"); }
        }
        return catalog;
    }

    /// <summary>The current language's text for <paramref name="key"/>.</summary>
    public static string Get(GameEngine engine, string key) => Register(engine).Get(key);

    /// <summary>The raw table of one language, as shipped.</summary>
    public static string? Read(string code)
    {
        using var s = typeof(GameTexts).Assembly.GetManifestResourceStream("Texts." + code + ".json");
        if (s == null) return null;
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }
}
