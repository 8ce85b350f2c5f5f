/*
 * Checks how a LoadingScreenPreset is spread over a loading screen. SelectionPresetView gathers
 * the preset components below its root when SetPreset is called, and each of them copies its share
 * of the preset to the gradient, image or text on its own object. Build makes such a screen inside
 * a scene and hands back the parts; the tests then apply a preset and read those parts directly,
 * without stepping the host.
 */
using Engine;
using Engine.Testing;

namespace Core.AppContext.Tests;

public class PresetTests
{
    /// <summary>
    /// Shared by the tests, which only read it. Its colours all differ, so a top and bottom colour
    /// that were swapped, or a text colour put on the shadow, would show.
    /// </summary>
    private static readonly LoadingScreenPreset Dusk = new()
    {
        PresetName = "Dusk",
        TopColor = new Color(0.2f, 0.2f, 0.5f),
        BottomColor = new Color(0.9f, 0.5f, 0.3f),
        ShadowColor = new Color(0f, 0f, 0f, 0.3f),
        TextFont = "Serif",
        TextColor = new Color(1f, 0.9f, 0.8f),
    };

    /// <summary>
    /// Holds the parts a test looks at. The fields stay null until the scene builder in Build has
    /// run.
    /// </summary>
    private sealed class Screen
    {
        public SelectionPresetView Selection = null!;
        public VerticalGradient Gradient = null!;
        public Image Shadow = null!;
        public Text Title = null!;
        public Text HiddenText = null!;
    }

    private static Screen Build(TestHost host)
    {
        var s = new Screen();
        // The builder runs at LoadScene below and not here, so returning before the load would
        // hand out null fields.
        host.AddScene("screen", (_, _) =>
        {
            var root = RectTransform.Create("Screen");
            root.GameObject.AddComponent<Canvas>();
            s.Selection = root.GameObject.AddComponent<SelectionPresetView>();

            var background = RectTransform.Create("Background", root.Transform);
            background.GameObject.AddComponent<Image>();
            s.Gradient = background.GameObject.AddComponent<VerticalGradient>();
            // Called after the gradient has been added to the same object, so that the component
            // can find what it has to style.
            background.GameObject.AddComponent<PresetBackgroundImage>().InitializeComponent();

            var shadow = RectTransform.Create("Shadow", root.Transform);
            s.Shadow = shadow.GameObject.AddComponent<Image>();
            shadow.GameObject.AddComponent<PresetShadowImage>().InitializeComponent();

            var title = RectTransform.Create("Title", root.Transform);
            s.Title = title.GameObject.AddComponent<Text>();
            title.GameObject.AddComponent<PresetGameNameText>().InitializeComponent();

            var hidden = RectTransform.Create("Hidden", root.Transform);
            s.HiddenText = hidden.GameObject.AddComponent<Text>();
            hidden.GameObject.AddComponent<PresetText>().Reset();
            // Switched off last, once it is set up, so that the tests cover a component on an
            // inactive object.
            hidden.GameObject.SetActive(false);
        });
        host.Scenes.LoadScene(0);
        return s;
    }

    [Fact]
    public void SetPreset_StylesEveryPresetComponentBelowTheRoot_InactiveOnesIncluded()
    {
        using var host = new TestHost();
        var s = Build(host);

        s.Selection.SetPreset(Dusk);

        // Background, shadow, title and hidden text make four; a search that skipped inactive
        // objects would find three.
        Assert.Equal(4, s.Selection.Components.Count);
        Assert.Same(Dusk, s.Selection.CurrentPreset);
        Assert.Equal((Dusk.TopColor, Dusk.BottomColor), (s.Gradient.TopColor, s.Gradient.BottomColor));
        Assert.Equal(Dusk.ShadowColor, s.Shadow.Color);
        Assert.Equal(("Serif", Dusk.TextColor), (s.Title.FontName, s.Title.Color));
        Assert.Equal(("Serif", Dusk.TextColor), (s.HiddenText.FontName, s.HiddenText.Color));
    }

    [Fact]
    public void NullPreset_ChangesNothing()
    {
        using var host = new TestHost();
        var s = Build(host);
        var before = s.Title.Color;

        s.Selection.SetPreset(null);

        Assert.Null(s.Selection.CurrentPreset);
        // The list is still empty, so a null preset stops before the components are even gathered.
        Assert.Empty(s.Selection.Components);
        Assert.Equal(before, s.Title.Color);
    }

    [Fact]
    public void PresetWithoutAFont_KeepsEachTextsOwnFont()
    {
        using var host = new TestHost();
        var s = Build(host);
        s.Title.FontName = "Rounded";

        // TextFont is left unset here; only the font is skipped then, and the text colour is still
        // applied.
        s.Selection.SetPreset(new LoadingScreenPreset { TextColor = Color.White });

        Assert.Equal("Rounded", s.Title.FontName);
        Assert.Equal(Color.White, s.Title.Color);
    }

    [Fact]
    public void Gradient_PaintsItsBandsFromBottomToTop_AndHidesThemWhenSwitchedOff()
    {
        using var host = new TestHost();
        var s = Build(host);
        s.Selection.SetPreset(Dusk);

        var bands = s.Gradient.Bands;
        Assert.Equal(VerticalGradient.BandCount, bands.Count);
        // Each band takes the colour at its middle. With 4 bands, for example, the first would lie
        // at 0.5 / 4 = 0.125 and the last at 3.5 / 4 = 0.875, so neither end shows the pure
        // colour.
        Assert.Equal(Color.Lerp(Dusk.BottomColor, Dusk.TopColor, 0.5f / bands.Count), bands[0].Color);
        Assert.Equal(Color.Lerp(Dusk.BottomColor, Dusk.TopColor, (bands.Count - 0.5f) / bands.Count), bands[^1].Color);
        Assert.True(bands[^1].RectTransform.AnchorMin.Y > bands[0].RectTransform.AnchorMin.Y);
        Assert.All(bands, b => Assert.True(b.Enabled));

        // The bands are images of their own, so switching off the gradient has to be passed on to
        // each of them.
        s.Gradient.Enabled = false;

        Assert.All(bands, b => Assert.False(b.Enabled));
    }

    [Fact]
    public void GameNameText_IsNeverRewritten()
    {
        using var host = new TestHost();
        var s = Build(host);
        s.Title.Value = "Plantation";
        var name = s.Title.GetComponent<PresetGameNameText>()!;

        name.UpdateGameNameText();

        // It reports true although the text stays as the scene set it, so callers waiting for the
        // name are not held up.
        Assert.True(name.IsGameNameUpdated());
        Assert.Equal("Plantation", s.Title.Value);
    }
}
