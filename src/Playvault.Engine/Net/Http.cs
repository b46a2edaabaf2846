namespace Playvault.Engine;

/// <summary>
/// HTTP for game code: a GET whose body or error text arrives on the main thread, at the start of a
/// frame, through the main-thread queue of the host that made the call. Every request has a deadline
/// (10 seconds unless given), so a server that never answers ends in the error callback.
/// </summary>
public static class Http
{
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
        var handle = new HttpRequestHandle();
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
