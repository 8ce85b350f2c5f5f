using Core.API.Localization;
using GameCore.Guidance;

namespace GameCore.Economy;

/// <summary>
/// A facility's name, description and module title in the current language: by the definition's keys, else as the
/// definition writes them (a definition without keys, a context without the text tables).
/// </summary>
public static class FacilityTexts
{
    public static string Name(ILocalization? localization, FacilityScriptable? d)
        => d == null ? "" : Of(localization, d.NameKey, d.FacilityName);

    /// <summary>For content without injection: the name through the engine's text catalog.</summary>
    public static string Name(Engine.GameEngine engine, FacilityScriptable? d)
        => d == null ? "" : string.IsNullOrEmpty(d.NameKey) ? d.FacilityName : Wording.Of(engine, d.NameKey, d.FacilityName);

    public static string Description(ILocalization? localization, FacilityScriptable? d)
        => d == null ? "" : Of(localization, d.DescriptionKey, d.Description);

    public static string ModuleTitle(ILocalization? localization, FacilityScriptable? d)
        => d == null ? "" : Of(localization, d.ModuleTitleKey, d.ModuleTitle);

    private static string Of(ILocalization? localization, string key, string written)
        => string.IsNullOrEmpty(key) ? written : Wording.Of(localization, key, written);
}
