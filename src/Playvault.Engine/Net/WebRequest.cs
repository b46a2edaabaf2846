namespace Playvault.Engine;

/// <summary>
/// An HTTP request object for routines: make it, <see cref="SendWebRequest"/>, yield the operation (or
/// wait until <see cref="isDone"/>), read <see cref="result"/>, <see cref="error"/> and the body, then
/// dispose it. Its state changes only on the main thread, between frames' work.
/// </summary>
public sealed class WebRequest : IDisposable
{
    readonly CancellationTokenSource cancel = new();
    WebRequestAsyncOperation? operation;
    bool disposed;

    WebRequest(string url, HttpMethod method)
    {
        this.url = url;
        httpMethod = method;
    }

    readonly HttpMethod httpMethod;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get);

    internal string url { get; }

    /// <summary>Deadline in seconds; 0 uses the host's default (10 s).</summary>
    internal int timeout { get; set; }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    public string? error { get; private set; }
    internal bool isDone { get; private set; }
    public DownloadHandler downloadHandler { get; } = new();

    public WebRequestAsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation != null) throw new InvalidOperationException("a request can be sent only once");
        operation = new WebRequestAsyncOperation(this);
        var ctx = EngineContext.Current;
        var queue = ctx.MainThread;
        var settings = HttpSettings.Of(ctx);
        void Complete(HttpOutcome outcome) => queue.Post(() => Finish(outcome));

        if (!HttpTransfer.TryParse(url, out var uri, out var parseError))
        {
            Complete(new HttpOutcome(WebRequestResult.ConnectionError, 0, null, parseError));
            return operation;
        }
        var limit = timeout > 0 ? TimeSpan.FromSeconds(timeout) : settings.Timeout;
        HttpTransfer.Start(httpMethod, uri, limit, settings.MaxBodyBytes, readBody: httpMethod != HttpMethod.Head, Complete, cancel.Token);
        return operation;
    }

    void Finish(HttpOutcome outcome)
    {
        if (isDone || disposed) return;
        result = outcome.Result;
        error = outcome.Error;
        downloadHandler.text = outcome.Text ?? "";
        isDone = true;
    }

    /// <summary>Releases the request; a transfer still running is stopped and its outcome dropped.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (!isDone) { try { cancel.Cancel(); } catch (ObjectDisposedException) { } }
        disposed = true;
    }
}
