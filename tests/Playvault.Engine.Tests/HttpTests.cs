/*
 * Exercises web requests, probes and requests driven from a coroutine against a real socket server
 * on the loopback address. Each test starts a LoopbackServer that answers by Route and a
 * HeadlessHost whose frames deliver the results, so a request finishes while the host is being
 * run, not while the test merely waits. Fetch wraps the common path of send, run frames, return;
 * the cancel, probe and routine tests run the host themselves. The server's Requests and
 * ClosedByClient queues let a test see when a request has arrived and when its connection was
 * dropped.
 */
using System.Collections;
using Playvault.Engine.Hosting;

namespace Playvault.Engine.Tests;

public class HttpTests
{
    /// <summary>
    /// The body of "/huge" is 3,145,728 bytes: above the default limit of 1,048,576 and below the 8
    /// MiB that one test sets. A path without an arm of its own, such as "/", answers 200.
    /// </summary>
    static LoopbackServer.Reply Route(string path) => path switch
    {
        "/config" => LoopbackServer.Ok("{\"ads_show_flag\":\"on\",\"text\":\"关卡\"}"),
        "/fail" => new(500, "Internal Server Error", "oops"),
        "/missing" => new(404, "Not Found", ""),
        "/hang" => LoopbackServer.Hang,
        "/huge" => LoopbackServer.Ok(new string('x', 3 * 1024 * 1024)),
        "/nohead" => new(200, "OK", "", RefuseHead: true),
        _ => LoopbackServer.Ok("probe"),
    };

    /// <summary>Sends a request and runs frames until it is done; it is never done inside the call.</summary>
    static WebRequest Fetch(HeadlessHost host, string url, int timeoutSeconds = 0)
    {
        var req = WebRequest.Get(url);
        req.timeout = timeoutSeconds;
        req.SendWebRequest();
        Assert.False(req.isDone);
        // The 20 seconds of real time exceed the ten-second default deadline, so a request that
        // times out still completes within the wait and shows its own error.
        Assert.True(host.RunUntilReal(() => req.isDone, 20), "no completion");
        return req;
    }

