using Engine;

namespace OrvexSDK.AcquisitionModule;

/// <summary>The install-attribution client for one API key; calls return at once and nothing waits for an answer.</summary>
public interface IAttributionClient
{
    void OptIn();
    void Connect();
    void SendEvent(string eventName);
    void SendEvent(string eventName, string value);
    void OptOut();
}

public interface IAttributionService
{
    IAttributionClient GetInstance(string apiKey);
}

/// <summary>
/// The build's attribution client. No outside client library exists here, so nothing reaches the attribution
/// service: each call is written to the log as not sent. The key is never written.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    private readonly GameEngine _engine;

    public LocalAttributionService(GameEngine engine) => _engine = engine;

    public IAttributionClient GetInstance(string apiKey) => new Client(_engine);

    private sealed class Client(GameEngine engine) : IAttributionClient
    {
        private void Write(string what) => engine.Log.Info("Attribution: " + what + " not sent (no outside client in this build)");

        public void OptIn() => Write("opt-in");
        public void Connect() => Write("connect");
        public void SendEvent(string eventName) => Write("event " + eventName);
        public void SendEvent(string eventName, string value) => Write("event " + eventName + " (" + value + ")");
        public void OptOut() => Write("opt-out");
    }
}
