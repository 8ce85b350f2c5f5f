using Core.API.Providers;
using Engine;
using Messaging;

namespace Core.Utilities;

/// <summary>
/// Forwards the application's focus, pause and quit notifications to plain events, through a component attached to
/// the first context's object. Each listener runs on its own: one that throws is logged and the others still hear
/// the event, so one failing owner cannot keep the rest from saving on quit.
/// </summary>
internal class EngineEventsProvider : IEngineEventsProvider
{
    private EngineEventBehavior? _provider;

    public event Action<bool>? OnApplicationFocusEvent;
    public event Action<bool>? OnApplicationPauseEvent;
    public event Action? OnApplicationQuitEvent;

    internal EngineEventBehavior? Host => _provider;

    [PostConstruct]
    public void Initialize()
    {
        if (_provider != null) return;
        if (Context.FirstContext?.ContextView is not { } view || !GameObject.IsAlive(view)) return;
        _provider = view.AddComponent<EngineEventBehavior>();
        _provider.OnApplicationFocusEvent += HandleFocus;
        _provider.OnApplicationPauseEvent += HandlePause;
        _provider.OnApplicationQuitEvent += HandleQuit;
    }

    [Deconstruct]
    public void Release()
    {
        if (_provider == null) return;
        _provider.OnApplicationFocusEvent -= HandleFocus;
        _provider.OnApplicationPauseEvent -= HandlePause;
        _provider.OnApplicationQuitEvent -= HandleQuit;
        if (!_provider.IsDestroyed) GameObject.Destroy(_provider);
        _provider = null;
    }

    private void HandleFocus(bool hasFocus) => Raise(OnApplicationFocusEvent, hasFocus);
    private void HandlePause(bool pauseStatus) => Raise(OnApplicationPauseEvent, pauseStatus);

    private void HandleQuit()
    {
        if (OnApplicationQuitEvent is not { } listeners) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex, "Application quit listener"); }
        }
    }

    private static void Raise(Action<bool>? listeners, bool value)
    {
        if (listeners is null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<bool>)d)(value); }
            catch (Exception ex) { Log.Exception(ex, "Application event listener"); }
        }
    }
}
