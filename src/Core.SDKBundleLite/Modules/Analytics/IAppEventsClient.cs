using System.Globalization;
using System.Text;
using Engine;

namespace OrvexSDK.AnalyticsModule;

/// <summary>The app-events client the analytics network talks to.</summary>
public interface IAppEventsClient
{
    bool IsInitialized { get; }
    /// <param name="onInitComplete">Called once the client is set up.</param>
    /// <param name="onGameVisibility">Called with true when the game is shown again, false when hidden.</param>
    void Init(Action onInitComplete, Action<bool> onGameVisibility);
    void ActivateApp();
    void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters);
}

/// <summary>
/// The build's app-events client. There is no outside client library here, so nothing leaves the device: it sets
/// itself up locally and writes each event it would send to the log, saying plainly that it was not sent.
/// </summary>
public sealed class LocalAppEventsClient : IAppEventsClient
{
    private readonly GameEngine _engine;

    public LocalAppEventsClient(GameEngine engine) => _engine = engine;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onGameVisibility)
    {
        IsInitialized = true;
        _engine.Log.Info("App events: local client ready; events are written here and not sent to any service");
        onInitComplete();
    }

    public void ActivateApp() => _engine.Log.Info("App events: app activation not sent (no outside client in this build)");

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters)
    {
        var line = new StringBuilder("App events: event not sent (no outside client in this build): ").Append(eventName);
        if (parameters != null)
        {
            foreach (var pair in parameters)
                line.Append(' ').Append(pair.Key).Append('=').Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture));
        }

        _engine.Log.Info(line.ToString());
    }
}
