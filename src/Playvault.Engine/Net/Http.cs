namespace Playvault.Engine;

/// <summary>
/// HTTP for game code: a GET whose body or error text arrives on the main thread, at the start of a
/// frame, through the main-thread queue of the host that made the call. Every request has a deadline
/// (10 seconds unless given), so a server that never answers ends in the error callback.
/// </summary>
public static class Http
{
    /// <summary>
    /// Gets <paramref name="url"/>. On a success status <paramref name="onSuccess"/> receives the body as text;
    /// otherwise <paramref name="onError"/> receives the error text (for an error status the status line,
    /// e.g. "HTTP/1.1 500 Internal Server Error").
    /// </summary>
    public static HttpRequestHandle Get(string url, Action<string> onSuccess, Action<string> onError, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        return Start(HttpMethod.Get, url, timeout, readBody: true, outcome =>
        {
            if (outcome.Result == WebRequestResult.Success) onSuccess(outcome.Text ?? "");
            else onError(outcome.Error ?? "Unknown error");
        });
    }

    /// <summary>
    /// A connectivity check: a request for <paramref name="url"/> without a body (HEAD, or a GET whose body
    /// is not read when the server refuses HEAD). <paramref name="onResult"/> gets true when the server
    /// answered with a success status.
    /// </summary>
    public static HttpRequestHandle Probe(string url, Action<bool> onResult, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        return Start(HttpMethod.Head, url, timeout, readBody: false, outcome => onResult(outcome.Result == WebRequestResult.Success));
    }

    static HttpRequestHandle Start(HttpMethod method, string url, TimeSpan? timeout, bool readBody, Action<HttpOutcome> deliver)
    {
        var ctx = EngineContext.Current;
        var queue = ctx.MainThread;
        var settings = HttpSettings.Of(ctx);
        var handle = new HttpRequestHandle(url);
        void Complete(HttpOutcome outcome) => queue.Post(() =>
        {
            if (handle.isCancelled) return;
            handle.isDone = true;
            deliver(outcome);
        });

        if (!HttpTransfer.TryParse(url, out var uri, out var parseError))
        {
            Complete(new HttpOutcome(WebRequestResult.ConnectionError, 0, null, parseError));
            return handle;
        }
        HttpTransfer.Start(method, uri, timeout ?? settings.Timeout, settings.MaxBodyBytes, readBody, Complete, handle.Token);
        return handle;
    }
}
