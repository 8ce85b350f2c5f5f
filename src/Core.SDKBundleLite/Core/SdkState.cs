using Engine;

namespace OrvexSDK;

/// <summary>
/// What the bundle keeps once per run: the core instance, the log level, the tracking handler and the class
/// registry. It hangs off the engine rather than static fields so engines side by side never share a core.
/// </summary>
internal sealed class SdkState
{
    public GameEngine Engine { get; }
    public OrvexLogLevel LogLevel { get; set; } = OrvexLogLevel.INFOS;
    public OrvexSDKCore? Core { get; set; }
    public IIDFAInternal? TrackingHandler { get; set; }

    private SdkState(GameEngine engine) => Engine = engine;

    public static SdkState? Current => GameEngine.Current is { } engine ? For(engine) : null;

    public static SdkState For(GameEngine engine) => engine.GetService(e => new SdkState(e));
}
