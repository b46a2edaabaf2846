using System.Diagnostics;
using System.Globalization;

namespace Playvault.Engine.Tests;

/// <summary>
/// The test assembly run as a program: <c>dotnet Playvault.Engine.Tests.dll store-writer FILE COUNT</c>
/// writes COUNT settings to the store at FILE, reports each one on standard output, says "done" and then
/// waits to be killed; <c>window-test NAME</c> runs one window test in a process of its own. The test
/// runner itself never calls <see cref="Main"/>.
/// </summary>
public static class ChildProcess
{
    /// <summary>True in a child started by <see cref="Start"/>.</summary>
    public static bool IsChild { get; private set; }

    public static int Main(string[] args)
    {
        IsChild = true;
        if (args.Length == 2 && args[0] == "window-test") return RunWindowTest(args[1]);
        if (args.Length == 3 && args[0] == "store-writer")
        {
            var store = SqliteSettingsStore.Open(args[1]);
            int count = int.Parse(args[2], CultureInfo.InvariantCulture);
            for (int i = 0; i < count; i++)
            {
                StoreWriterValues.Write(store, i);
                Console.Out.WriteLine($"wrote {i}");
                Console.Out.Flush();
            }
            Console.Out.WriteLine("done");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        }
        return 0;
    }

    /// <summary>Runs one window test in this process; its failure is printed and gives exit code 1.</summary>
    static int RunWindowTest(string name)
    {
        var method = typeof(Rendering.WindowHostTests).GetMethod(name) ?? throw new ArgumentException($"no window test {name}");
        try
        {
            method.Invoke(new Rendering.WindowHostTests(new ConsoleOutput()), null);
            return 0;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            Console.Out.WriteLine(e.InnerException.ToString());
            return 1;
        }
    }

    sealed class ConsoleOutput : Xunit.Abstractions.ITestOutputHelper
    {
        public void WriteLine(string message) => Console.Out.WriteLine(message);
        public void WriteLine(string format, params object[] args) => Console.Out.WriteLine(format, args);
    }

    /// <summary>Starts this assembly as a child program with <paramref name="args"/>, standard output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Under "dotnet test" the process is the dotnet host running testhost; either way the dotnet host runs our dll.
        if (!Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("child process did not start");
    }
}
