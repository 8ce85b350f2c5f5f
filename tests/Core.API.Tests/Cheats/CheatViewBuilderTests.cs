/*
 * Checks how the view builder picks a template from the registered configuration, copies it under
 * a parent and paints it in a colour scheme. Builder registers a configuration as an engine
 * resource and only then creates the builder, which needs it at construction. Views are built
 * inside an engine frame through FrameRunner, and the tests read the copies and the host's log.
 * The two empty view classes exist so that one type can have a template while the other has none.
 */
using Core.API.Cheats;
using Engine;
using Engine.Testing;

namespace Core.API.Tests.Cheats;

public sealed class SampleCheatView : CheatViewBase { }

public sealed class OtherCheatView : CheatViewBase { }

public sealed class CheatViewBuilderTests : IDisposable
{
    private readonly TestHost _host;
    private readonly FrameRunner _runner;

    public CheatViewBuilderTests() => (_host, _runner) = FrameRunner.Boot();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a template object, not a live one, with a single image listed as its primary graphic.
    /// Without that list the painting test would have nothing to check.
    /// </summary>
    private SampleCheatView Template(string name)
    {
        var go = GameObject.CreateTemplate(name, _host.Engine);
        var view = go.AddComponent<SampleCheatView>();
        view.primaryGraphics = new List<Graphic> { go.AddComponent<Image>() };
        return view;
    }

    /// <summary>
    /// Takes null entries on purpose, so that a test can see how an empty slot is reported. With no
    /// arguments the configuration is empty but present, which is enough for the colour tests.
    /// </summary>
    private CheatViewBuilder Builder(params CheatViewBase?[] views)
    {
        var config = new CheatViewConfig();
        config.views.AddRange(views);
        _host.Engine.Resources.Register(CheatViewConfig.ResourceName, config);
        return new CheatViewBuilder(_host.Engine.Resources);
    }

    [Fact]
    public void WithoutTheConfiguration_TheBuilderCannotBeMade()
    {
        // No resource is registered here, so the constructor itself fails; the same message is
        // expected in the exception and in the log.
        var error = Assert.Throws<InvalidOperationException>(() => new CheatViewBuilder(_host.Engine.Resources));

        Assert.Equal(CheatViewBuilder.MissingConfigError, error.Message);
        Assert.True(_host.Log.Contains(CheatViewBuilder.MissingConfigError, LogLevel.Error));
    }

    /// <summary>
    /// Each row gives a scheme, its primary colour and its secondary colour. Green pairs with black
    /// despite the scheme's name.
    /// </summary>
    public static TheoryData<CheatColorSchemes, Color, Color> Schemes => new()
    {
        { CheatColorSchemes.RedAndWhite, CheatColors.red, CheatColors.white },
        { CheatColorSchemes.BlueAndWhite, CheatColors.blue, CheatColors.white },
        { CheatColorSchemes.GreenAndWhite, CheatColors.green, CheatColors.black },
        { CheatColorSchemes.OrangeAndBlack, CheatColors.orange, CheatColors.black },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void NamedSchemes_GiveTheirColours(CheatColorSchemes scheme, Color primary, Color secondary)
    {
        var settings = Builder().GetColorScheme(new CheatColorScheme(scheme))!;

        Assert.Equal((primary, secondary), (settings.PrimaryColor, settings.SecondaryColor));
    }

    [Fact]
    public void SchemeNone_LogsAWarning_AndGivesNoColours()
    {
        // The null result means no colours to apply, so a caller has to check it before reading
        // any.
        Assert.Null(Builder().GetColorScheme(new CheatColorScheme(CheatColorSchemes.None)));
        Assert.True(_host.Log.Contains("Couldn't find cheat color scheme settings for None", LogLevel.Warning));
    }

    [Fact]
    public void BuildView_CopiesTheTemplateUnderTheRoot_AndPaintsItsPrimaryGraphics()
    {
        var builder = Builder(Template("Sample"));
        SampleCheatView? view = null;
        var root = new GameObject("Root");

        FrameRunner.InFrame(_host, _runner, () => view = builder.BuildView<SampleCheatView>(root.Transform,
            new CheatColorScheme(CheatColorSchemes.RedAndWhite), null));

        Assert.Same(root.Transform, view!.Transform.Parent);
        // The copy must come out active, whatever the state of the template it was made from.
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(CheatColors.red, view.primaryGraphics![0].Color);
    }

    [Fact]
    public void TheConfiguration_ReportsEmptyDuplicateAndMissingTemplates()
    {
        // One configuration holds all the cases: a valid template, an empty slot and a second
        // template of the same type. OtherCheatView is left out altogether.
        var builder = Builder(Template("First"), null, Template("Second"));
        SampleCheatView? view = null;
        OtherCheatView? other = null;

        FrameRunner.InFrame(_host, _runner, () =>
        {
            view = builder.BuildView<SampleCheatView>(new GameObject("Root").Transform, null, null);
            other = builder.BuildView<OtherCheatView>(new GameObject("Root").Transform, null, null);
        });

        // The first template of a type wins. Only the start of the name is compared, which leaves
        // room for a suffix on the copy.
        Assert.StartsWith("First", view!.GameObject.Name);
        Assert.Null(other);
        Assert.True(_host.Log.Contains("CheatViewConfig: cheat prefab cannot be null!", LogLevel.Error));
        Assert.True(_host.Log.Contains("CheatViewConfig: cheat prefab SampleCheatView (name Second) is already registered!", LogLevel.Error));
        Assert.True(_host.Log.Contains("Couldn't find OtherCheatView prefab in view config!", LogLevel.Error));
    }

    [Fact]
    public void AMissingCustomView_IsReportedOnce_AndTheConfiguredTemplateServes()
    {
        var builder = Builder(Template("Default"));
        var root = new GameObject("Root");

        // Asks twice for the same unknown path. Both calls still give a view, hence two children,
        // but the error is logged only the first time.
        FrameRunner.InFrame(_host, _runner, () =>
        {
            builder.BuildView<SampleCheatView>(root.Transform, null, "Views/Fancy");
            builder.BuildView<SampleCheatView>(root.Transform, null, "Views/Fancy");
        });

        Assert.Equal(2, root.Transform.Children.Count);
        Assert.Equal(1, _host.Log.Count("Couldn't find custom cheat view Views/Fancy!"));
    }
}
