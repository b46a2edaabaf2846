/*
 * Serves canned replies over real sockets so that HTTP client code can be tested without a
 * network. The constructor starts listening and launches AcceptLoop, which hands each connection
 * to its own Serve task; Serve reads the request head, logs it, asks the route function for a
 * reply and writes it. The two queues are filled on those tasks and read by the tests, hence the
 * concurrent type. Dispose cancels the token shared by the loop and the reads and writes.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Playvault.Engine.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests. Each path has a reply: a status and a body, or
/// <see cref="Hang"/> (the request is read and never answered, as by a stuck server).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// With RefuseHead a HEAD request gets 405, while other methods get the reply as given.
    /// </summary>
    public sealed record Reply(int Status, string Reason, string Body, bool Hang = false, bool RefuseHead = false);

    public static Reply Ok(string body) => new(200, "OK", body);
    public static readonly Reply Hang = new(0, "", "", Hang: true);

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<string, Reply> route;

    /// <summary>Request lines received ("GET /path"), in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Paths of hanging requests whose client has gone away.</summary>
    public ConcurrentQueue<string> ClosedByClient { get; } = new();

    public LoopbackServer(Func<string, Reply> route)
    {
        this.route = route;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>An address on which nothing listens.</summary>
    public static string ClosedPortUrl()
    {
        // Binds a port the system says is free, then releases it, so a connection to it is
        // refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancellation by Dispose ends up here too and ends the loop quietly.
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buf = new byte[4096];
            // The blank line marks the end of the request head, which may arrive in several reads.
            // A request body is not waited for.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buf, stop.Token);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buf, 0, n));
            }
            var parts = head.ToString().Split("\r\n")[0].Split(' ');
            string method = parts[0], path = parts[1];
            Requests.Enqueue($"{method} {path}");
            var reply = route(path);
            if (reply.Hang)
            {
                using var wait = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                wait.CancelAfter(TimeSpan.FromSeconds(30));
                // A read of 0 means the client closed its side, and that alone reaches the
                // enqueue. Disposal, the 30-second cap or a connection error throws past it into
                // the outer catch.
                while (await stream.ReadAsync(buf, wait.Token) > 0) { }
                ClosedByClient.Enqueue(path);
                return;
            }
            if (reply.RefuseHead && method == "HEAD") reply = new Reply(405, "Method Not Allowed", "");
            var body = Encoding.UTF8.GetBytes(reply.Body);
            // The length counts UTF-8 bytes, not characters: two Chinese characters take 6 bytes.
            // HEAD gets this header too, without the body.
            var header = $"HTTP/1.1 {reply.Status} {reply.Reason}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                         $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token);
            if (method != "HEAD") await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
