/*
 * Checks how the tracking feature answers its handler and which prompt flags it keeps in the
 * engine's settings. Each test loads the SDK scene on a fresh host, and settings written
 * beforehand stand for what an earlier run left behind. Answers are collected by a recording
 * handler, which has to be set before the call that triggers them.
 */
using Engine.Testing;

namespace OrvexSDK.Tests;

public class IDFATrackerFeatureTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Handler : IIDFAInternal
    {
        public readonly List<(AuthorizationStatus, string)> Answers = new();
        public void AuthorizationReceived(AuthorizationStatus status, string idfa) => Answers.Add((status, idfa));
    }

    [Fact]
    public void A_tracking_request_is_answered_at_once_as_not_enabled()
    {
        var tracking = SdkScene.Load(_host).idfaTrackingFeature!;
        var handler = new Handler();
        tracking.SetIDFAInternal(handler);

        tracking.EnableIDFATracking(true);

        // No host step lies between the request and this check, so the answer must come within the
        // call itself.
        Assert.Equal(new[] { (AuthorizationStatus.NOT_ENABLED, "no-idfa") }, handler.Answers);
        Assert.Same(handler, IDFATrackerFramework.handler);
        Assert.False(tracking.IsATTRequired());
        Assert.Equal("no-idfa", tracking.GetIDFA());
    }

    [Theory]
    [InlineData(0, 0, "", 0)]
    [InlineData(1, 0, "", 0)]
    [InlineData(1, 1, "denied", 1)]
    [InlineData(1, 1, "nonsense", 1)]
    public void The_stored_prompt_state_is_marked_or_replayed(int opened, int closed, string stored, int answers)
    {
        var tracking = SdkScene.Load(_host).idfaTrackingFeature!;
        var settings = _host.Engine.Settings;
        // A zero or an empty string leaves the key unset, so the first row is a start without any
        // stored state.
        if (opened != 0) settings.SetInt(IDFATrackerFeature.idfa_open_setting_key, opened);
        if (closed != 0) settings.SetInt(IDFATrackerFeature.idfa_closed_setting_key, closed);
        if (stored.Length != 0) settings.SetString(IDFATrackerFeature.authorization_status_key, stored);
        var handler = new Handler();
        tracking.SetIDFAInternal(handler);

        tracking.HandleIOS14_5();

        // The open flag is 1 afterwards in all rows: newly marked in the first, already set in the
        // others. Only the rows with the closed flag replay an answer.
        Assert.Equal(1, settings.GetInt(IDFATrackerFeature.idfa_open_setting_key));
        Assert.Equal(answers, handler.Answers.Count);
        // Unreadable stored text such as "nonsense" is still answered, as NOT_DETERMINED.
        if (answers == 1)
            Assert.Equal(stored == "denied" ? AuthorizationStatus.DENIED : AuthorizationStatus.NOT_DETERMINED, handler.Answers[0].Item1);
    }

    [Fact]
    public void A_granted_decision_marks_the_prompt_closed_once_it_was_opened()
    {
        _host.Engine.Settings.SetInt(IDFATrackerFeature.idfa_open_setting_key, 1);
        var core = SdkScene.Load(_host, c => c.forceGrantConsent = true);

        // With forceGrantConsent the decision needs no popup, so registering the protocol is
        // enough to have the closed flag written.
        core.SetProtocol(new RecordingProtocol());

        Assert.Equal(1, _host.Engine.Settings.GetInt(IDFATrackerFeature.idfa_closed_setting_key));
        Assert.Contains("[OrvexLog - DEBUG] Set IDFA_POPUP_CLOSED to 1", _host.LogLines());
    }
}
