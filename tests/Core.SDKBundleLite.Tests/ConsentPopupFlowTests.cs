/*
 * Runs the consent flow end to end: the local server's answer, the popup, simulated clicks, the
 * stored file and the modules' consent flags. xunit builds a new instance of the class for each
 * test, so each gets its own fixture with its own host, server and protocol counter. The server's
 * answer or a prepared consent file has to be in place before Start, because Start loads the scene
 * and registers the protocol. After that the tests step the host until the popup appears, click
 * its elements and compare what was stored with what the modules report.
 */
using Engine.Testing;
using Engine;
using OrvexSDK.UserConsent.Popups;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;
using Ads = OrvexSDK.AdsMediationModule.AdsMediationModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace OrvexSDK.Tests;

/// <summary>From the geolocation answer to the popup, the player's taps, the stored file and the modules.</summary>
public class ConsentPopupFlowTests : IDisposable
{
    private readonly ConsentFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Starts with the geolocation answering GDPR and waits for the consent popup.</summary>
    private GDPRConsentPopup OpenGdprPopup()
    {
        // Set before Start, since the lookup can go out as soon as the core runs and would
        // otherwise get the server's previous answer.
        _run.Server.Body = "{\"law\":\"GDPR\"}";
        _run.Start();
        return _run.WaitForPopup();
    }

