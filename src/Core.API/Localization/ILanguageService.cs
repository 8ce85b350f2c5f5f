using System.Globalization;

namespace Core.API.Localization;

/// <summary>The language the texts are shown in, by name or by code.</summary>
public interface ILanguageService
{
    event Action<string>? OnLanguageChanged;

    void SetLanguage(string language);
    void SetLanguageByCode(string languageCode);
    List<string> GetAllLanguages();
    List<string> GetAllLanguagesCode();
    string GetCurrentLanguage();
    string GetCurrentLanguageCode();
    string GetCurrentLanguageRegion();
    string GetCurrentLanguageRegionCode();
    CultureInfo GetCurrentLanguageCulture();
    string GetCurrentOSLanguage();
}
