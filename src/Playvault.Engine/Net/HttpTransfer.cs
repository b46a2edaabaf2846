/*
 * Turns a URL and a set of limits into one `HttpOutcome`, whether the server answers, refuses,
 * stalls or sends too much. `WebRequest` first calls `TryParse`, then passes the resulting address
 * to `Start`, which runs `RunAsync` on the thread pool and gives the outcome to a callback. That
 * callback runs on a worker thread, so the caller must post to the main thread itself, as
 * `WebRequest` does through its queue. The shared state is the one HTTP client; deadline, buffer
 * and response belong to a single run.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Playvault.Engine;

/// <summary>The outcome of one transfer, made on a worker thread and handed to the main thread whole.</summary>
internal sealed record HttpOutcome(WebRequestResult Result, long ResponseCode, string? Text, string? Error);

/// <summary>
/// The transfer under every request: one shared client, a deadline covering the whole exchange, and a
/// cap on the body read. Never throws: every failure becomes an outcome with error text.
/// </summary>
internal static class HttpTransfer
{
    public const string TimeoutError = "Request timeout";

    /// <summary>
    /// Shared so that requests reuse pooled connections; the two-minute lifetime makes new
    /// connections, and so new DNS lookups, happen even under steady use.
    /// </summary>
    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // Each request has its own deadline.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Accepts absolute http and https addresses; null, relative text and schemes such as ftp give
    /// false. `uri` is null on failure, so read it only after a true result.
    /// </summary>
    public static bool TryParse(string? url, out Uri uri, out string error)
    {
        error = "";
        uri = null!;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        {
            error = "Malformed URL";
            return false;
        }
        uri = u;
        return true;
    }

    /// <summary>
    /// Runs a transfer on the thread pool and hands its outcome to <paramref name="done"/> (on that thread).
    /// Whatever goes wrong, <paramref name="done"/> is called exactly once.
    /// </summary>
    public static void Start(HttpMethod method, Uri uri, TimeSpan timeout, long maxBody, bool readBody, Action<HttpOutcome> done, CancellationToken cancel)
    {
        _ = Task.Run(async () =>
        {
            HttpOutcome outcome;
            try
            {
                outcome = await RunAsync(method, uri, timeout, maxBody, readBody, cancel).ConfigureAwait(false);
                // Some servers refuse HEAD; a GET whose body is never read answers the same question.
                if (method == HttpMethod.Head && outcome.ResponseCode is 405 or 501)
                    outcome = await RunAsync(HttpMethod.Get, uri, timeout, maxBody, readBody: false, cancel).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                outcome = new HttpOutcome(WebRequestResult.ConnectionError, 0, null, e.Message);
            }
            // Stays outside the try: if the callback threw inside it, the catch would lead to a
            // second call.
            done(outcome);
        }, CancellationToken.None); // not the caller's token: a transfer cancelled before it starts still reports once
    }

    public static async Task<HttpOutcome> RunAsync(HttpMethod method, Uri uri, TimeSpan timeout, long maxBody, bool readBody, CancellationToken cancel)
    {
        // Linked, so either the caller's cancel or the deadline stops the send and the body reads
        // through one token. A timeout of zero or less sets no deadline.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeout > TimeSpan.Zero && timeout != System.Threading.Timeout.InfiniteTimeSpan) deadline.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            // Returning at the headers leaves the body unread, so the size checks below run before
            // it is held in memory.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            long code = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return new HttpOutcome(WebRequestResult.ProtocolError, code, null, StatusLine(response));
            if (!readBody) return new HttpOutcome(WebRequestResult.Success, code, "", null);

            // Rejects early when the length is declared. A chunked or decompressed body may
            // declare none, so the loop below counts the bytes as well.
            if (response.Content.Headers.ContentLength is long declared && declared > maxBody)
                return TooLarge(code, maxBody);
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            while (true)
            {
                int n = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false);
                if (n == 0) break;
                // Tested before the write, so the buffer never exceeds the cap: with a limit of
                // 1048576, a body of exactly that size passes and one more byte fails.
                if (buffer.Length + n > maxBody) return TooLarge(code, maxBody);
                buffer.Write(chunk, 0, n);
            }
            // `GetBuffer` avoids a copy but includes unused capacity, hence the explicit length.
            // `GetString` keeps a byte order mark, so the next line drops it.
            var text = EncodingOf(response.Content.Headers.ContentType).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return new HttpOutcome(WebRequestResult.Success, code, text, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, TimeoutError);
        }
        catch (OperationCanceledException)
        {
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, "Request aborted");
        }
        catch (HttpRequestException e)
        {
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, TransportError(e));
        }
        catch (Exception e) when (e is IOException or SocketException or InvalidOperationException)
        {
            return new HttpOutcome(WebRequestResult.ConnectionError, 0, null, e.Message);
        }
    }

    static HttpOutcome TooLarge(long code, long maxBody)
        => new(WebRequestResult.DataProcessingError, code, null, $"Response body is larger than the limit of {maxBody} bytes");

    /// <summary>
    /// Gives text such as "HTTP/1.1 404 Not Found"; without a reason phrase the status code's enum
    /// name takes its place.
    /// </summary>
    static string StatusLine(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    /// <summary>
    /// The socket error may sit one or two levels down. Without a recognised one, the exception's
    /// own error category decides, then its message.
    /// </summary>
    static string TransportError(HttpRequestException e)
    {
        var socket = e.InnerException as SocketException ?? e.InnerException?.InnerException as SocketException;
        return socket?.SocketErrorCode switch
        {
            SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => "Cannot resolve destination host",
            SocketError.ConnectionRefused or SocketError.HostUnreachable or SocketError.NetworkUnreachable or SocketError.TimedOut
                => "Cannot connect to destination host",
            _ => e.HttpRequestError switch
            {
                HttpRequestError.NameResolutionError => "Cannot resolve destination host",
                HttpRequestError.ConnectionError => "Cannot connect to destination host",
                _ => e.Message,
            },
        };
    }

    /// <summary>
    /// A missing or unknown charset falls back to UTF-8 rather than failing the request; quotes
    /// around the name are trimmed first.
    /// </summary>
    static Encoding EncodingOf(MediaTypeHeaderValue? type)
    {
        var charset = type?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return Encoding.UTF8;
        try { return Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}
