/*
 * Covers how user consent is decided, stored and handed to the analytics, ads and acquisition
 * modules. Each test prepares the fixture first, through the fake server's reply, a stored file or
 * a setting, then starts the SDK and steps frames until a decision or a log line appears. It then
 * compares three views of the outcome: the modules' flags, the stored file and the number of times
 * the protocol was told. The fixture belongs to one test and is disposed with it.
 */
using Engine.Testing;
using Engine;
using OrvexSDK.Geolocation;
using OrvexSDK.UserConsent;
using OrvexSDK.UserConsent.Popups;
using Ads = OrvexSDK.AdsMediationModule.AdsMediationModule;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace OrvexSDK.Tests;

public class UserConsentFeatureTests : IDisposable
{
    private readonly ConsentFixture _run = new();

    public void Dispose() => _run.Dispose();

    private void AssertEveryModule(bool consent)
    {
        Assert.Equal(consent, _run.Module<Analytics>().ConsentStatut);
        Assert.Equal(consent, _run.Module<Ads>().ConsentStatut);
        Assert.Equal(consent, _run.Module<Acquisition>().ConsentStatut);
    }

    [Fact]
    public void Forced_consent_grants_every_module_without_asking_anyone()
    {
        _run.Start(core => core.forceGrantConsent = true);
        _run.Host.Step();

        AssertEveryModule(true);
        Assert.Null(_run.Core.GetComponent<IPGeolocationRequest>());
        Assert.Null(_run.Popup);
        Assert.Empty(_run.Server.Requests);
        Assert.Equal("NONE", (string)_run.StoredFile()["applicableLaw"]!);
        Assert.Equal("OPTIN", (string)_run.StoredFile()["consentStatus"]!);
        Assert.Equal(1, _run.Protocol.Accepted);
    }

    [Fact]
    public void An_agreement_stored_by_the_older_consent_system_counts_as_given()
    {
        // Set before the start, so the old agreement is already there when consent is first worked
        // out and no lookup is sent.
        _run.Host.Engine.Settings.SetInt(UserConsentFeature.LegacyAgreementKey, 1);

        _run.Start();
        _run.Host.Step();

        AssertEveryModule(true);
        Assert.Empty(_run.Server.Requests);
        Assert.Equal("NONE", (string)_run.StoredFile()["applicableLaw"]!);
    }

    [Fact]
    public void Before_any_decision_no_module_works()
    {
        // The server takes the request but gives no answer, which holds the run between asking and
        // deciding.
        _run.Server.Silent = true;

        _run.Start();
        _run.Host.StepUntil(() => _run.Server.Requests.Count > 0, ConsentFixture.Limit);

        AssertEveryModule(false);
        Assert.Empty(_run.Module<Analytics>().networks);
        Assert.False(_run.Module<Acquisition>().isInit);
        Assert.Equal(0, _run.Protocol.Accepted);
    }

    [Fact]
    public void A_failed_lookup_leaves_every_module_off_and_the_law_unknown_for_the_next_run()
    {
        _run.Server.Status = 500;

        _run.Start();
        _run.WaitForDecision();

        AssertEveryModule(false);
        Assert.Contains("[OrvexLog - WARNING] Can't get Geolocation from server", _run.Lines());
        Assert.Equal("", (string)_run.StoredFile()["applicableLaw"]!);
        Assert.Equal("UNKNOWN", (string)_run.StoredFile()["consentStatus"]!);
        Assert.Null(_run.Popup);
    }

    [Fact]
    public void A_lookup_whose_request_component_is_destroyed_mid_request_still_ends_in_a_decision()
    {
        _run.Server.Silent = true;
        _run.Start();
        _run.Host.StepUntil(() => _run.Server.Requests.Count > 0, ConsentFixture.Limit);

        // The server is silent, so no reply can end the lookup; the decision one frame later has
        // to come from the component's destruction.
        GameObject.Destroy(_run.Core.GetComponent<IPGeolocationRequest>()!);
        _run.Host.Step();

        Assert.Equal(1, _run.Protocol.Accepted);
        Assert.Contains("[OrvexLog - WARNING] Can't get Geolocation from server", _run.Lines());
        Assert.Equal("UNKNOWN", (string)_run.StoredFile()["consentStatus"]!);
    }

