namespace Core.API.Windows;

/// <summary>
/// A window that takes its data from the request's options object. The options are set once per opening and
/// cleared when the window is disabled.
/// </summary>
public abstract class BaseOptionsWindow<TOptions> : BaseWindow, IOptionWindow where TOptions : WindowOptions
{
    /// <summary>The options of the current opening, or null.</summary>
    public TOptions? Options { get; private set; }

    WindowOptions? IOptionWindow.Options
    {
        get => Options;
        set
        {
            if (value is not TOptions options)
            {
                Engine.Log.Warning(string.Format("Unexpected type of option. Expected {0} Got {1}", typeof(TOptions).FullName, value?.GetType().FullName ?? ""));
                return;
            }
            if (Options != null)
            {
                Engine.Log.Warning("Warning! You mustn't rewrite the options");
                return;
            }
            Options = options;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Options = null;
    }
}
