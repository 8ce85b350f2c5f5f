using System.Numerics;
using Engine;
using Engine.Testing;
using Newtonsoft.Json.Linq;
using OrvexSDK.UserConsent;
using OrvexSDK.UserConsent.Popups;

namespace OrvexSDK.Tests;

/// <summary>
/// A run of the first scene with the SDK core, bare consent popups, an event system and a geolocation
/// server on 127.0.0.1. <see cref="Start"/> wakes the core and then registers the protocol, as the provider does.
/// </summary>
internal sealed class ConsentFixture : IDisposable
{
    public TestHost Host { get; }
    public LocalHttpServer Server { get; } = new();
    public RecordingProtocol Protocol { get; } = new();
    public OrvexSDKCore Core { get; private set; } = null!;
    public static readonly TimeSpan Limit = RealFrames.HangGuard;

    public ConsentFixture(string? dataPath = null) => Host = new TestHost(dataPath);

    public ConsentFixture Start(Action<OrvexSDKCore>? configure = null)
    {
        Host.Engine.Application.SetScreenSize(1280, 720);
        TestConsentTemplates.Register(Host.Engine);
        SdkScene.Register(Host, core =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            core.geolocationBaseAddress = Server.BaseAddress;
            core.geolocationTimeoutSeconds = (float)Limit.TotalSeconds;
            configure?.Invoke(core);
        });
        Host.Scenes.LoadScene(0);
        Host.Step();
        Core = OrvexSDKCore.Instance!;
        Core.SetProtocol(Protocol);
        return this;
    }

    public string ConsentFile => ConsentFileManager.FilePath(Host.Engine);

    public JObject StoredFile() => StoredConsent.Decode(File.ReadAllBytes(ConsentFile));

    /// <summary>A file as an earlier build wrote it (JSON); it is read and rewritten in the binary form.</summary>
    public void WriteFile(string json) => WriteFile(System.Text.Encoding.UTF8.GetBytes(json));

    public void WriteFile(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ConsentFile)!);
        File.WriteAllBytes(ConsentFile, bytes);
    }

    public GDPRConsentPopup? Popup => Host.Scenes.FindFirstObjectByType<GDPRConsentPopup>();

    public GDPRConsentPopup WaitForPopup()
    {
        Host.StepUntil(() => Popup != null, Limit);
        Host.Step();
        return Popup!;
    }

    public void WaitForDecision() => Host.StepUntil(() => Protocol.Accepted > 0 || Lines().Any(l => l.Contains("User consent set to UNKNOWN")), Limit);

    public void Click(Component element) => Host.Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);

    public List<string> Lines() => Host.LogLines().ToList();

    public T Module<T>() where T : ModuleTemplate => Core.Module<T>();

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
    }
}

internal sealed class RecordingProtocol : ConsentLawProtocol
{
    public int Accepted;
    public void ConsentLawAccepted() => Accepted++;
}
