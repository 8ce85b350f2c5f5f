using System.Globalization;

namespace Core.API.Localization;

/// <summary>
/// Default <see cref="ILanguageService"/>: knows no languages. The culture it reports is the running thread's,
/// so number and date formatting keep working as they would without a language service.
/// </summary>
public class NullLanguageService : ILanguageService
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action<string>? OnLanguageChanged;
#pragma warning restore CS0067

    public void SetLanguage(string language) => PrintDebugWarning();

    public void SetLanguageByCode(string languageCode) => PrintDebugWarning();

    public List<string> GetAllLanguages() => EmptyList();

    public List<string> GetAllLanguagesCode() => EmptyList();

    public string GetCurrentLanguage() => EmptyString();

    public string GetCurrentLanguageCode() => EmptyString();

    public string GetCurrentLanguageRegion() => EmptyString();

    public string GetCurrentLanguageRegionCode() => EmptyString();

    public CultureInfo GetCurrentLanguageCulture()
    {
        PrintDebugWarning();
        return CultureInfo.CurrentCulture;
    }

    public string GetCurrentOSLanguage() => EmptyString();

    // A fresh list each time: a caller may fill it without changing what the next caller gets.
    private List<string> EmptyList()
    {
        PrintDebugWarning();
        return new List<string>();
    }

    private string EmptyString()
    {
        PrintDebugWarning();
        return string.Empty;
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
