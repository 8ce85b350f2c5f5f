/*
 * Checks that KeyBindings is the one source for what the keys do, what the controls window lists
 * and what the README prints. ExpectedRows turns the table into English text, ShownRows reads the
 * same rows from the window, and the README test parses the Markdown table into the same pairs.
 * The other tests press the pan, zoom and home keys and measure the camera, or compare the
 * translated names of the plots with the texts that mention them. Each test gets its own game, and
 * Dispose restores the thread's culture after it.
 */
using System.Globalization;
using System.Numerics;
using Core.API.Localization;
using Core.CameraManager;
using Core.Localization;
using Engine;
using GameCore.Shell;
using Game.Testing;

namespace GameCore.Tests.Desktop;

/// <summary>The key table drives the keys, the controls window and the README's table alike.</summary>
public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// Must stay above _game: field initialisers run in textual order, so the culture is saved
    /// before the game starts and can change it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly PlayableGame _game = PlayableGame.New();

    public void Dispose()
    {
        // The game goes first, so that the saved culture is the last one set.
        _game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    private static string English(string key)
    {
        // Reads the English table directly and not through the running game, so the result does
        // not depend on the language in use.
        var table = LanguageTable.Parse(Game.Content.GameTexts.Read("en")!);
        Assert.True(table.Texts.ContainsKey(key), $"no English text for {key}");
        return table.Texts[key];
    }

    /// <summary>The rows as the player reads them in English.</summary>
    private static List<(string, string)> ExpectedRows()
        => KeyBindings.Rows().Select(r => (r.keysIsTextKey ? English(r.keys) : r.keys, English(r.textKey))).ToList();

    /// <summary>Opens the controls window from the pause menu and reads its rows, keys and action.</summary>
    private List<(string keys, string action)> ShownRows()
    {
        // Takes the pause menu to be open after one Escape, so the caller must have nothing else
        // open.
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        _game.ClickUi(_game.FindOpen<PauseMenuView>()!.controlsButton!);
        _game.Host.StepSeconds(0.5f);
        var window = _game.FindOpen<ControlsWindowView>()!;

        // Rows are found by object names: a name starting with "Row" that has children "Keys" and
        // "Action". Renaming these in the window breaks the lookup. The list keeps the order of
        // the hierarchy, which the order test relies on.
        return window.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject.Name.StartsWith("Row", StringComparison.Ordinal))
            .Select(r => (r.Transform.Find("Keys")!.GetComponent<Text>()!.Value, r.Transform.Find("Action")!.GetComponent<Text>()!.Value))
            .ToList();
    }

    [Fact]
    public void The_controls_window_lists_every_row_of_the_key_table_in_order()
    {
        // No language is set here, so the game has to start in English for the two lists to match.
        Assert.Equal(ExpectedRows(), ShownRows());
    }

    // The word the two plots' names share ("Plot", "Parcela", "Lote"): the longest, so "de" does not count.
    private static string PlotWord(ILocalization texts)
    {
        static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Keeps the words found in both names, ignoring case. Names like "Parcela de cacao" and
        // "Parcela de café" would share "Parcela" and "de", and the sort by length puts "Parcela"
        // first.
        var shared = Words(texts.GetTranslation("facility.cacao.name"))
            .Intersect(Words(texts.GetTranslation("facility.coffee.name")), StringComparer.OrdinalIgnoreCase)
            .OrderByDescending(w => w.Length).ToList();
        Assert.NotEmpty(shared);
        return shared[0];
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    [InlineData("pt")]
    public void Every_text_about_the_plots_calls_them_by_the_word_of_their_names(string language)
    {
        _game.Get<ILanguageService>().SetLanguageByCode(language);
        var texts = _game.Get<ILocalization>();
        string word = PlotWord(texts);
        var english = LanguageTable.Parse(Game.Content.GameTexts.Read("en")!).Texts;
        // The keys are collected from the English texts, so a new text that mentions a plot is
        // checked without any change here. The search is for part of a word, so "plots" counts
        // too.
        var aboutPlots = english.Where(p => p.Value.Contains("plot", StringComparison.OrdinalIgnoreCase)).Select(p => p.Key).ToList();
        Assert.Contains("controls.drag_worker", aboutPlots);

        // As the player reads it in the controls window, and then every other text the English names the plots in.
        int dragRow = KeyBindings.Rows().ToList().FindIndex(r => r.textKey == "controls.drag_worker");
        // Uses the row's index in the key table as its index in the window, which holds as long as
        // the window keeps the table's order.
        string dragShown = ShownRows()[dragRow].action;
        Assert.Contains(word, dragShown, StringComparison.OrdinalIgnoreCase);
        foreach (var key in aboutPlots)
            Assert.True(texts.GetTranslation(key).Contains(word, StringComparison.OrdinalIgnoreCase), $"{language} {key}: \"{texts.GetTranslation(key)}\" does not say \"{word}\"");
    }

    [Fact]
    public void Every_action_has_a_key_and_no_key_does_two_things()
    {
        var seen = new Dictionary<Key, ShellAction>();
        foreach (var action in Enum.GetValues<ShellAction>())
        {
            var binding = KeyBindings.Of(action);
            Assert.NotEmpty(binding.Keys);
            // TryAdd refuses a key that is already there, so this also fails when one action lists
            // the same key twice.
            foreach (var key in binding.Keys) Assert.True(seen.TryAdd(key, action), $"{key} does both {seen.GetValueOrDefault(key)} and {action}");
        }
    }

    [Fact]
    public void The_readme_s_controls_table_is_the_key_table()
    {
        var readme = File.ReadAllLines(Path.Combine(global::Engine.Testing.RepositoryRoot.Path, "README.md"));
        int start = Array.FindIndex(readme, l => l.StartsWith("| Key or mouse", StringComparison.Ordinal));
        Assert.True(start >= 0, "README.md has no controls table (a header row starting \"| Key or mouse\")");
        // Skips the header and the line of dashes under it, then reads up to the first line that
        // is not a table row. A row "| `Home` | Reset |" becomes ("Home", "Reset"); backticks are
        // removed from the ends of a cell, not from its middle.
        var rows = readme.Skip(start + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => l.Trim('|').Split('|').Select(c => c.Trim().Trim('`')).ToArray())
            .Select(c => (c[0], c[1])).ToList();

        Assert.Equal(ExpectedRows(), rows);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.UpArrow, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.RightArrow, 1f, 0f)]
    public void The_pan_keys_move_the_view_across_the_screen(Key key, float right, float up)
    {
        var rig = _game.Find<PositionCameraController>()!;
        var cam = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        var before = rig.CameraPosition;
        // The old rig point serves as a fixed mark in the world, and its place on screen before
        // the move is the reference for the shift below.
        var centre = cam.WorldToScreenPoint(before);

        _game.Host.KeyDown(key);
        _game.Host.StepSeconds(0.25f);
        _game.Host.KeyUp(key);
        _game.Host.Step();

        // Where the old rig point is on screen now: the view moved the other way.
        var moved = cam.WorldToScreenPoint(before) - centre;
        Assert.True(Vector3.Distance(before, rig.CameraPosition) > 1f, "the rig did not move");
        // For RightArrow (1, 0) the mark must not shift right, so moved.X * 1 <= 0, while the
        // vertical product is 0 and passes. An unused axis is thus not tested here; the next line
        // requires the shift along the key's own axis to be the larger one.
        Assert.True(moved.X * right <= 0f && moved.Y * up <= 0f, $"the view moved by {moved}");
        Assert.True(MathF.Abs(right) > 0f ? MathF.Abs(moved.X) > MathF.Abs(moved.Y) : MathF.Abs(moved.Y) > MathF.Abs(moved.X));
    }

    [Theory]
    [InlineData(Key.Equals, -1f)]
    [InlineData(Key.KeypadPlus, -1f)]
    [InlineData(Key.Minus, 1f)]
    [InlineData(Key.KeypadMinus, 1f)]
    public void The_zoom_keys_zoom_in_and_out(Key key, float sign)
    {
        var cam = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        float before = cam.FieldOfView;

        _game.Host.PressKey(key);
        _game.Host.StepSeconds(1f);

        // A smaller field of view is a closer view, hence -1 for zooming in. A key that does
        // nothing gives 0 and fails for both signs.
        Assert.Equal(sign, MathF.Sign(cam.FieldOfView - before));
    }

    [Fact]
    public void Home_brings_back_the_first_framing()
    {
        var rig = _game.Find<PositionCameraController>()!;
        var cam = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        var home = rig.CameraPosition;
        float zoom = cam.FieldOfView;
        // Position and zoom are both disturbed first, so that Home has both to bring back.
        _game.Host.KeyDown(Key.D);
        _game.Host.StepSeconds(0.5f);
        _game.Host.KeyUp(Key.D);
        _game.Host.PressKey(Key.Minus);
        _game.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(home, rig.CameraPosition) > 1f);

        _game.Host.PressKey(Key.Home);
        _game.Host.StepSeconds(2f);

        // The rig may stop a little short of its start, so 0.05 units are allowed, and the field
        // of view is compared to one decimal.
        Assert.True(Vector3.Distance(home, rig.CameraPosition) < 0.05f, $"the rig is at {rig.CameraPosition}, not {home}");
        Assert.Equal(zoom, cam.FieldOfView, 1);
    }
}
