/*
 * Performs the HTTP GET for IPGeolocationRequest, which starts it from a routine, polls the task
 * and reads the outcome once it has completed. HTTP errors, cancellation and exceptions come back
 * as an Outcome with Error set, so reading the task's result does not rethrow them in the routine.
 */
using System.Net.Http;

namespace OrvexSDK.Geolocation;

/// <summary>The plain GET behind the request, off the frame loop; it never throws, it reports.</summary>
internal static class GeolocationTransfer
{
    /// <summary>Answers larger than this are not a law record.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        // The client's own limit is off, so the caller's token is what ends a slow request.
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    public readonly record struct Outcome(string? Body, string? Error);

    public static async Task<Outcome> Get(Uri address, CancellationToken cancel)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.TransferEncodingChunked = false;
            // The whole body is buffered here, so one above 16384 bytes fails in this call and is
            // reported as an error.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            // Redirects are not followed, so a 302 also ends here, as text such as "HTTP/1.1 302
            // Found".
            if (!response.IsSuccessStatusCode)
                return new Outcome(null, "HTTP/" + response.Version + " " + (int)response.StatusCode + " " + response.ReasonPhrase);
            var body = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            return new Outcome(body, null);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(null, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return new Outcome(null, e.Message);
        }
        catch (Exception e)
        {
            return new Outcome(null, e.GetType().Name + ": " + e.Message);
        }
    }
}
