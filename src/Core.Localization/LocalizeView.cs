using Core.API.Localization;
using Engine;

namespace Core.Localization;

/// <summary>
/// Keeps the <see cref="Text"/> beside it in the current language: it shows the text of <see cref="Term"/> (or, where
/// no language has that, of <see cref="SecondaryTerm"/>) with its named values filled in, and again whenever the
/// language changes while it is enabled.
/// </summary>
public sealed class LocalizeView : Component, ILocalizeView
{
    [SerializeField] private string _term = "";
    [SerializeField] private string _secondaryTerm = "";
    [SerializeField] private List<LocalizationParam> _parameters = new();

    private Action<string>? _onChanged;
    private TextCatalog? _subscribed;

    public string Term => _term;
    public string SecondaryTerm => _secondaryTerm;

    public void SetTermLocalization(string main) => SetTermWithParams(main, "", _parameters);

    public void SetTermLocalization(string main, string secondary) => SetTermWithParams(main, secondary, _parameters);

    public void SetParams(List<LocalizationParam> parameters)
    {
        _parameters = parameters ?? new List<LocalizationParam>();
        Refresh();
    }

    public void SetTermWithParams(string main, List<LocalizationParam> parameters) => SetTermWithParams(main, "", parameters);

    public void SetTermWithParams(string main, string secondary, List<LocalizationParam> parameters)
    {
        _term = main ?? "";
        _secondaryTerm = secondary ?? "";
        _parameters = parameters ?? new List<LocalizationParam>();
        Refresh();
    }

    protected override void OnEnable()
    {
        var catalog = TextCatalog.Of(Engine);
        _onChanged ??= _ => Refresh();
        catalog.LanguageChanged += _onChanged;
        _subscribed = catalog;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null && _onChanged != null) _subscribed.LanguageChanged -= _onChanged;
        _subscribed = null;
    }

    /// <summary>Writes the current language's text into the text beside it.</summary>
    public void Refresh()
    {
        if (_term.Length == 0 || GameObject == null) return;
        var text = GetComponent<Text>();
        if (text == null) return;
        var catalog = TextCatalog.Of(Engine);
        if (!catalog.TryGet(_term, out var value))
            value = _secondaryTerm.Length > 0 && catalog.TryGet(_secondaryTerm, out var second) ? second : catalog.Get(_term);
        foreach (var p in _parameters) value = value.Replace("{" + p.Name + "}", p.Value, StringComparison.Ordinal);
        text.Value = value;
    }
}
