/*
 * Tests the geolocation request against a local HTTP server. Request builds the component, points
 * it at the server and sends the query, and its two callbacks fill _laws and _errors;
 * WaitForAnswer then steps the host until either list has an entry. The server's status, body or
 * silence must therefore be set before Request is called. Most tests check both lists, because one
 * request must end in one outcome only.
 */
using Engine;
using Engine.Testing;
using OrvexSDK.Geolocation;

namespace OrvexSDK.Tests;

public class IPGeolocationRequestTests : IDisposable
{
    /// <summary>
    /// An upper bound against hanging, not an expected duration: the waits end as soon as their
    /// condition holds.
    /// </summary>
    private static readonly TimeSpan Limit = RealFrames.HangGuard;
    private readonly TestHost _host = new();
    private readonly LocalHttpServer _server = new();
    /// <summary>
    /// Nullable because an answer without a law still counts as a success and delivers null.
    /// </summary>
    private readonly List<string?> _laws = new();
    private readonly List<string> _errors = new();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private IPGeolocationRequest Request(string? address = null, float? timeout = null)
    {
        _host.AddScene("geo", (_, _) => { });
        _host.Scenes.LoadScene(0);
        _host.Step();
        var request = new GameObject("Geo").AddComponent<IPGeolocationRequest>();
        request.baseAddress = address ?? _server.BaseAddress;
        // By default the request's own timeout is as long as the test's wait, so a timeout only
        // shows up where a test passes a shorter one.
        request.timeoutSeconds = timeout ?? (float)Limit.TotalSeconds;
        request.GeolocateUser(r => _laws.Add(r.law), e => _errors.Add(e));
        return request;
    }

    private void WaitForAnswer() => _host.StepUntil(() => _laws.Count + _errors.Count > 0, Limit);

    [Theory]
    [InlineData("{\"law\":\"GDPR\"}", "GDPR")]
    [InlineData("{\"law\":\"NONE\",\"country\":\"US\"}", "NONE")]
    [InlineData("{}", null)]
    public void A_good_answer_completes_with_its_law(string body, string? law)
    {
        _server.Body = body;

        Request();
        WaitForAnswer();

        Assert.Equal(new[] { law }, _laws);
        Assert.Empty(_errors);
        // A null law adds nothing to the string, so for the empty object the expected line ends
        // right after "law: ".
        Assert.Contains("[OrvexLog - INFOS] IP Geolocation request succeed with law: " + law, _host.LogLines());
    }

    [Fact]
    public void It_sends_one_plain_get_on_the_iploc_path()
    {
        Request();
        WaitForAnswer();

        var head = Assert.Single(_server.Requests);
        Assert.StartsWith("GET /iploc/ HTTP/1.1\r\n", head);
        Assert.DoesNotContain("Transfer-Encoding", head);
        Assert.Contains("[OrvexLog - INFOS] IP Geolocation request start...", _host.LogLines());
    }

    [Fact]
    public void An_error_status_calls_only_the_failure_callback_with_the_status()
    {
        _server.Status = 500;
        // The body is a valid answer on purpose: only the status 500 can turn this request into a
        // failure.
        _server.Body = "{\"law\":\"GDPR\"}";

        Request();
        WaitForAnswer();

        Assert.Empty(_laws);
        var error = Assert.Single(_errors);
        Assert.Contains("500", error);
        Assert.Contains("[OrvexLog - INFOS] IP Geolocation request failed: " + error, _host.LogLines());
    }

    /// <summary>
    /// The rows break the answer in different ways: no JSON, an array instead of an object, a
    /// number as the law, an overlong law, and laws with a line break or an escape character.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"GDPR\"]")]
    [InlineData("{\"law\":42}")]
    [InlineData("{\"law\":\"GDPRGDPRGDPRGDPRGDPRGDPRGDPRGDPRGDPR\"}")]
    [InlineData("{\"law\":\"GD\\nPR\"}")]
    [InlineData("{\"law\":\"GD\\u001b[2JPR\"}")]
    public void A_broken_answer_is_a_failure_with_its_reason(string body)
    {
        _server.Body = body;

        Request();
        WaitForAnswer();

        Assert.Empty(_laws);
        Assert.StartsWith("Invalid geolocation answer", Assert.Single(_errors));
    }

    [Fact]
    public void A_silent_server_ends_in_a_time_out_failure()
    {
        _server.Silent = true;

        // The server accepts the request but stays silent, so the 0.3 second timeout has to end it
        // well before the test's own limit.
        Request(timeout: 0.3f);
        WaitForAnswer();

        Assert.Equal(new[] { "Request timeout" }, _errors);
        Assert.Empty(_laws);
    }

    [Fact]
    public void A_refused_connection_is_a_failure_with_the_platform_text()
    {
        // Port 0 lets the system pick a free port; once the listener is stopped, nothing listens
        // there and a connection is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        Request("http://127.0.0.1:" + port);
        WaitForAnswer();

        Assert.Empty(_laws);
        // Only checks that there is a text, since its wording depends on the platform.
        Assert.False(string.IsNullOrEmpty(Assert.Single(_errors)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc")]
    public void Without_a_usable_address_it_fails_on_the_next_frame(string address)
    {
        Request(address);
        // The failure must not arrive inside the GeolocateUser call; it is delivered by the
        // following step.
        Assert.Empty(_errors);
        _host.Step();

        Assert.Equal(new[] { "no valid geolocation address is set" }, _errors);
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_whose_component_goes_away_mid_request_fails_exactly_once(bool destroy)
    {
        _server.Silent = true;
        var request = Request();
        // Waits until the server has seen the request, so that the component really goes away in
        // the middle of it.
        _host.StepUntil(() => _server.Requests.Count > 0, Limit);

        if (destroy) GameObject.Destroy(request.GameObject);
        else request.GameObject.SetActive(false);
        _host.Step(3);
        // Switching the object on again must neither resume the request nor report the failure a
        // second time.
        if (!destroy) request.GameObject.SetActive(true);
        _host.Step(3);

        Assert.Empty(_laws);
        Assert.StartsWith("Request abandoned", Assert.Single(_errors));
        Assert.Empty(_host.LogLines(LogLevel.Error));
    }

    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("500 bad\u001b[2J", "500 bad\\u001b[2J")]
    [InlineData("line\r\n[OrvexLog - INFOS] forged", "line\\u000d\\u000a[OrvexLog - INFOS] forged")]
    public void Text_from_a_server_goes_into_one_log_line_without_control_characters(string text, string logged)
    {
        Assert.Equal(logged, LogText.Escape(text));
    }
}
