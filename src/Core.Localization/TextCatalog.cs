using System.Globalization;
using Core.API.Localization;
using Engine;

namespace Core.Localization;

/// <summary>
/// The player-visible texts of the game in every language it ships, by key, and the language chosen.
/// <para>How to use it:</para>
/// <list type="bullet">
/// <item>Add the text under a new key to <c>src/Game.Content/Texts/en.json</c> (English, the fallback) and to the other
/// languages' files beside it (<c>es.json</c>, <c>pt.json</c>). Keys are dotted, by feature: "pause.resume".</item>
/// <item>In a mediator or command: <c>[Inject] public ILocalization Localization</c>, then
/// <c>Localization.GetTranslation("pause.resume")</c>.</item>
/// <item>Anywhere with the engine: <c>TextCatalog.Of(engine).Get("pause.resume")</c>; named values with
/// <c>Format("offline.earned", ("amount", "1.5K"))</c> fill "{amount}" in the text.</item>
/// <item>A text on screen that must follow a change of language: put a <see cref="LocalizeView"/> beside its
/// <see cref="Text"/> and give it the key (<c>SetTermLocalization("pause.resume")</c>).</item>
/// <item>React to a change yourself: <see cref="LanguageChanged"/> (or <c>ILanguageService.OnLanguageChanged</c>).</item>
/// </list>
/// A key the chosen language lacks shows the English text, with one warning per key; a key no language has shows
/// the key itself, with one warning. Lookups allocate nothing.
/// </summary>
public sealed class TextCatalog
{
    /// <summary>Device setting holding the chosen language's code.</summary>
    public const string LanguageKey = "ui.language";
    public const string English = "en";
    public const string MissingMessage = "No {1} text for \"{0}\": the English one is shown";
    public const string UnknownMessage = "No text for \"{0}\" in any language";
    public const string UnknownLanguageMessage = "Unknown language \"{0}\": the texts stay in {1}";

    private readonly GameEngine _engine;
    private readonly List<LanguageTable> _languages = new();
    private readonly HashSet<(string language, string key)> _reported = new();
    private readonly CultureInfo _deviceCulture;
    private LanguageTable? _current;

    private TextCatalog(GameEngine engine)
    {
        _engine = engine;
        _deviceCulture = CultureInfo.CurrentCulture;
    }

    public static TextCatalog Of(GameEngine engine) => engine.GetService(static e => new TextCatalog(e));

    /// <summary>Raised with the new language's code after it has been applied.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The languages in the order they were added (English first in the game).</summary>
    public IReadOnlyList<LanguageTable> Languages => _languages;

    /// <summary>The language shown: the one chosen, else English, else none (an empty catalog).</summary>
    public LanguageTable? Current => _current ?? Find(English);

    public string CurrentCode => Current?.Code ?? English;

    /// <summary>The culture numbers are written in for the current language (the device's where it names none).</summary>
    public CultureInfo Culture => CultureOf(Current);

    public LanguageTable? Find(string code)
    {
        for (int i = 0; i < _languages.Count; i++)
            if (string.Equals(_languages[i].Code, code, StringComparison.OrdinalIgnoreCase)) return _languages[i];
        return null;
    }

    /// <summary>Adds a language, or replaces the one with the same code.</summary>
    public void Add(LanguageTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        for (int i = 0; i < _languages.Count; i++)
        {
            if (!string.Equals(_languages[i].Code, table.Code, StringComparison.OrdinalIgnoreCase)) continue;
            bool wasCurrent = ReferenceEquals(_current, _languages[i]);
            _languages[i] = table;
            if (wasCurrent) _current = table;
            return;
        }
        _languages.Add(table);
    }

    /// <summary>
    /// Shows the texts in the language with <paramref name="code"/>, sets the culture numbers are written in and
    /// stores the choice in the device settings. False, with a warning, for a language the catalog lacks.
    /// </summary>
    public bool SetLanguage(string code, bool store = true)
    {
        var table = Find(code ?? "");
        if (table == null)
        {
            _engine.Log.Warning(string.Format(UnknownLanguageMessage, code, CurrentCode));
            return false;
        }
        bool changed = !ReferenceEquals(Current, table) || _current == null;
        _current = table;
        var culture = CultureOf(table);
        CultureInfo.CurrentCulture = culture;
        // The formatter reads the engine's, since the thread applying the stored language need not be the one drawing.
        NumberCulture.Of(_engine).Culture = culture;
        if (store) _engine.Settings.SetString(LanguageKey, table.Code);
        if (changed) LanguageChanged?.Invoke(table.Code);
        return true;
    }

    /// <summary>Applies the language stored in the device settings (English when none, or an unknown one, is stored).</summary>
    public void ApplyStoredLanguage()
    {
        var stored = _engine.Settings.GetString(LanguageKey, English);
        if (Find(stored) != null) SetLanguage(stored, store: false);
        else if (Find(English) != null) SetLanguage(English, store: false);
    }

    public bool TryGet(string key, out string text)
    {
        var current = Current;
        if (current != null && current.Texts.TryGetValue(key, out var found)) { text = found; return true; }
        var english = Find(English);
        if (english != null && !ReferenceEquals(english, current) && english.Texts.TryGetValue(key, out found))
        {
            Report(key, string.Format(MissingMessage, key, current?.Name ?? CurrentCode));
            text = found;
            return true;
        }
        text = key;
        return false;
    }

    /// <summary>The text for <paramref name="key"/>; the key itself when no language has it.</summary>
    public string Get(string key)
    {
        if (!TryGet(key, out var text)) Report(key, string.Format(UnknownMessage, key));
        return text;
    }

    /// <summary>The text with each "{name}" replaced by its value.</summary>
    public string Format(string key, params (string name, string value)[] values)
    {
        var text = Get(key);
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    internal int ListenerCount => LanguageChanged?.GetInvocationList().Length ?? 0;

    private CultureInfo CultureOf(LanguageTable? table)
    {
        if (table == null || table.Culture.Length == 0) return _deviceCulture;
        try { return CultureInfo.GetCultureInfo(table.Culture); }
        catch (CultureNotFoundException) { return _deviceCulture; }
    }

    // One warning per key and language, so a missing text in a list redrawn every frame does not flood the log.
    private void Report(string key, string message)
    {
        if (_reported.Add((CurrentCode, key))) _engine.Log.Warning(message);
    }
}
