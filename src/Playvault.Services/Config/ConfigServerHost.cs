using System.Net;
using System.Net.Sockets;
using System.Text;
using Playvault.Engine;

namespace Playvault.Services.Config;

/// <summary>
/// A small HTTP server on loopback that stands in for the remote configuration server: GET /config serves
/// the configuration document (read from its file at every request, so edits show at the next fetch) and
/// GET /probe answers while the server counts itself online. Used by the ConfigServer tool, by the app's
/// demo mode and by tests, which can also make it misbehave.
/// </summary>
public sealed class ConfigServerHost : IDisposable
{
    public const string ConfigPath = "/config";
    public const string ProbePath = "/probe";

    readonly HttpListener listener;
    readonly CancellationTokenSource stopping = new();
    readonly string? documentPath;
    volatile string? documentText;

    /// <summary>How a request is answered, for tests of the failure paths.</summary>
    public enum Fault { None, Status500, NeverAnswer, HugeBody }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public string ConfigUrl => BaseUrl + ConfigPath;
    public string ProbeUrl => BaseUrl + ProbePath;

    // Set by the owner's thread, read by the threads that serve requests.
    volatile bool online = true;
    volatile Fault configFault = Fault.None;

    /// <summary>While false the probe and the document answer 503, as a network that is down would fail them.</summary>
    public bool Online { get => online; set => online = value; }

    /// <summary>How /config misbehaves (the probe is not affected).</summary>
    public Fault ConfigFault { get => configFault; set => configFault = value; }

    /// <summary>Requests served so far, by path.</summary>
    public int ConfigRequests => configRequests;
    public int ProbeRequests => probeRequests;
    int configRequests, probeRequests;

    ConfigServerHost(HttpListener listener, int port, string? documentPath, string? documentText)
    {
        this.listener = listener;
        Port = port;
        this.documentPath = documentPath;
        this.documentText = documentText;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Serves the document file on 127.0.0.1:<paramref name="port"/> (0: a free port).</summary>
    public static ConfigServerHost Start(int port, string documentPath) => StartCore(port, Path.GetFullPath(documentPath), null);

    /// <summary>Serves a document held in memory (tests).</summary>
    public static ConfigServerHost StartWithText(int port, string document) => StartCore(port, null, document);

    /// <summary>Replaces the document served from now on.</summary>
    public void SetDocument(string text) => documentText = text;

    static ConfigServerHost StartCore(int port, string? path, string? text)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        for (int attempt = 0; ; attempt++)
        {
            int p = port != 0 ? port : FreeLoopbackPort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{p}/");
            try
            {
                l.Start();
                return new ConfigServerHost(l, p, path, text);
            }
            catch (HttpListenerException) when (port == 0 && attempt < 5)
            {
                l.Close();
            }
        }
    }

    static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext c;
            try { c = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception) when (stopping.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    async Task Serve(HttpListenerContext c)
    {
        var res = c.Response;
        try
        {
            string path = c.Request.Url?.AbsolutePath ?? "/";
            if (c.Request.HttpMethod is not ("GET" or "HEAD")) { await Reply(res, 405, "text/plain", "GET only"); return; }
            if (path == ProbePath)
            {
                Interlocked.Increment(ref probeRequests);
                bool head = c.Request.HttpMethod == "HEAD";
                if (Online) await Reply(res, 200, "text/plain", "ok", head);
                else await Reply(res, 503, "text/plain", "offline", head);
                return;
            }
            if (path == ConfigPath)
            {
                Interlocked.Increment(ref configRequests);
                if (!Online) { await Reply(res, 503, "text/plain", "offline", c.Request.HttpMethod == "HEAD"); return; }
                switch (ConfigFault)
                {
                    case Fault.Status500: await Reply(res, 500, "text/plain", "internal error"); return;
                    case Fault.NeverAnswer:
                        try { await Task.Delay(Timeout.Infinite, stopping.Token); } catch (OperationCanceledException) { }
                        res.Abort();
                        return;
                    case Fault.HugeBody:
                        await Reply(res, 200, "application/json", "{\"adsData\":[{\"pad\":\"" + new string('x', 8 << 20) + "\"}]}");
                        return;
                }
                string? doc = documentText;
                if (doc == null && documentPath != null)
                {
                    try { doc = await File.ReadAllTextAsync(documentPath); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        await Reply(res, 500, "text/plain", "document not readable");
                        return;
                    }
                }
                await Reply(res, 200, "application/json", doc ?? "");
                return;
            }
            await Reply(res, 404, "text/plain", "not found");
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away; nothing to tell it.
        }
    }

    static async Task Reply(HttpListenerResponse res, int status, string type, string body, bool headOnly = false)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        res.StatusCode = status;
        res.ContentType = type + "; charset=utf-8";
        if (!headOnly)
        {
            res.ContentLength64 = bytes.Length;
            await res.OutputStream.WriteAsync(bytes);
        }
        res.Close();
    }

    void Attempt(Action step)
    {
        try { step(); }
        catch (Exception e) when (e is ObjectDisposedException or HttpListenerException or IOException
                                      or SocketException or InvalidOperationException)
        {
            Log.Warning($"config server on {BaseUrl}: {e.GetType().Name} while stopping: {e.Message}");
        }
    }

    public void Dispose()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        // The listener can trip over a connection that closes while it shuts down; the close is still
        // attempted so that the port is released, and a stop never fails its caller.
        Attempt(listener.Stop);
        Attempt(listener.Close);
        Log.Info($"config server on {BaseUrl} stopped");
    }
}
