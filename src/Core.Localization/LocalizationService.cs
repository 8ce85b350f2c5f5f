using Core.API.Localization;
using Engine;

namespace Core.Localization;

/// <summary>Translations of terms into the current language, over the engine's <see cref="TextCatalog"/>.</summary>
internal sealed class LocalizationService : ILocalization
{
    private readonly TextCatalog _catalog;

    public LocalizationService(GameEngine engine) => _catalog = TextCatalog.Of(engine ?? throw new ArgumentNullException(nameof(engine)));

    public bool TryGetTranslation(string term, out string translation) => _catalog.TryGet(term, out translation);

    public string GetTranslation(string term) => _catalog.Get(term);
}
