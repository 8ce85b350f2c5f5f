using System.Text;
using Core.API.Localization;

namespace GameCore.Guidance;

/// <summary>
/// A player-visible text by key from the localisation package, with its English words as the fallback (a context
/// without the package, a key the tables lack), and the named values "{name}" filled in.
/// </summary>
internal static class Wording
{
    public static string Of(ILocalization? localization, string key, string english)
    {
        if (localization == null || localization is NullLocalization) return english;
        return localization.TryGetTranslation(key, out var text) && !string.IsNullOrEmpty(text) ? text : english;
    }

    /// <summary>For views, which have the engine but no injection: the same through the engine's text catalog.</summary>
    public static string Of(Engine.GameEngine? engine, string key, string english)
    {
        if (engine == null) return english;
        return Core.Localization.TextCatalog.Of(engine).TryGet(key, out var text) && !string.IsNullOrEmpty(text) ? text : english;
    }

    public static string Of(ILocalization? localization, string key, string english, params (string name, string value)[] values)
    {
        var sb = new StringBuilder(Of(localization, key, english));
        foreach (var (name, value) in values) sb.Replace("{" + name + "}", value);
        return sb.ToString();
    }
}
