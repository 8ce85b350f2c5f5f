/*
 * Runs the start-up with a local server in the place of the geolocation service. StartGame points
 * the SDK at that server, whose answer names the law and so leads to the consent popup. The tests
 * then read the module's consent flag, the stored decision and the number of requests. The second
 * test also restarts the host, to see that a stored decision replaces both popup and lookup.
 */
using Core.API.Analytics;
using Core.SDKBundleLiteProvider;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using OrvexSDK;
using OrvexSDK.UserConsent;
using OrvexSDK.UserConsent.Popups;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace GameCore.Tests;

/// <summary>The SDK bundle inside the real start-up: the consent popup over the loading game, the player's taps, the next start.</summary>
public class SdkConsentStartTests : IDisposable
{
    // The answer comes from a socket, off the frame loop: the wait only guards against a hang, and the game's own lookup
    // time-out is raised to match, so load never decides the outcome.
    private static readonly TimeSpan HangGuard = RealFrames.HangGuard;
    private readonly TestHost _host = new();
    /// <summary>
    /// One server lasts for the whole test, so its request list covers the starts before and after
    /// a restart.
    /// </summary>
    private readonly LocalHttpServer _server = new() { Body = "{\"law\":\"GDPR\"}" };

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Screen size and server address are set before the scene loads, so start-up already finds
    /// them. The time-out can only be set afterwards, when the SDK instance exists, but still
    /// before the first frame. The second start goes through here again, because a new instance
    /// needs the same set-up.
    /// </summary>
    private void StartGame()
    {
        _host.Engine.Application.SetScreenSize(1280, 720);
        _host.Engine.Settings.SetString(SdkBundleObject.GeolocationAddressKey, _server.BaseAddress);
        GameStart.Register(_host);
        _host.Scenes.LoadScene(0);
        OrvexSDKCore.Instance!.geolocationTimeoutSeconds = (float)HangGuard.TotalSeconds;
        _host.Step();
    }

    /// <summary>
    /// Looked up on each access, so it turns null once the popup has closed.
    /// </summary>
    private GDPRConsentPopup? Popup => _host.Scenes.FindFirstObjectByType<GDPRConsentPopup>();

    private void Click(Component c) => _host.Click(c.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// Asks the analytics module itself, so it shows what the module acts on and not what was
    /// stored.
    /// </summary>
    private bool AnalyticsConsent => OrvexSDKCore.Instance!.GetComponentInChildren<Analytics>()!.ConsentStatut;

    [Fact]
    public void The_game_starts_with_the_sdk_service_and_no_module_working_before_a_decision()
    {
        StartGame();
        _host.StepUntil(() => Popup != null, HangGuard);

        var app = GameStart.AppRoot(_host)!;
        Assert.IsType<SDKBundleLiteService>(GameStart.Binder(app).GetInstance<IAnalyticsAdapter>());
        // The popup is up but unanswered, so consent must still read as off.
        Assert.False(AnalyticsConsent);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void The_player_decides_on_the_popup_over_the_game_and_the_next_start_skips_it()
    {
        StartGame();
        // Waits for both, since popup and game scene arrive independently. The clicks then prove
        // that the popup works over the running game.
        _host.StepUntil(() => Popup != null && _host.Scenes.ActiveScene.Name == GameScenes.GameSceneName, HangGuard);
        _host.Step(2);
        var popup = Popup!;

        // The first two clicks set the choices and the third submits them, so validate has to come
        // last.
        Click(popup.confirmSliderButton!);
        Click(popup.consentSliderButton!);
        Click(popup.validateBtn!);

        Assert.Null(Popup);
        Assert.True(AnalyticsConsent);
        // Loading into an empty object shows that the decision reached storage and is not just
        // held in memory.
        var stored = new ConsentData();
        ConsentFileManager.LoadConsent(_host.Engine, stored);
        Assert.Equal("GDPR", stored.ApplicableLaw);
        Assert.Equal(ConsentData.Status.OPTIN, stored.ConsentStatus);

        _host.Engine.Settings.Save();
        _host.Restart();
        StartGame();
        _host.Step(5);

        // Still the single request from the first start: the second one used the stored decision
        // and did not ask again.
        Assert.Single(_server.Requests);
        Assert.Null(Popup);
        Assert.True(AnalyticsConsent);
        Assert.Equal(GameScenes.GameSceneName, _host.Scenes.ActiveScene.Name);
    }
}
