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
        var (port, document, error) = ParseArguments(args);
        if (error == "help") { Usage(Console.Out); return 0; }
        if (error != null)
        {
            Console.Error.WriteLine($"configserver: {error}");
            Usage(Console.Error);
            return 2;
        }
        if (!File.Exists(document)) { Console.Error.WriteLine($"configserver: no document at {document}"); return 2; }

        using var server = TryStart(port!.Value, document!);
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

    /// <summary>
    /// Reads the command line: the port and the document, or what is wrong with it in words ("help" when
    /// the usage was asked for).
    /// </summary>
    public static (int? port, string? document, string? error) ParseArguments(IReadOnlyList<string> args)
    {
        int? port = null;
        string document = Path.Combine(AppContext.BaseDirectory, "sample-config.json");
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--port" or "--document" when i + 1 >= args.Count:
                    return (null, null, $"{args[i]} needs a value");
                case "--port":
                    var text = args[++i];
                    if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
                        return (null, null, $"--port expects a port number from 1 to 65535 (got '{text}')");
                    port = p;
                    break;
                case "--document":
                    document = args[++i];
                    break;
                case "--help" or "-h":
                    return (null, null, "help");
                default:
                    return (null, null, $"unexpected argument '{args[i]}'");
            }
        }
        if (port == null) return (null, null, "--port is required");
        return (port, document, null);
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
