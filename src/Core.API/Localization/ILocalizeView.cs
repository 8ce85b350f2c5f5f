namespace Core.API.Localization;

/// <summary>A text view that shows a localised term, optionally with a secondary term and named values.</summary>
public interface ILocalizeView
{
    void SetTermLocalization(string main);
    void SetTermLocalization(string main, string secondary);
    void SetParams(List<LocalizationParam> parameters);
    void SetTermWithParams(string main, List<LocalizationParam> parameters);
    void SetTermWithParams(string main, string secondary, List<LocalizationParam> parameters);
}