    [Fact]
    public void A_get_returns_the_body_inside_a_frame()
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        using var req = Fetch(host, server.Url("/config"));
        Assert.Null(req.error);
        Assert.Equal(WebRequestResult.Success, req.result);
        Assert.Equal("{\"ads_show_flag\":\"on\",\"text\":\"关卡\"}", req.downloadHandler.text);
    }

    [Theory]
    [InlineData("/fail", "HTTP/1.1 500 Internal Server Error")]
    [InlineData("/missing", "HTTP/1.1 404 Not Found")]
    [InlineData("/hang", "Request timeout")]
    [InlineData("/huge", "Response body is larger than the limit of 1048576 bytes")]
    [InlineData("closed-port", "Cannot connect to destination host")]
    [InlineData("ftp://127.0.0.1/x", "Malformed URL")]
    public void Failures_give_the_error_text(string path, string error)
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        // A leading slash means a path on the test server, "closed-port" is a keyword for an
        // address nobody listens on, and anything else is used as the whole URL.
        string url = path == "closed-port" ? LoopbackServer.ClosedPortUrl() : path.StartsWith('/') ? server.Url(path) : path;
        // Only the hanging route waits for a short deadline; the others keep the default so that a busy
        // machine cannot turn their answer into a timeout.
        using var req = Fetch(host, url, path == "/hang" ? 1 : 0);
        Assert.NotEqual(WebRequestResult.Success, req.result);
        Assert.Equal(error, req.error);
    }

    [Fact]
    public void The_default_deadline_is_ten_seconds_and_the_body_limit_is_a_setting()
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        // The settings belong to this host's context, and the limit has to be raised before the
        // request is sent.
        var settings = HttpSettings.Of(host.Context);
        Assert.Equal(TimeSpan.FromSeconds(10), settings.Timeout);
        settings.MaxBodyBytes = 8 * 1024 * 1024;
        using var req = Fetch(host, server.Url("/huge"));
        Assert.Equal(3 * 1024 * 1024, req.downloadHandler.text.Length);
    }

    [Fact]
    public void A_cancelled_request_delivers_nothing_and_drops_the_connection()
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        int calls = 0;
        var handle = Http.Probe(server.Url("/hang"), _ => calls++);
        // Waiting until the server has read the request makes the cancel hit one that is in
        // flight, not one still to be sent.
        Assert.True(host.RunUntilReal(() => !server.Requests.IsEmpty, 10));
        handle.Cancel();
        Assert.True(host.RunUntilReal(() => !server.ClosedByClient.IsEmpty, 10));
        // A few more frames give a late callback the chance to show up before the count is
        // checked.
        host.Step(3);
        Assert.Equal(0, calls);
        // Cancelling is not completion: isDone stays false, so code that waits on it after a
        // cancel would wait forever.
        Assert.False(handle.isDone);
    }

    [Theory]
    [InlineData("/", true)]
    [InlineData("/nohead", true)]
    [InlineData("/fail", false)]
    [InlineData("closed-port", false)]
    public void A_probe_reports_whether_the_server_answered_with_success(string path, bool expected)
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        // Null means the callback has not run yet, which keeps "no answer" apart from an answer of
        // false.
        bool? result = null;
        Http.Probe(path == "closed-port" ? LoopbackServer.ClosedPortUrl() : server.Url(path), ok => result = ok);
        Assert.True(host.RunUntilReal(() => result != null, 15));
        Assert.Equal(expected, result);
        // The plain case must go out as HEAD. For "/nohead" the server refuses HEAD with 405 and
        // true is still expected, so a probe cannot judge by the HEAD status alone.
        if (path == "/") Assert.Contains("HEAD /", server.Requests);
    }

    /// <summary>A fetch written as a routine: one frame, send, wait until done, report, release.</summary>
    sealed class Fetcher : Behaviour
    {
        public string url = "";
        public string? text, error;
        public WebRequestResult result;
        public WebRequest? request;

        public IEnumerator Fetch()
        {
            yield return null;
            // The using block also runs when the enumerator is disposed at a yield, which is how
            // stopping the routine can release a request that is still waiting.
            using var req = WebRequest.Get(url);
            request = req;
            req.timeout = 5;
            yield return req.SendWebRequest();
            result = req.result;
            if (req.result == WebRequestResult.Success) text = req.downloadHandler.text;
            else error = req.error;
        }
    }

    [Theory]
    [InlineData("/config", WebRequestResult.Success, null)]
    [InlineData("/fail", WebRequestResult.ProtocolError, "HTTP/1.1 500 Internal Server Error")]
    public void A_routine_sends_a_request_and_resumes_when_it_is_done(string path, WebRequestResult result, string? error)
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        Fetcher f = null!;
        // The scene builder assigns f during Start, so f must not be touched before this call
        // returns.
        host.Start(new[] { new SceneDefinition("Net", _ => f = new GameObject("fetcher").AddComponent<Fetcher>()) });
        f.url = server.Url(path);
        var routine = f.StartCoroutine(f.Fetch());
        Assert.Null(f.request);   // waits one frame before sending
        Assert.True(host.RunUntilReal(() => routine.isDone, 15));
        Assert.Equal(result, f.result);
        Assert.Equal(error, f.error);
        if (result == WebRequestResult.Success) Assert.Contains("关卡", f.text);
    }

    [Fact]
    public void Stopping_the_routine_early_releases_its_request()
    {
        using var server = new LoopbackServer(Route);
        using var host = new HeadlessHost();
        Fetcher f = null!;
        host.Start(new[] { new SceneDefinition("Net", _ => f = new GameObject("fetcher").AddComponent<Fetcher>()) });
        f.url = server.Url("/hang");
        var routine = f.StartCoroutine(f.Fetch());
        // The routine spends its first frame idle; stopping it before the server has seen the
        // request would leave nothing to release.
        Assert.True(host.RunUntilReal(() => !server.Requests.IsEmpty, 10));
        f.StopCoroutine(routine);
        Assert.True(host.RunUntilReal(() => !server.ClosedByClient.IsEmpty, 10), "the request was not released");
        Assert.False(f.request!.isDone);
    }
}
