using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Inkfall.Platform;

/// <summary>
/// Reads a small text answer from an http address on this machine. The connection itself checks
/// that the name resolved to a loopback address, redirects are not followed and no proxy is used,
/// so nothing of it leaves the machine whatever the address or the system's settings say.
/// </summary>
public static class LoopbackHttp
{
    /// <summary>Larger answers are refused: a remote-values payload is a few hundred bytes.</summary>
    public const int MaxAnswerBytes = 64 * 1024;

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseProxy = false,
        UseCookies = false,
        ConnectCallback = ConnectLoopbackAsync,
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
    })
    {
        MaxResponseContentBufferSize = MaxAnswerBytes,
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The answer's text. Throws <see cref="TimeoutException"/> when there is no whole answer
    /// within <paramref name="timeout"/>, <see cref="HttpRequestException"/> when the connection
    /// fails or the answer is not a success, <see cref="ArgumentException"/> for an address that
    /// is not http on this machine.
    /// </summary>
    public static async Task<string> GetStringAsync(Uri address, TimeSpan timeout, CancellationToken cancel = default)
    {
        if (LoopbackAddress.Parse(address.OriginalString, out var refused) == null) throw new ArgumentException(refused, nameof(address));
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(timeout);
        try
        {
            using var answer = await Client.GetAsync(address, HttpCompletionOption.ResponseContentRead, timer.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
                throw new HttpRequestException($"the answer was {(int)answer.StatusCode} {answer.ReasonPhrase}", null, answer.StatusCode);
            return await answer.Content.ReadAsStringAsync(timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer within {timeout.TotalSeconds:0.##} s");
        }
    }

    private static async ValueTask<Stream> ConnectLoopbackAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var host = context.DnsEndPoint.Host.Trim('[', ']');
        var addresses = IPAddress.TryParse(host, out var literal) ? [literal] : await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false);
        var loopback = Array.FindAll(addresses, IPAddress.IsLoopback);
        if (loopback.Length == 0) throw new HttpRequestException($"'{host}' does not name this machine");
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(loopback, context.DnsEndPoint.Port, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