    /// <summary>Both switches on, then validate.</summary>
    private void AcceptBoth(GDPRConsentPopup popup)
    {
        // The order matters: validate only becomes interactable once both switches are on, so
        // clicking it earlier would leave the popup open.
        _run.Click(popup.confirmSliderButton!);
        _run.Click(popup.consentSliderButton!);
        _run.Click(popup.validateBtn!);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    public void The_privacy_button_opens_a_web_address_in_the_browser_and_says_what_it_opened(string url, bool opened)
    {
        var asked = new List<Uri>();
        // Replaces the opener, so the test records the address instead of launching a browser;
        // returning true reports that the address was opened.
        _run.Host.Engine.Application.UrlOpener = u => { asked.Add(u); return true; };
        _run.Server.Body = "{\"law\":\"GDPR\"}";
        _run.Start(core => core.privacyPolicyUrl = url);
        var popup = _run.WaitForPopup();

        _run.Click(popup.privatePolicyLink!);

        // The https row must give exactly one recorded address; the file row must give none, so
        // the opener is not even asked.
        Assert.Equal(opened ? new[] { new Uri(url) } : Array.Empty<Uri>(), asked);
        if (opened) Assert.Contains("[OrvexLog - INFOS] Privacy policy opened in the browser: " + url, _run.Lines());
        else Assert.Contains("[OrvexLog - WARNING] Privacy policy not opened (not an http or https address): " + url, _run.Lines());
        // Following the link is not a decision, so the popup stays in both cases.
        Assert.NotNull(_run.Popup);
    }

    [Fact]
    public void A_gdpr_answer_shows_the_popup_and_stores_the_law_before_the_player_decides()
    {
        var popup = OpenGdprPopup();

        // The law is already stored while the status is still UNKNOWN, so the file exists before
        // there is any decision in it.
        Assert.Equal("GDPR", (string)_run.StoredFile()["applicableLaw"]!);
        Assert.Equal("UNKNOWN", (string)_run.StoredFile()["consentStatus"]!);
        Assert.False(popup.validateBtn!.Interactable);
        // An alpha of 1 means the warning is visible; it drops to 0 once both switches are on.
        Assert.Equal(1f, popup.warningText!.Color.A);
        Assert.False(_run.Module<Analytics>().ConsentStatut);
        Assert.Equal(0, _run.Protocol.Accepted);
    }

    [Fact]
    public void Validate_stays_off_until_both_switches_are_on()
    {
        var popup = OpenGdprPopup();

        _run.Click(popup.confirmSliderButton!);
        Assert.Equal(1f, popup.confirmSlider!.Value);
        Assert.False(popup.validateBtn!.Interactable);
        // A click on the button while it is not interactable must have no effect, which the popup
        // still being there shows.
        _run.Click(popup.validateBtn);
        Assert.NotNull(_run.Popup);

        _run.Click(popup.consentSliderButton!);
        Assert.True(popup.validateBtn.Interactable);
        Assert.Equal(0f, popup.warningText!.Color.A);
        // A second click turns the switch off again, and validate has to follow it back to
        // disabled.
        _run.Click(popup.consentSliderButton!);
        Assert.False(popup.validateBtn.Interactable);
    }

    [Fact]
    public void The_players_ok_grants_every_module_stores_optin_and_closes_the_popup()
    {
        var popup = OpenGdprPopup();

        AcceptBoth(popup);

        Assert.Null(_run.Popup);
        Assert.True(_run.Module<Analytics>().ConsentStatut);
        Assert.True(_run.Module<Ads>().ConsentStatut);
        Assert.True(_run.Module<Acquisition>().ConsentStatut);
        Assert.Single(_run.Module<Analytics>().networks);
        Assert.Equal("OPTIN", (string)_run.StoredFile()["consentStatus"]!);
        // One value per module, all true because this popup grants everything at once.
        Assert.Equal(new[] { true, true, true }, _run.StoredFile()["values"]!.ToObject<bool[]>());
        Assert.Equal(1, _run.Protocol.Accepted);
    }

    [Fact]
    public void A_stored_decision_skips_the_lookup_and_the_popup_at_the_next_start()
    {
        var popup = OpenGdprPopup();
        AcceptBoth(popup);
        // The server belongs to the fixture and outlives the host's restart, so an unchanged count
        // later proves that the second run sent no lookup.
        int requests = _run.Server.Requests.Count;

        _run.Host.Restart();
        _run.Start();
        // Extra frames give an unwanted lookup or popup the time to show up before the test
        // asserts that there is none.
        _run.Host.Step(3);

        Assert.Equal(requests, _run.Server.Requests.Count);
        Assert.Null(_run.Popup);
        Assert.True(_run.Module<Analytics>().ConsentStatut);
        Assert.True(_run.Module<Acquisition>().ConsentStatut);
        Assert.Equal(2, _run.Protocol.Accepted); // once per run
    }

    [Fact]
    public void The_opt_out_popup_stores_optout_with_each_rows_choice()
    {
        // A stored OPTIN makes the run start with a decision, so no geolocation answer is prepared
        // here.
        _run.WriteFile("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"OPTIN\",\"keys\":[\"Analytics\",\"AdsMediationModule\",\"Acquisition\"],\"values\":[true,true,true]}");
        _run.Start();
        _run.Host.Step();

        _run.Core.TriggerOptOut();
        // The popup can be found before its rows are built, so the wait also asks for all three;
        // the lookup by identifier below needs them.
        _run.Host.StepUntil(() => _run.Host.Scenes.FindFirstObjectByType<GDPROptOutPopup>() is { sliderList.Count: 3 }, 10);
        var optOut = _run.Host.Scenes.FindFirstObjectByType<GDPROptOutPopup>()!;
        // Only the middle row changes, so the stored values go from true, true, true to true,
        // false, true, and the status becomes OPTOUT although two modules keep their consent.
        optOut.sliderList["AdsMediationModule"].SetSliderValue(false);
        _run.Click(optOut.validateBtn!);

        Assert.Null(_run.Host.Scenes.FindFirstObjectByType<GDPROptOutPopup>());
        Assert.Equal("OPTOUT", (string)_run.StoredFile()["consentStatus"]!);
        Assert.Equal(new[] { true, false, true }, _run.StoredFile()["values"]!.ToObject<bool[]>());
        Assert.True(_run.Module<Analytics>().ConsentStatut);
        Assert.False(_run.Module<Ads>().ConsentStatut);
    }

    [Fact]
    public void The_popup_outlives_a_scene_change()
    {
        OpenGdprPopup();
        // The next scene brings an event system of its own and no popup, so a popup found after
        // the load must be the one opened before.
        _run.Host.AddScene("game", (_, _) => new GameObject("EventSystem").AddComponent<EventSystem>());

        _run.Host.Scenes.LoadScene(1);
        _run.Host.Step(2);

        Assert.NotNull(_run.Popup);
    }
}