    [Fact]
    public void Without_a_geolocation_address_the_decision_comes_on_a_later_frame_not_inside_the_protocols_registration()
    {
        _run.Start(core => core.geolocationBaseAddress = "");

        // Read before any further step: a count of 1 here would mean the protocol was called back
        // while it was still being registered.
        Assert.Equal(0, _run.Protocol.Accepted);
        _run.Host.Step();
        Assert.Equal(1, _run.Protocol.Accepted);
        Assert.Contains("[OrvexLog - INFOS] IP Geolocation request failed: no valid geolocation address is set", _run.Lines());
    }

    [Fact]
    public void A_ccpa_user_without_a_decision_is_left_undecided()
    {
        _run.Server.Body = "{\"law\":\"CCPA\"}";

        _run.Start();
        // Waits for the log line because the protocol is not told of any decision under this law,
        // as the count of 0 below confirms.
        _run.Host.StepUntil(() => _run.Lines().Contains("[OrvexLog - INFOS] User consent set to UNKNOWN"), ConsentFixture.Limit);

        AssertEveryModule(false);
        Assert.Equal(0, _run.Protocol.Accepted);
        Assert.Null(_run.Popup);
        Assert.Equal("CCPA", (string)_run.StoredFile()["applicableLaw"]!);
    }

    [Fact]
    public void A_law_the_bundle_does_not_manage_applies_the_current_flags()
    {
        // Unlike the CCPA case, this law does end in a call to the protocol, with the flags left
        // as they were, which is off on a first run.
        _run.Server.Body = "{\"law\":\"LGPD\"}";

        _run.Start();
        _run.WaitForDecision();

        AssertEveryModule(false);
        Assert.Equal(1, _run.Protocol.Accepted);
        Assert.Equal("LGPD", (string)_run.StoredFile()["applicableLaw"]!);
    }

    [Fact]
    public void A_module_no_longer_in_the_program_is_dropped_from_the_stored_map()
    {
        // The file grants Analytics and a module that does not exist, and lacks the two others.
        // The surviving key stays first with its grant, and the missing modules are added after it
        // without one.
        _run.WriteFile("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"OPTIN\",\"keys\":[\"Analytics\",\"OldModule\"],\"values\":[true,true]}");

        _run.Start();
        _run.Host.Step();

        var keys = _run.StoredFile()["keys"]!.ToObject<List<string>>()!;
        Assert.DoesNotContain("OldModule", keys);
        Assert.Equal(new[] { "Analytics", "AdsMediationModule", "Acquisition" }, keys);
        Assert.True(_run.Module<Analytics>().ConsentStatut);
        Assert.False(_run.Module<Ads>().ConsentStatut);
    }

    [Fact]
    public void Lists_of_different_lengths_restore_the_law_and_status_but_no_module()
    {
        // One key against two values cannot be paired, so even Analytics stays off although the
        // first value is true. The stored opt-out still stands.
        _run.WriteFile("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"OPTOUT\",\"keys\":[\"Analytics\"],\"values\":[true,false]}");

        _run.Start();
        _run.Host.Step();

        AssertEveryModule(false);
        Assert.Null(_run.Popup);
        Assert.Equal("OPTOUT", (string)_run.StoredFile()["consentStatus"]!);
    }

    /// <summary>
    /// The cases are an empty file, text that is not JSON, an unknown status name, a status given
    /// as a number, and a missing law. The number matters because .NET enum parsing accepts numeric
    /// text by default, so it has to be refused separately.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"MAYBE\"}")]
    [InlineData("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"1\"}")]
    [InlineData("{\"consentStatus\":\"OPTIN\"}")]
    public void An_unreadable_file_keeps_the_defaults_and_says_so(string content)
    {
        _run.WriteFile(content);
        _run.Server.Status = 500;

        _run.Start();
        _run.WaitForDecision();

        Assert.Contains(_run.Lines(), l => l.StartsWith("[OrvexLog - WARNING] User consent file unreadable"));
        AssertEveryModule(false);
        // The single request shows that a rejected file leads to a fresh lookup, as on a first
        // run.
        Assert.Single(_run.Server.Requests);
    }

    [Fact]
    public void Without_a_protocol_the_decision_waits_and_says_why()
    {
        // Goes to the host directly instead of through the fixture's Start, so that no protocol is
        // registered; even forced consent then stays unapplied.
        _run.Host.Engine.Application.SetScreenSize(1280, 720);
        SdkScene.Register(_run.Host, core => core.forceGrantConsent = true);
        _run.Host.Scenes.LoadScene(0);
        _run.Host.Step(3);

        Assert.False(OrvexSDKCore.Instance!.Module<Analytics>().ConsentStatut);
        Assert.Contains("[OrvexLog - WARNING] Protocol not set yet. ProcessConsent will be called when SetProtocol is called", _run.Lines());
    }
}
