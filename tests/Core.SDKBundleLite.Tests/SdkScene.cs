using Engine;
using Engine.Testing;

namespace OrvexSDK.Tests;

/// <summary>
/// A first scene holding the SDK core the way the application scene does, with its ID holder beside it. The
/// core's scene fields are set while the scene is built, before it wakes.
/// </summary>
internal static class SdkScene
{
    public const string ObjectName = "OrvexSDK";

    public static void Register(TestHost host, Action<OrvexSDKCore>? configure = null)
        => host.AddScene("sdk", (_, _) =>
        {
            var go = new GameObject(ObjectName);
            var ids = go.AddComponent<IDHolderManager>();
            var core = go.AddComponent<OrvexSDKCore>();
            core.iDHolder = ids;
            core.logLevel = OrvexLogLevel.DEBUG;
            configure?.Invoke(core);
        });

    /// <summary>Registers and loads the scene; the core wakes in this frame.</summary>
    public static OrvexSDKCore Load(TestHost host, Action<OrvexSDKCore>? configure = null)
    {
        Register(host, configure);
        host.Scenes.LoadScene(0);
        host.Step();
        return OrvexSDKCore.Instance!;
    }

    public static T Module<T>(this OrvexSDKCore core) where T : ModuleTemplate => core.GetComponentInChildren<T>()!;

    public static int IndexOfLine(this List<string> lines, string fragment) => lines.FindIndex(l => l.Contains(fragment));
}

/// <summary>An app-events client that records what it is asked to send, for tests of what reaches the client.</summary>
internal sealed class RecordingAppEvents : AnalyticsModule.IAppEventsClient
{
    public readonly List<(string name, Dictionary<string, object>? parameters)> Events = new();
    public bool InitializeOnInit = true;
    public bool IsInitialized { get; private set; }
    public Action? PendingInit;

    public void Init(Action onInitComplete, Action<bool> onGameVisibility)
    {
        PendingInit = () =>
        {
            IsInitialized = InitializeOnInit;
            onInitComplete();
        };
        if (InitializeOnInit) PendingInit();
    }

    public int Activations;
    public void ActivateApp() => Activations++;

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object>? parameters) => Events.Add((eventName, parameters));
}
