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

    /// <summary>One shipped table as read: the table, or why there is none (null both: missing from the build).</summary>
    private readonly record struct Shipped(string Code, LanguageTable? Table, string? Problem);

    // Read and parsed once a process, on the thread pool from the program's start, and shared by every engine: a
    // table never changes once made.
    private static readonly Lazy<Shipped[]> Tables = new(ReadAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts reading and parsing the shipped tables on the thread pool.</summary>
    public static void StartReading() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Tables.Value, null);

    public static TextCatalog Register(GameEngine engine)
    {
        var catalog = TextCatalog.Of(engine);
        if (catalog.Find(TextCatalog.English) != null) return catalog;
        foreach (var shipped in Tables.Value)
        {
            if (shipped.Table != null) catalog.Add(shipped.Table);
            else if (shipped.Problem == null) engine.Log.Error($"The {shipped.Code} texts are missing from the build");
            else engine.Log.Error($"The {shipped.Code} texts can't be read: {shipped.Problem}");
        }
        return catalog;
    }

    private static Shipped[] ReadAll()
    {
        var all = new Shipped[Codes.Length];
        for (int i = 0; i < Codes.Length; i++)
        {
            var code = Codes[i];
            var json = Read(code);
            if (json == null) { all[i] = new Shipped(code, null, null); continue; }
            try { all[i] = new Shipped(code, LanguageTable.Parse(json), null); }
            catch (FormatException e) { all[i] = new Shipped(code, null, e.Message); }
        }
        return all;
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
