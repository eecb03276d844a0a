/*
 * Answers http requests over a plain TCP socket, one connection at a time, from a background task.
 * The constructor opens the port before it starts that task, so the address can be used at once.
 * For each connection the loop reads the request head, counts it, and then replies and closes, or
 * keeps the connection open in silence. Dispose cancels the loop's waits, stops the listener and
 * waits up to two seconds for the loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Inkfall.Tests.Platform;

/// <summary>
/// A tiny http server on 127.0.0.1 for one test: every request gets the same answer after an
/// optional delay, or none at all when it hangs. It serves a bounded number of requests and
/// stops with the test.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private const int MaxRequests = 20;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of tests running side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    /// <summary>
    /// Written by the serving task and read by the test's thread, hence the interlocked increment
    /// and the volatile read.
    /// </summary>
    private int _requests;

    public LoopbackServer(int status, string body, TimeSpan delay = default, bool hang = false)
    {
        _listener.Start();
        _loop = Task.Run(() => Serve(status, body, delay, hang));
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public Uri Address => new($"http://127.0.0.1:{Port}/remote-config.json");
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>A port on which nothing listens (taken and given back at once).</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve(int status, string body, TimeSpan delay, bool hang)
    {
        var held = new List<TcpClient>();
        try
        {
            while (_requests < MaxRequests)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Keeps hung connections open until the loop ends; the finally block then closes
                // them.
                held.Add(client);
                var stream = client.GetStream();
                await ReadHead(stream);
                // Counted before the hang and the delay, so a request that gets no answer still
                // counts.
                Interlocked.Increment(ref _requests);
                if (hang) continue;
                await Task.Delay(delay, _stop.Token);
                var payload = Encoding.UTF8.GetBytes(body);
                // The length is that of the encoded bytes, which exceeds the character count when
                // the body has non-ASCII text.
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
                client.Dispose();
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
        finally
        {
            foreach (var c in held) c.Dispose();
        }
    }

    private async Task ReadHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        // The blank line that ends the head may be split between two reads, so all the text so far
        // is searched.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
