using System.Collections;
using Engine;

namespace OrvexSDK.Geolocation;

/// <summary>The law that applies at the caller's address, as the geolocation service names it.</summary>
public sealed class IPLocApplicableLaw
{
    public string? law;
}

public delegate void RequestCompletion(IPLocApplicableLaw result);

public delegate void RequestFailure(string error);

/// <summary>
/// One GET on the geolocation service's base address + "/iploc/", reported on the main thread through exactly one
/// of two callbacks. The transfer runs off the frame loop; the component polls it once a frame. A request that
/// does not end within <see cref="timeoutSeconds"/> real seconds, an error status or an answer that is not the
/// expected JSON object all end in the failure callback, and so does a request whose component is deactivated or
/// destroyed before it has answered. The answer always comes on a later frame than the call.
/// </summary>
public sealed class IPGeolocationRequest : Component
{
    public const string Path = "/iploc/";

    [SerializeField] public string baseAddress = "";
    [SerializeField] public float timeoutSeconds = 10f;

    private CancellationTokenSource? _cancel;
    private RequestFailure? _pendingFailure;

    public void GeolocateUser(RequestCompletion completion, RequestFailure failure)
    {
        OrvexLog.Log("IP Geolocation request start...", OrvexLogLevel.INFOS);
        _pendingFailure = failure;
        StartRoutine(Request(completion, failure));
    }

    private IEnumerator Request(RequestCompletion completion, RequestFailure failure)
    {
        if (!Uri.TryCreate(baseAddress.TrimEnd('/') + Path, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            // Reported later, as a real request would be: the caller's decision must not run inside its own call.
            yield return null;
            RequestFailed("no valid geolocation address is set", failure);
            yield break;
        }
        _cancel?.Dispose();
        _cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
        var transfer = GeolocationTransfer.Get(address, _cancel.Token);
        yield return new WaitUntil(() => transfer.IsCompleted);
#pragma warning disable RS0030 // the routine waited until the transfer completed: reading its result does not block
        var outcome = transfer.Result;
#pragma warning restore RS0030
        if (outcome.Error != null)
        {
            RequestFailed(outcome.Error, failure);
            yield break;
        }
        if (!GeolocationAnswer.TryParse(outcome.Body!, out var record, out var parseError))
        {
            RequestFailed(parseError!, failure);
            yield break;
        }
        RequestSucceed(record!, completion);
    }

    private void RequestFailed(string error, RequestFailure failure)
    {
        _pendingFailure = null;
        // The text may come from the server (a reason phrase): one log line, no control characters.
        error = LogText.Escape(error, 200);
        OrvexLog.Log("IP Geolocation request failed: " + error, OrvexLogLevel.INFOS);
        failure(error);
    }

    private void RequestSucceed(IPLocApplicableLaw record, RequestCompletion completion)
    {
        _pendingFailure = null;
        OrvexLog.Log("IP Geolocation request succeed with law: " + record.law, OrvexLogLevel.INFOS);
        completion(record);
    }

    // A deactivated or destroyed component runs no routine any more: the caller still gets its one answer.
    protected override void OnDisable() => Abandon();

    protected override void OnDestroy() => Abandon();

    private void Abandon()
    {
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
        if (_pendingFailure is { } failure) RequestFailed("Request abandoned: the request component was deactivated or destroyed", failure);
    }
}
