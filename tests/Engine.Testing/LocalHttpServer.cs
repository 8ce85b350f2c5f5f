using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Testing;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the geolocation tests: it answers every request with the configured status
/// and body (or holds the connection open without answering) and records the request heads it received.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public int Status { get; set; } = 200;
    public string Body { get; set; } = "{}";
    public bool Silent { get; set; }
    public List<string> Requests { get; } = new();

    public LocalHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            lock (Requests) Requests.Add(head.ToString());
            if (Silent)
            {
                try { await Task.Delay(Timeout.Infinite, _stop.Token); } catch (OperationCanceledException) { }
                return;
            }
            var body = Encoding.UTF8.GetBytes(Body);
            var response = $"HTTP/1.1 {Status} {(Status == 200 ? "OK" : "Internal Server Error")}\r\nContent-Type: application/json\r\n" +
                           $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
            await stream.WriteAsync(body);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

public static class RealFrames
{
    /// <summary>
    /// The limit for waits on work off the frame loop: it only guards against a hang, since a loaded machine may take
    /// many seconds over a socket's first answer. Requests under test get the same time-out for the same reason.
    /// </summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    /// <summary>Steps frames until the condition holds, for work that finishes off the frame loop (a socket answer).</summary>
    public static void StepUntil(this TestHost host, Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) throw new TimeoutException("Condition not met within " + limit);
            host.Step();
            Thread.Sleep(1);
        }
    }
}
