using Core.API.Localization;
using Core.Installers;

namespace Core.Localization;

/// <summary>
/// The localisation package: puts the real language service and translations in place of the null objects, shared by
/// every context, and shows the texts in the language the device settings remember.
/// </summary>
public sealed class LocalizationInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        InjectionBinder.Rebind<ILanguageService>().ToValue(new LanguageService(Engine)).CrossContext();
        InjectionBinder.Rebind<ILocalization>().ToValue(new LocalizationService(Engine)).CrossContext();
        TextCatalog.Of(Engine).ApplyStoredLanguage();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
