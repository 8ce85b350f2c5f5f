/*
 * Answers language queries and switches language by delegating to the engine's shared text
 * catalog, so no language state is kept here. Both setters end in the catalog's SetLanguage, and
 * the catalog's own change event is passed on to this service's subscribers. Region queries are
 * derived from the catalog's current culture on each call.
 */
using System.Globalization;
using Core.API.Localization;
using Engine;

namespace Core.Localization;

/// <summary>The language the game is shown in, over the engine's <see cref="TextCatalog"/>.</summary>
internal sealed class LanguageService : ILanguageService
{
    private readonly GameEngine _engine;
    private readonly TextCatalog _catalog;

    public LanguageService(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _catalog = TextCatalog.Of(engine);
        _catalog.LanguageChanged += code => OnLanguageChanged?.Invoke(code);
    }

    public event Action<string>? OnLanguageChanged;

    /// <summary>By the language's own name ("Español"), or by its code.</summary>
    public void SetLanguage(string language)
    {
        // Names are tried first, ignoring case, and the first match wins: "español" finds
        // "Español" and passes on its code, "es". Text matching no name goes to the catalog
        // unchanged, as a code.
        foreach (var l in _catalog.Languages)
            if (string.Equals(l.Name, language, StringComparison.OrdinalIgnoreCase)) { _catalog.SetLanguage(l.Code); return; }
        _catalog.SetLanguage(language);
    }

    public void SetLanguageByCode(string languageCode) => _catalog.SetLanguage(languageCode);

    public List<string> GetAllLanguages()
    {
        var names = new List<string>(_catalog.Languages.Count);
        foreach (var l in _catalog.Languages) names.Add(l.Name);
        return names;
    }

    /// <summary>
    /// Same order as GetAllLanguages, so while the catalog's list is unchanged an index means the
    /// same language in both.
    /// </summary>
    public List<string> GetAllLanguagesCode()
    {
        var codes = new List<string>(_catalog.Languages.Count);
        foreach (var l in _catalog.Languages) codes.Add(l.Code);
        return codes;
    }

    public string GetCurrentLanguage() => _catalog.Current?.Name ?? "";

    public string GetCurrentLanguageCode() => _catalog.CurrentCode;

    /// <summary>The region of the language's culture in English ("Colombia"); empty where the culture names none.</summary>
    public string GetCurrentLanguageRegion() => Region()?.EnglishName ?? "";

    public string GetCurrentLanguageRegionCode() => Region()?.TwoLetterISORegionName ?? "";

    public CultureInfo GetCurrentLanguageCulture() => _catalog.Culture;

    public string GetCurrentOSLanguage() => CultureInfo.InstalledUICulture.TwoLetterISOLanguageName;

    private RegionInfo? Region()
    {
        var culture = _catalog.Culture;
        // A neutral culture such as "es" has no region and the invariant culture has an empty
        // name; "es-CO" goes on and gives "CO".
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return null;
        try { return new RegionInfo(culture.Name); }
        catch (ArgumentException)
        {
            _engine.Log.Warning($"No region for the culture {culture.Name}");
            return null;
        }
    }
}
