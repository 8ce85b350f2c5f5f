/*
 * Checks that a LocalizeView keeps the Text on its game object in step with the engine's
 * TextCatalog. Scene sets up two languages and a label; the tests then give the view a term,
 * switch the language and read the text, or destroy the view and count the catalog's listeners.
 */
using System.Globalization;
using Core.API.Localization;
using Engine;
using Engine.Testing;

namespace Core.Localization.Tests;

public sealed class LocalizeViewTests : IDisposable
{
    /// <summary>
    /// Choosing a language can change the current culture, so Dispose puts this one back for the
    /// tests that follow.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly TestHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private (Text text, LocalizeView view, TextCatalog catalog) Scene()
    {
        var catalog = TextCatalog.Of(_host.Engine);
        catalog.Add(new LanguageTable("en", "English", "", new Dictionary<string, string> { ["resume"] = "Resume", ["left"] = "{n} left" }));
        catalog.Add(new LanguageTable("pt", "Português", "pt-BR", new Dictionary<string, string> { ["resume"] = "Continuar", ["left"] = "faltam {n}" }));
        // Both are assigned in the scene callback, which LoadScene runs, so they are set by the
        // time the method returns.
        Text text = null!;
        LocalizeView view = null!;
        _host.AddScene("s", (_, _) =>
        {
            var go = new GameObject("Label");
            text = go.AddComponent<Text>();
            view = go.AddComponent<LocalizeView>();
        });
        _host.Scenes.LoadScene(0);
        _host.Step();
        return (text, view, catalog);
    }

    [Fact]
    public void The_text_follows_a_change_of_language()
    {
        var (text, view, catalog) = Scene();
        view.SetTermLocalization("resume");
        Assert.Equal("Resume", text.Value);

        catalog.SetLanguage("pt");

        // No step is needed in between: the view rewrites its text while SetLanguage is running.
        Assert.Equal("Continuar", text.Value);
    }

    [Fact]
    public void Named_values_are_filled_in_every_language()
    {
        var (text, view, catalog) = Scene();
        view.SetTermWithParams("left", new List<LocalizationParam> { new("n", "3") });
        Assert.Equal("3 left", text.Value);

        catalog.SetLanguage("pt");

        Assert.Equal("faltam 3", text.Value);
    }

    [Fact]
    public void The_secondary_term_stands_in_for_a_missing_main_one()
    {
        var (text, view, _) = Scene();

        // No table holds "missing", so the view turns to its second term.
        view.SetTermLocalization("missing", "resume");

        Assert.Equal("Resume", text.Value);
    }

    [Fact]
    public void A_destroyed_view_leaves_no_listener_behind()
    {
        var (_, view, catalog) = Scene();
        // Taken while the view is subscribed, so its removal must lower the count by exactly one.
        int before = ListenerCount(catalog);

        GameObject.Destroy(view.GameObject);
        // Gives the destruction a frame to take effect before the listeners are counted.
        _host.Step();

        Assert.Equal(before - 1, ListenerCount(catalog));
        catalog.SetLanguage("pt"); // nothing left to call
    }

    private static int ListenerCount(TextCatalog catalog) => catalog.ListenerCount;
}
