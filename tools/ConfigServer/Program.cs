using Playvault.Services.Config;

namespace Playvault.Tools.ConfigServer;

/// <summary>
/// Serves a configuration document and a connectivity probe on 127.0.0.1 until stopped:
/// <c>configserver --port 8080 [--document FILE]</c>. Without a document the sample beside the program
/// is served. The document is read again at every request.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int? port = null;
        string document = Path.Combine(AppContext.BaseDirectory, "sample-config.json");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out int p) && p is > 0 and <= 65535:
                    port = p; i++; break;
                case "--document" when i + 1 < args.Length:
                    document = args[++i]; break;
                case "--help" or "-h":
                    Usage(Console.Out); return 0;
                default:
                    Console.Error.WriteLine($"unexpected argument '{args[i]}'");
                    Usage(Console.Error); return 2;
            }
        }
        if (port == null) { Usage(Console.Error); return 2; }
        if (!File.Exists(document)) { Console.Error.WriteLine($"no document at {document}"); return 2; }

        using var server = TryStart(port.Value, document);
        if (server == null) return 1;
        Console.WriteLine($"configuration: {server.ConfigUrl}");
        Console.WriteLine($"probe:         {server.ProbeUrl}");
        Console.WriteLine($"document:      {Path.GetFullPath(document)} (read at every request); Ctrl+C stops");
        var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Set();
        done.Wait();
        return 0;
    }

    /// <summary>The running server, or null (said on standard error) when the port cannot be listened on.</summary>
    static ConfigServerHost? TryStart(int port, string document)
    {
        try { return ConfigServerHost.Start(port, document); }
        catch (System.Net.HttpListenerException e)
        {
            Console.Error.WriteLine($"cannot listen on 127.0.0.1:{port}: {e.Message}");
            return null;
        }
    }

    static void Usage(TextWriter w) => w.WriteLine("usage: configserver --port PORT [--document FILE]");
}
