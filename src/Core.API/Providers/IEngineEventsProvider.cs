namespace Core.API.Providers;

/// <summary>The application's focus, pause and quit notifications, for code that is not a scene object.</summary>
public interface IEngineEventsProvider
{
    /// <summary>True when the application gains focus.</summary>
    event Action<bool>? OnApplicationFocusEvent;

    /// <summary>True when the application is paused.</summary>
    event Action<bool>? OnApplicationPauseEvent;

    event Action? OnApplicationQuitEvent;
}

/// <summary>Default <see cref="IEngineEventsProvider"/>: hears nothing from the application, so raises nothing.</summary>
public class NullEventsProvider : IEngineEventsProvider
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action<bool>? OnApplicationFocusEvent;
    public event Action<bool>? OnApplicationPauseEvent;
    public event Action? OnApplicationQuitEvent;
#pragma warning restore CS0067
}
