using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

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
            using var answer = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
                throw new HttpRequestException($"the answer was {(int)answer.StatusCode} {answer.ReasonPhrase}", null, answer.StatusCode);
            return await ReadCappedAsync(answer.Content, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"no answer within {timeout.TotalSeconds:0.##} s");
        }
    }

    // Read here rather than buffered by the client, so an answer too large is refused in words a
    // player's log can use, however the server sends it.
    private static async Task<string> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            kept.Write(buffer, 0, n);
            if (kept.Length > MaxAnswerBytes) throw new HttpRequestException($"the answer is larger than {MaxAnswerBytes / 1024} KiB");
        }
        var text = Encoding.UTF8.GetString(kept.GetBuffer(), 0, (int)kept.Length);
        // A byte-order mark is no part of the text, as the client's own reading dropped it.
        return text.StartsWith('\uFEFF') ? text[1..] : text;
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
