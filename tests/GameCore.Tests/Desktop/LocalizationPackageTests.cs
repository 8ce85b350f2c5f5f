/*
 * Starts the real game and checks that its binder hands out the real language and translation
 * services, and that switching language reaches texts, region code and stored setting.
 */
using Game.Testing;
using Core.API.Localization;
using Core.Localization;

namespace GameCore.Tests.Desktop;

public sealed class LocalizationPackageTests : IDisposable
{
    /// <summary>
    /// Initialisers run in this order, so the culture is captured before the game starts and can
    /// change it.
    /// </summary>
    private readonly System.Globalization.CultureInfo _culture = System.Globalization.CultureInfo.CurrentCulture;
    private readonly PlayableGame _game = PlayableGame.New().Step(2);

    public void Dispose()
    {
        _game.Dispose();
        // Restored after the game is gone, so later tests on this thread keep their number format.
        System.Globalization.CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void The_game_context_gets_the_real_language_service_and_translations()
    {
        var languages = _game.Binder.GetInstance<ILanguageService>();
        var texts = _game.Binder.GetInstance<ILocalization>();

        Assert.IsType<LanguageService>(languages);
        Assert.IsType<LocalizationService>(texts);
        Assert.Equal(new[] { "en", "es", "pt" }, languages.GetAllLanguagesCode());
        Assert.Equal("Resume", texts.GetTranslation("pause.resume"));

        // The same texts instance must follow the switch without being fetched again.
        languages.SetLanguageByCode("pt");

        Assert.Equal("Continuar", texts.GetTranslation("pause.resume"));
        Assert.Equal("BR", languages.GetCurrentLanguageRegionCode());
        Assert.Equal("pt", _game.Host.Engine.Settings.GetString(TextCatalog.LanguageKey));
    }
}
