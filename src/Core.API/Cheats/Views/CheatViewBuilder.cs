/*
 * Creates the cheat panel's views by copying templates and painting them. BuildView picks a
 * template, first from a custom resource id and then from the CheatViewConfig loaded in the
 * constructor, instantiates it under the given root and applies the colour scheme. Custom
 * templates are looked up once per id and kept for the builder's lifetime. The configuration must
 * exist before a builder is made, since the constructor throws without it.
 */
using Engine;

namespace Core.API.Cheats;

/// <summary>Makes panel views from templates and colours them.</summary>
public abstract class CheatViewBuilderBase<TView> where TView : CheatViewBase
{
    public abstract T? BuildView<T>(Transform root, CheatColorScheme? colorScheme, string? customViewId) where T : TView;
    public abstract CheatColorSchemeSettings? GetColorScheme(CheatColorScheme? scheme);
}

/// <summary>Builds views from the templates of the "CheatViewConfig" resource, or from a custom view resource.</summary>
public sealed class CheatViewBuilder : CheatViewBuilderBase<CheatViewBase>
{
    public const string MissingConfigError =
        "Cheat view config not found! Cheats will not be available.\nMake sure you have it under the resources folder in your project.";

    private readonly ResourceStore _resources;
    private readonly CheatViewConfig _config;
    private readonly Dictionary<string, object?> _customViews = new(StringComparer.Ordinal);

    /// <exception cref="InvalidOperationException">The view configuration is missing.</exception>
    public CheatViewBuilder(ResourceStore resources)
    {
        _resources = resources;
        var config = resources.Load<CheatViewConfig>(CheatViewConfig.ResourceName);
        if (config == null)
        {
            Log.Error(MissingConfigError);
            throw new InvalidOperationException(MissingConfigError);
        }
        _config = config;
    }

    public CheatViewConfig Config => _config;

    public override T? BuildView<T>(Transform root, CheatColorScheme? colorScheme, string? customViewId) where T : class
    {
        T? template = null;
        // A custom view that is missing or not a T gives null here, so the configured template for
        // T is used instead.
        if (!string.IsNullOrEmpty(customViewId)) template = CustomView(customViewId) as T;
        template ??= _config.GetView<T>();
        if (template == null) return null;
        var view = GameObject.Instantiate(template, root);
        // The template may be stored inactive, and its copy would then stay hidden; only the copy
        // is switched on.
        if (!view.GameObject.ActiveSelf) view.GameObject.SetActive(true);
        var settings = GetColorScheme(colorScheme);
        // Without settings the copy keeps the colours of its template.
        if (settings != null) view.ApplyColors(settings.PrimaryColor, settings.SecondaryColor);
        return view;
    }

    public override CheatColorSchemeSettings? GetColorScheme(CheatColorScheme? scheme)
    {
        if (scheme == null) return null;
        switch (scheme.Scheme)
        {
            case CheatColorSchemes.Custom: return scheme.Settings;
            case CheatColorSchemes.RedAndWhite: return new CheatColorSchemeSettings(CheatColors.red, CheatColors.white);
            case CheatColorSchemes.BlueAndWhite: return new CheatColorSchemeSettings(CheatColors.blue, CheatColors.white);
            case CheatColorSchemes.GreenAndWhite: return new CheatColorSchemeSettings(CheatColors.green, CheatColors.black);
            case CheatColorSchemes.OrangeAndBlack: return new CheatColorSchemeSettings(CheatColors.orange, CheatColors.black);
            // None also ends here, so passing a scheme set to None logs a warning, whereas a null
            // scheme returns null silently.
            default:
                Log.Warning(string.Format("Couldn't find cheat color scheme settings for {0}", scheme.Scheme));
                return null;
        }
    }

    private object? CustomView(string id)
    {
        if (_customViews.TryGetValue(id, out var cached)) return cached;
        // The id may name a game object carrying a view component or a view stored directly, so
        // both are tried in that order.
        object? view = _resources.Load<GameObject>(id)?.GetComponent<CheatViewBase>();
        view ??= _resources.Load<CheatViewBase>(id);
        if (view == null) Log.Error("Couldn't find custom cheat view " + id + "!");
        // A failed lookup is stored as null too, so a wrong id is loaded and logged only once.
        _customViews[id] = view;
        return view;
    }
}
