/*
 * Subscribes to the application's notifications when the component awakes and passes them on
 * through its own events until it is destroyed. The application object is kept from that first
 * moment, so the handlers are removed from the same object they were added to.
 */
using Engine;

namespace Core.Utilities;

/// <summary>Raises the application's focus, pause and quit notifications as events, each only when it has listeners.</summary>
internal sealed class EngineEventBehavior : Component
{
    private AppInfo? _application;

    public event Action<bool>? OnApplicationFocusEvent;
    public event Action<bool>? OnApplicationPauseEvent;
    public event Action? OnApplicationQuitEvent;

    protected override void Awake()
    {
        _application = Engine.Application;
        _application.FocusChanged += OnApplicationFocus;
        _application.PauseChanged += OnApplicationPause;
        _application.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy()
    {
        // Null when Awake has not run or the handlers are already removed, so there is nothing to
        // unsubscribe.
        if (_application == null) return;
        _application.FocusChanged -= OnApplicationFocus;
        _application.PauseChanged -= OnApplicationPause;
        _application.Quitting -= OnApplicationQuit;
        _application = null;
    }

    private void OnApplicationFocus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);
    private void OnApplicationPause(bool pauseStatus) => OnApplicationPauseEvent?.Invoke(pauseStatus);
    private void OnApplicationQuit() => OnApplicationQuitEvent?.Invoke();
}
